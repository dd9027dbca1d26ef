namespace Orvik.Engine.Text;

/// <summary>What a line longer than its box does: wrap onto the next line or run past the edge.</summary>
public enum HorizontalOverflow
{
    Wrap,
    Overflow,
}
