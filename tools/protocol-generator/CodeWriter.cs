/*
 * Accumulates generated source text in memory while tracking the nesting depth. Emitters pair Open
 * with Close, and ToString returns everything written so far.
 */
using System.Text;

namespace Orvik.ProtocolGenerator;

// Builds indented C# text line by line.
internal sealed class CodeWriter
{
    private const int IndentSize = 4;

    private readonly StringBuilder text = new();
    private int depth;

    public CodeWriter Line(string line = "")
    {
        // An empty line gets no indentation, so blank lines carry no trailing spaces.
        if (line.Length > 0)
        {
            text.Append(' ', depth * IndentSize).Append(line);
        }
        // A fixed line feed keeps the output identical on each platform.
        text.Append('\n');
        return this;
    }

    public CodeWriter Open(string header)
    {
        Line(header);
        Line("{");
        depth++;
        return this;
    }

    /// <summary>Writes a documentation comment, when there is text for one.</summary>
    public CodeWriter Doc(string? text)
    {
        if (text != null)
        {
            Line("/// <summary>" + System.Security.SecurityElement.Escape(text) + "</summary>");
        }
        return this;
    }

    public void Indent() => depth++;

    public void Dedent() => depth--;

    public CodeWriter Close(string tail = "}")
    {
        // The depth drops before the tail is written, so the brace lines up with its header.
        depth--;
        return Line(tail);
    }

    public override string ToString() => text.ToString();
}
