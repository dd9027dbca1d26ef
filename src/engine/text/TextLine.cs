namespace Orvik.Engine.Text;

/// <summary>One laid-out line: the characters it holds and where each caret stop lies, in box units, y down.</summary>
/// <param name="Start">Index of the first character in the plain text.</param>
/// <param name="End">Index after the last character shown, line breaks excluded.</param>
/// <param name="CaretX">The x of the caret before each character from <paramref name="Start"/> to <paramref name="End"/>, alignment included.</param>
public sealed record TextLine(int Start, int End, float Top, float Baseline, float Height, float Width, float[] CaretX)
{
    public float Left => CaretX[0];
}
