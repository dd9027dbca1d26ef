/*
 * Lays a label out once, then answers drawing and caret questions from the stored result. Build
 * shapes the source into a glyph and an advance per UTF-16 unit, picks the font size, breaks the
 * text into lines, drops lines when truncating, places the rest by alignment and gathers their
 * glyphs into one blob per colour. Advances are kept per unit of font size, so the best-fit search
 * can break the same shaped text at many sizes. Indexes count in the plain text, with tags
 * removed. The blobs last until Dispose.
 */
using System.Buffers;
using System.Text;
using SkiaSharp;

namespace Orvik.Engine.Text;

/// <summary>A text broken into lines and placed in its box (y down from the top-left corner), ready to draw as glyph runs.</summary>
public sealed class TextLayout : IDisposable
{
    // Widths and heights within this distance of the box still fit: sums of float advances are not exact.
    private const float FitTolerance = 0.01f;

    /// <summary>
    /// The layout owns the Skia blobs in these runs; Dispose frees them, so nothing may draw the
    /// runs after that.
    /// </summary>
    private readonly TextRun[] runs;

    private TextLayout(RichText content, TextSettings settings, SKSize box, float fontSize, float lineHeight,
        List<TextLine> lines, SKSize contentSize, bool fits, bool missing, TextRun[] runs)
    {
        Content = content;
        Settings = settings;
        Box = box;
        FontSize = fontSize;
        LineHeight = lineHeight;
        Lines = lines;
        ContentSize = contentSize;
        Fits = fits;
        HasMissingGlyphs = missing;
        this.runs = runs;
    }

    public RichText Content { get; }

    public string Plain => Content.Plain;

    public TextSettings Settings { get; }

    public SKSize Box { get; }

    /// <summary>The size drawn: the set size, or the one best fit chose.</summary>
    public float FontSize { get; }

    public float LineHeight { get; }

    /// <summary>The lines shown; always at least one, so that an empty text still has a caret place.</summary>
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The widest line and the height of the lines shown.</summary>
    public SKSize ContentSize { get; }

    /// <summary>Whether every character is shown inside the box: no line dropped, none wider or lower than the box.</summary>
    public bool Fits { get; }

    /// <summary>Whether a character is drawn as the empty box because no installed font has it.</summary>
    public bool HasMissingGlyphs { get; }

    /// <summary>The glyphs to draw, one run per colour, positioned in box units.</summary>
    public ReadOnlySpan<TextRun> Runs => runs;

    public static TextLayout Build(string source, in TextSettings settings, SKSize box, Fonts fonts)
    {
        var shaped = Shaped.Of(source, settings, fonts);
        var size = settings.BestFit ? ChooseBestFit(shaped, settings, box, fonts) : settings.FontSize;
        var lineHeight = LineHeightAt(size, settings, fonts);
        var fontHeight = size * (fonts.Ascent + fonts.Descent);
        var raw = BreakLines(shaped, size, WrapWidth(settings, box.Width));
        var kept = raw.Count;
        if (settings.VerticalOverflow == VerticalOverflow.Truncate)
        {
            // Lines are dropped from the bottom until the block fits. In a box lower than a single
            // line of the font, kept reaches 0 and the placeholder line further down takes over.
            while (kept > 0 && BlockHeight(kept, lineHeight, fontHeight) > box.Height + FitTolerance)
            {
                kept--;
            }
        }
        // BreakLines gives one line even for an empty text, so the height is forced to 0 here
        // instead of becoming one font height.
        var blockHeight = shaped.Plain.Length == 0 ? 0 : BlockHeight(kept, lineHeight, fontHeight);
        var top = VerticalOffset(settings.Alignment, box.Height, blockHeight);
        var lines = new List<TextLine>(Math.Max(kept, 1));
        var widest = 0f;
        for (var j = 0; j < kept; j++)
        {
            var line = raw[j];
            var left = HorizontalOffset(settings.Alignment, box.Width, line.Width);
            var carets = line.Offsets;
            // The offsets start at 0 for each line; adding left turns them into box units. This
            // changes the RawLine's own array in place, but its Width stays as measured, and that
            // is what WidestOf reads later.
            for (var m = 0; m < carets.Length; m++)
            {
                carets[m] += left;
            }

            var lineTop = top + j * lineHeight;
            // The font's height is centred in the line's height. With a size of 20, ascent 0.9,
            // descent 0.3 and spacing 1.5, the font height is 24 and the line height 36, so the
            // baseline lies 6 + 18 = 24 below the line's top.
            var baseline = lineTop + (lineHeight - fontHeight) / 2 + size * fonts.Ascent;
            lines.Add(new TextLine(line.Start, line.End, lineTop, baseline, lineHeight, line.Width, carets));
            widest = Math.Max(widest, line.Width);
        }
        // Reached when truncation dropped every line. A line from 0 to 0 with a single caret stop
        // keeps the caret methods working, since they index into Lines without checking for an
        // empty list.
        if (lines.Count == 0)
        {
            lines.Add(new TextLine(0, 0, top, top + size * fonts.Ascent, lineHeight, 0, [HorizontalOffset(settings.Alignment, box.Width, 0)]));
        }

        // Dropping even one line means the text does not fit, whatever the size of the lines that
        // remain.
        var fits = kept == raw.Count && WidestOf(raw) <= box.Width + FitTolerance && blockHeight <= box.Height + FitTolerance;
        var runs = BuildRuns(shaped, lines, size, fonts);
        return new TextLayout(shaped.Content, settings, box, size, lineHeight, lines, new SKSize(widest, blockHeight), fits, shaped.Missing, runs);
    }

