namespace Orvik;

/// <summary>The untyped face of a component set: a list of like members of which one is active.</summary>
public abstract class CanComponent : OV_Bas
{
    public abstract int GetComponentCount();

    /// <summary>The member at that index, or null outside the list.</summary>
    public abstract object? GetComponentAt(int componentIndex);

    public abstract object? GetActiveComponent();

    /// <summary>Makes the member at that index the active one; true when the active member changed.</summary>
    public abstract bool SetActiveComponentIndex(int componentIndex);
}
