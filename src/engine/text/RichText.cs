/*
 * Turns a label's markup into plain text plus one colour number for each UTF-16 unit of it. Parse
 * first has FindPairedTags collect the tags that have a partner, then walks them in source order,
 * copying the text between them with AppendRun while a stack tracks the open colours. Since only
 * balanced tags reach that walk, a closing tag finds its opening one on the stack. Text without
 * usable tags goes through Plaintext instead.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Orvik.Engine.Text;

/// <summary>A label's characters with its colour tags taken out: the plain text and the colour of each character.</summary>
public sealed class RichText
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    private RichText(string plain, int[] colourIndex, SKColor[] palette)
    {
        Plain = plain;
        ColourIndex = colourIndex;
        Palette = palette;
    }

    /// <summary>The text as shown, tags removed.</summary>
    public string Plain { get; }

    /// <summary>Per UTF-16 unit of <see cref="Plain"/>: 0 for the label's own colour, else 1 + an index into <see cref="Palette"/>.</summary>
    public int[] ColourIndex { get; }

    /// <summary>
    /// One entry per kept opening tag, in source order; a colour used by two tags is stored twice.
    /// </summary>
    public SKColor[] Palette { get; }

    public static RichText Plaintext(string text) => new(text, new int[text.Length], []);

    /// <summary>
    /// Reads <c>&lt;color=#RRGGBBAA&gt;</c>, also quoted, without "#" or with six digits, closed by <c>&lt;/color&gt;</c>.
    /// A tag that cannot be read or has no partner stays in the text as typed.
    /// </summary>
    public static RichText Parse(string source)
    {
        if (source.IndexOf('<') < 0)
        {
            return Plaintext(source);
        }

        var tags = FindPairedTags(source);
        if (tags.Count == 0)
        {
            return Plaintext(source);
        }

        var plain = new StringBuilder(source.Length);
        var palette = new List<SKColor>();
        var open = new Stack<int>();
        var indexes = new List<int>(source.Length);
        var next = 0;
        foreach (var tag in tags)
        {
            AppendRun(source, next, tag.Start, plain, indexes, open);
            if (tag.Colour is { } colour)
            {
                palette.Add(colour);
                // The count after the add is the 1-based number ColourIndex needs: the first tag
                // pushes 1 while its colour sits at Palette[0], which leaves 0 for the label's own
                // colour.
                open.Push(palette.Count);
            }
            else
            {
                open.Pop();
            }
            next = tag.End;
        }
        AppendRun(source, next, source.Length, plain, indexes, open);
        return new RichText(plain.ToString(), [.. indexes], [.. palette]);
    }

    /// <summary>
    /// The innermost open colour covers the whole run, so a nested tag overrides the outer one
    /// until it closes. Adding one number per copied unit keeps both lists equally long: an
    /// untagged a, a tagged b and an untagged c give "abc" with 0, 1, 0.
    /// </summary>
    private static void AppendRun(string source, int start, int end, StringBuilder plain, List<int> indexes, Stack<int> open)
    {
        var colour = open.Count == 0 ? 0 : open.Peek();
        plain.Append(source, start, end - start);
        for (var i = start; i < end; i++)
        {
            indexes.Add(colour);
        }
    }

    /// <summary>
    /// End is exclusive, and a null Colour marks a closing tag.
    /// </summary>
    private readonly record struct Tag(int Start, int End, SKColor? Colour);

    /// <summary>
    /// A closing tag takes the nearest opening tag still waiting. The stack holds positions in
    /// found, and keep runs parallel to found, so an opening tag counts only once its partner turns
    /// up. With two openings and one closing, the second opening and the closing are kept and the
    /// first stays as text.
    /// </summary>
    private static List<Tag> FindPairedTags(string source)
    {
        var found = new List<Tag>();
        var stack = new Stack<int>();
        var keep = new List<bool>();
        // The search resumes one character after each '<', so a readable tag is still found inside
        // the tail of an unreadable one.
        for (var i = source.IndexOf('<'); i >= 0 && i < source.Length; i = source.IndexOf('<', i + 1))
        {
            if (string.CompareOrdinal(source, i, CloseTag, 0, CloseTag.Length) == 0)
            {
                if (stack.Count == 0)
                {
                    continue;
                }

                keep[stack.Pop()] = true;
                found.Add(new Tag(i, i + CloseTag.Length, null));
                keep.Add(true);
            }
            else if (TryReadOpen(source, i, out var end, out var colour))
            {
                stack.Push(found.Count);
                found.Add(new Tag(i, end, colour));
                keep.Add(false);
            }
        }
        var paired = new List<Tag>(found.Count);
        for (var k = 0; k < found.Count; k++)
        {
            if (keep[k])
            {
                paired.Add(found[k]);
            }
        }
        return paired;
    }

    private static bool TryReadOpen(string source, int start, out int end, out SKColor colour)
    {
        end = 0;
        colour = default;
        if (string.CompareOrdinal(source, start, OpenPrefix, 0, OpenPrefix.Length) != 0)
        {
            return false;
        }

        var close = source.IndexOf('>', start + OpenPrefix.Length);
        if (close < 0)
        {
            return false;
        }

        var value = source.AsSpan(start + OpenPrefix.Length, close - start - OpenPrefix.Length);
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
        {
            value = value[1..^1];
        }

        if (value.Length > 0 && value[0] == '#')
        {
            value = value[1..];
        }

        // Quotes and "#" are gone by now, so the length counts digits alone. The hex specifier
        // admits no sign, prefix or spaces, so a value containing them leaves the tag as text.
        if (value.Length is not (6 or 8) || !uint.TryParse(value, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgba))
        {
            return false;
        }

        if (value.Length == 6)
        {
            // Six digits carry no alpha: FF8000 becomes FF8000FF, which is opaque.
            rgba = (rgba << 8) | 0xFF;
        }

        colour = new SKColor((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        end = close + 1;
        return true;
    }
}