    /// <summary>The size the text takes at its set font size, wrapped at <paramref name="width"/> when it wraps, nothing cut.</summary>
    public static SKSize Measure(string source, in TextSettings settings, float width, Fonts fonts)
    {
        var shaped = Shaped.Of(source, settings, fonts);
        // Without this, the one line BreakLines gives for an empty text would be measured as a
        // full font height.
        if (shaped.Plain.Length == 0)
        {
            return SKSize.Empty;
        }

        var size = settings.FontSize;
        var raw = BreakLines(shaped, size, WrapWidth(settings, width));
        var height = BlockHeight(raw.Count, LineHeightAt(size, settings, fonts), size * (fonts.Ascent + fonts.Descent));
        return new SKSize(WidestOf(raw), height);
    }

    /// <summary>The plain-text index of the caret stop nearest to a point in box units.</summary>
    public int IndexAt(SKPoint point)
    {
        // A point below all lines falls to the last one; a point above them matches the first,
        // because only the lower edge is compared.
        var line = Lines[^1];
        foreach (var candidate in Lines)
        {
            if (point.Y < candidate.Top + candidate.Height)
            {
                line = candidate;
                break;
            }
        }
        var best = 0;
        for (var m = 1; m < line.CaretX.Length; m++)
        {
            var index = line.Start + m;
            // The stop between the halves of a surrogate pair is skipped, so a caret never lands
            // inside a character.
            if (index < Plain.Length && char.IsLowSurrogate(Plain[index]))
            {
                continue;
            }

            // The comparison is strict, so of two stops equally near, the earlier one wins.
            if (Math.Abs(line.CaretX[m] - point.X) < Math.Abs(line.CaretX[best] - point.X))
            {
                best = m;
            }
        }
        return line.Start + best;
    }

    /// <summary>The line that shows the caret at a plain-text index; an index at a wrap shows at the start of the next line.</summary>
    public int LineOf(int index)
    {
        for (var j = 0; j < Lines.Count; j++)
        {
            var line = Lines[j];
            // An index equal to End belongs here only if the next line starts later, which happens
            // at a typed line break. For "ab", a newline and "cd", the lines are 0 to 2 and 3 to
            // 5, so index 2 stays on the first. At a wrap the next Start equals End and the search
            // moves on.
            if (index < line.End || j == Lines.Count - 1 || Lines[j + 1].Start > index)
            {
                return j;
            }
        }
        return Lines.Count - 1;
    }

