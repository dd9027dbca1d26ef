namespace Orvik.Engine.Widgets;

/// <summary>How an image fills its rect with its sprite.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rect.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders kept at their size, the middle stretched.</summary>
    Sliced,
}
