namespace Orvik.Engine.Text;

/// <summary>What lines below the bottom of the box do: disappear or run past the edge.</summary>
public enum VerticalOverflow
{
    Truncate,
    Overflow,
}