    /// <summary>The caret at a plain-text index as a zero-width rect spanning its line.</summary>
    public SKRect CaretRect(int index)
    {
        var line = Lines[LineOf(index)];
        // The clamp covers indexes with no stop of their own, such as the one between '\r' and
        // '\n' or one in truncated text; they show at the end of the line LineOf chose.
        var m = Math.Clamp(index - line.Start, 0, line.CaretX.Length - 1);
        var x = line.CaretX[m];
        return new SKRect(x, line.Top, x, line.Top + line.Height);
    }

    public void Dispose()
    {
        foreach (var run in runs)
        {
            run.Blob.Dispose();
        }
    }

    private static float LineHeightAt(float size, in TextSettings settings, Fonts fonts) =>
        size * (fonts.Ascent + fonts.Descent) * settings.LineSpacing;

    /// <summary>
    /// Line spacing counts between lines but not after the last: three lines with line height 36
    /// and font height 24 take 2 × 36 + 24 = 96.
    /// </summary>
    private static float BlockHeight(int lines, float lineHeight, float fontHeight) =>
        lines == 0 ? 0 : (lines - 1) * lineHeight + fontHeight;

    /// <summary>
    /// An infinite width means the overflow test in WrapParagraph never succeeds, so lines end only
    /// at typed breaks.
    /// </summary>
    private static float WrapWidth(in TextSettings settings, float width) =>
        settings.HorizontalOverflow == HorizontalOverflow.Wrap ? width : float.PositiveInfinity;

    private static float WidestOf(List<RawLine> lines)
    {
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = Math.Max(widest, line.Width);
        }

