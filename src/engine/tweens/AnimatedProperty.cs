namespace Orvik.Engine.Tweens;

/// <summary>What an animation track drives on its node.</summary>
public enum AnimatedProperty
{
    /// <summary>The anchored position of a rect transform, else the local x and y.</summary>
    Position,

    /// <summary>The local scale (x, y, z).</summary>
    Scale,

    /// <summary>The local rotation about z, in degrees.</summary>
    Rotation,

    /// <summary>The alpha of the node's first colour target, 0 … 1.</summary>
    Alpha,

    /// <summary>The node's own active flag: on at values of 0.5 and above, switched at keys, never blended.</summary>
    Active,
}