        return widest;
    }

    /// <summary>
    /// Relies on the order of TextAnchor: the remainder by 3 is the column and the quotient is the
    /// row. MiddleRight is 5, giving column 2 and row 1. The offset is negative when a line is
    /// wider than the box, so a centred line then runs out on both sides.
    /// </summary>
    private static float HorizontalOffset(TextAnchor alignment, float boxWidth, float lineWidth) => ((int)alignment % 3) switch
    {
        0 => 0,
        1 => (boxWidth - lineWidth) / 2,
        _ => boxWidth - lineWidth,
    };

    private static float VerticalOffset(TextAnchor alignment, float boxHeight, float blockHeight) => ((int)alignment / 3) switch
    {
        0 => 0,
        1 => (boxHeight - blockHeight) / 2,
        _ => boxHeight - blockHeight,
    };

    /// <summary>
    /// Binary search over whole sizes for the largest that fits, on the premise that sizes below a
    /// fitting one fit too. From 10 to 40 it tries 25 first, then 33 if that fits or 17 if not. The
    /// two limits may come in either order.
    /// </summary>
    private static float ChooseBestFit(Shaped shaped, in TextSettings settings, SKSize box, Fonts fonts)
    {
        var low = (int)Math.Ceiling(Math.Min(settings.MinSize, settings.MaxSize));
        var high = (int)Math.Floor(Math.Max(settings.MinSize, settings.MaxSize));
        // This is the answer when no size fits, so the smallest size is drawn and Build reports
        // the misfit through Fits.
        var best = low;
        while (low <= high)
        {
            var size = (low + high) / 2;
            var raw = BreakLines(shaped, size, WrapWidth(settings, box.Width));
            var height = BlockHeight(raw.Count, LineHeightAt(size, settings, fonts), size * (fonts.Ascent + fonts.Descent));
            if (height <= box.Height + FitTolerance && WidestOf(raw) <= box.Width + FitTolerance)
            {
                best = size;
                low = size + 1;
            }
            else
            {
                high = size - 1;
            }
        }
        return best;
    }

    /// <summary>
    /// Offsets has one entry more than the line has UTF-16 units: the x before each unit, then the
    /// x after the last. End is exclusive and leaves out the line-break characters.
    /// </summary>
    private readonly record struct RawLine(int Start, int End, float Width, float[] Offsets);

    /// <summary>
    /// Splits at typed breaks and wraps each paragraph by itself. An empty paragraph still yields a
    /// line, so the result is never empty and a text ending in a newline gets an empty last line.
    /// </summary>
    private static List<RawLine> BreakLines(Shaped shaped, float size, float maxWidth)
    {
        var text = shaped.Plain;
        var lines = new List<RawLine>();
        var i = 0;
        while (true)
        {
            var end = i;
            while (end < text.Length && !LineBreaking.IsLineBreak(text[end]))
            {
                end++;
            }

            WrapParagraph(shaped, size, maxWidth, i, end, lines);
            if (end >= text.Length)
            {
                return lines;
            }

            // A '\r' followed by '\n' is one break, so both are stepped over; treating them
            // separately would add an empty line.
            i = text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? end + 2 : end + 1;
        }
    }

    /// <summary>
    /// Greedy wrapping: each line takes as much as fits, then ends at the last allowed break, or
    /// right before the overflowing character when there is none.
    /// </summary>
    private static void WrapParagraph(Shaped shaped, float size, float maxWidth, int start, int end, List<RawLine> lines)
    {
        var text = shaped.Plain;
        var lineStart = start;
        var x = 0f;
        var lastBreak = -1;
        var k = start;
        while (k < end)
        {
            var advance = shaped.Advances[k] * size;
            if (k > lineStart && LineBreaking.CanBreakBefore(text, k))
            {
                lastBreak = k;
            }

            // Requiring k to be past lineStart puts at least one unit on each line, so the loop
            // advances even in a box of zero width. Spaces may run past the edge, and a low
            // surrogate stays with its high half.
            if (x + advance > maxWidth + FitTolerance && k > lineStart && !LineBreaking.IsSpace(text[k]) && !char.IsLowSurrogate(text[k]))
            {
                var breakAt = lastBreak > lineStart ? lastBreak : k;
                lines.Add(MakeLine(shaped, size, lineStart, breakAt));
                lineStart = breakAt;
                // Going back to the break measures the units after it again, for the new line.
                // With advances of 10 and a width of 50, "ab cdef" overflows at e (index 5),
                // breaks at index 3, and c and d are then counted a second time.
                k = breakAt;
                x = 0;
                lastBreak = -1;
                continue;
            }
            x += advance;
            k++;
        }
        lines.Add(MakeLine(shaped, size, lineStart, end));
    }

    /// <summary>
    /// Offsets cover the whole line, so carets can stand among trailing spaces, while Width ends at
    /// the last unit that is not a space. For "ab " with advances of 10, the offsets are 0, 10, 20,
    /// 30 and the width is 20.
    /// </summary>
    private static RawLine MakeLine(Shaped shaped, float size, int start, int end)
    {
        var offsets = new float[end - start + 1];
        var x = 0f;
        for (var k = start; k < end; k++)
        {
            x += shaped.Advances[k] * size;
            offsets[k - start + 1] = x;
        }
        // Spaces where a line wraps hang past its edge: they neither count for alignment nor push the line over.
        var visible = end;
        while (visible > start && LineBreaking.IsSpace(shaped.Plain[visible - 1]))
        {
            visible--;
        }

        return new RawLine(start, end, offsets[visible - start], offsets);
    }

    /// <summary>
    /// Collects glyphs in one builder per colour number, whatever the line or face, so that each
    /// colour needs a single blob. Fonts are shared per face for the length of the call.
    /// </summary>
    private static TextRun[] BuildRuns(Shaped shaped, List<TextLine> lines, float size, Fonts fonts)
    {
        var builders = new Dictionary<int, SKTextBlobBuilder>();
        var skiaFonts = new Dictionary<SKTypeface, SKFont>();
        // Rented arrays may be longer than asked for and hold old data, so only the first count
        // entries may be passed on.
        var glyphs = ArrayPool<ushort>.Shared.Rent(Math.Max(shaped.Plain.Length, 1));
        var points = ArrayPool<SKPoint>.Shared.Rent(Math.Max(shaped.Plain.Length, 1));
        try
        {
            foreach (var line in lines)
            {
                var k = line.Start;
                while (k < line.End)
                {
                    // Units without a glyph and spaces draw nothing, so a run starts at the first
                    // visible glyph and count ends up at least 1.
                    if (shaped.Glyphs[k] is not { } first || LineBreaking.IsSpace(shaped.Plain[k]))
                    {
                        k++;
                        continue;
                    }
                    var colour = shaped.Content.ColourIndex[k];
                    var count = 0;
                    // A run is a stretch of one line with the same face and colour. Spaces inside
                    // it are left out but do not end it, because each glyph has its own position.
                    while (k < line.End && shaped.Glyphs[k] is { } info && info.Face == first.Face && shaped.Content.ColourIndex[k] == colour)
                    {
                        if (!LineBreaking.IsSpace(shaped.Plain[k]))
                        {
                            glyphs[count] = info.Glyph;
                            points[count] = new SKPoint(line.CaretX[k - line.Start], line.Baseline);
                            count++;
                        }
                        k++;
                        // The low half of a pair has a null glyph, which would otherwise end the
                        // run after each such character.
                        while (k < line.End && shaped.Glyphs[k] is null && char.IsLowSurrogate(shaped.Plain[k]))
                        {
                            k++;
                        }
                    }
                    if (!skiaFonts.TryGetValue(first.Face, out var font))
                    {
                        skiaFonts[first.Face] = font = Fonts.MakeFont(first.Face, size);
                    }

                    if (!builders.TryGetValue(colour, out var builder))
                    {
                        builders[colour] = builder = new SKTextBlobBuilder();
                    }

                    builder.AddPositionedRun(glyphs.AsSpan(0, count), font, points.AsSpan(0, count));
                }
            }
            var runs = new List<TextRun>(builders.Count);
            foreach (var (colour, builder) in builders)
            {
                if (builder.Build() is { } blob)
                {
                    runs.Add(new TextRun(blob, colour));
                }

                builder.Dispose();
            }
            return [.. runs];
        }
        finally
        {
            ArrayPool<ushort>.Shared.Return(glyphs);
            ArrayPool<SKPoint>.Shared.Return(points);
            // The blobs are built by now, so the fonts can go; the typefaces belong to Fonts and
            // are left alone.
            foreach (var font in skiaFonts.Values)
            {
                font.Dispose();
            }
        }
    }

    /// <summary>The plain text with the glyph and advance (per unit of size) of each UTF-16 unit.</summary>
    private sealed class Shaped
    {
        private Shaped(RichText content, GlyphInfo?[] glyphs, float[] advances, bool missing)
        {
            Content = content;
            Glyphs = glyphs;
            Advances = advances;
            Missing = missing;
        }

        public RichText Content { get; }

        public string Plain => Content.Plain;

        /// <summary>
        /// Null for units that draw nothing themselves: line breaks, other control characters
        /// except tab, low surrogates and lone high ones. Their advance stays 0.
        /// </summary>
        public GlyphInfo?[] Glyphs { get; }

        public float[] Advances { get; }

        public bool Missing { get; }

        public static Shaped Of(string source, in TextSettings settings, Fonts fonts)
        {
            var content = settings.RichText ? RichText.Parse(source) : RichText.Plaintext(source);
            var text = content.Plain;
            var glyphs = new GlyphInfo?[text.Length];
            var advances = new float[text.Length];
            var missing = false;
            for (var k = 0; k < text.Length; k++)
            {
                var c = text[k];
                if (LineBreaking.IsLineBreak(c) || char.IsLowSurrogate(c) || char.IsControl(c) && c != '\t')
                {
                    continue;
                }

                // A pair is resolved as one code point, with glyph and advance stored at its high
                // half. A tab takes the glyph and width of a space.
                var codePoint = c == '\t' ? ' ' : char.IsHighSurrogate(c) && k + 1 < text.Length && char.IsLowSurrogate(text[k + 1])
                    ? char.ConvertToUtf32(c, text[k + 1])
                    : c;
                // A high surrogate without its partner comes through as its own value, which is no
                // valid code point, so it gets neither glyph nor width.
                if (Rune.IsValid(codePoint) is false)
                {
                    continue;
                }

                var info = fonts.Resolve(codePoint, settings.Bold);
                glyphs[k] = info;
                advances[k] = info.Advance;
                missing |= info.Missing;
            }
            return new Shaped(content, glyphs, advances, missing);
        }
    }
}
