/*
 * Checks text layout: where lines break, how they are aligned, cut off and fitted to a box, and
 * how points and caret positions map to each other. Most expected numbers rest on a Chinese
 * character being as wide as the font size, so at size 20 a width of 60 holds three of them. Build
 * returns a layout that must be disposed, while Measure returns just a size; an infinite width
 * turns wrapping off.
 */
using Orvik.Engine.Text;
using SkiaSharp;

namespace Orvik.Engine.Tests.Text;

public class TextLayoutTests
{
    private const float Size = 20f;

    private static readonly Fonts Fonts = Fonts.System;

    private static TextSettings Settings(TextAnchor alignment = TextAnchor.UpperLeft) => new(Size, alignment);

    /// <summary>
    /// Trimming keeps a space that hangs at a line's end out of the comparison.
    /// </summary>
    private static string[] LinesOf(TextLayout layout) =>
        [.. layout.Lines.Select(line => layout.Plain[line.Start..line.End].TrimEnd())];

    [Fact]
    public void A_Chinese_font_is_installed_for_the_tests()
    {
        // The widths and breaks in the other tests depend on such a font, so this failure explains
        // theirs.
        Assert.True(Fonts.HasChinese, $"{Fonts.Regular.FamilyName} does not draw Chinese");
    }

    /// <summary>
    /// A closing mark may not start a line, so in "一二，三四" the 二 moves down with its comma although
    /// two characters would fit. An opening bracket may not end a line, and digits stay together.
    /// \r\n is one break, and a break at the end of the text opens an empty last line.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六", 60, "一二三|四五六")]
    [InlineData("一二，三四", 40, "一|二，|三四")]
    [InlineData("一二（三）", 60, "一二|（三）")]
    [InlineData("攻击1260", 60, "攻击|1260")]
    [InlineData("一\r\n二", 200, "一|二")]
    [InlineData("一\n\n二", 200, "一||二")]
    [InlineData("一\r二\n", 200, "一|二|")]
    [InlineData("生命 9840 攻击", 1000, "生命 9840 攻击")]
    [InlineData("一二……", 60, "一|二……")]
    public void Lines_break_between_Chinese_characters_and_keep_punctuation_and_numbers_whole(string text, float width, string expected)
    {
        using var layout = TextLayout.Build(text, Settings(), new SKSize(width, 1000), Fonts);
        Assert.Equal(expected.Split('|'), LinesOf(layout));
    }

    [Fact]
    public void Latin_words_wrap_at_spaces_and_the_space_hangs_at_the_line_end()
    {
        var hello = TextLayout.Measure("hello", Settings(), float.PositiveInfinity, Fonts).Width;
        // Two units of slack let "world" fit without rounding trouble, yet leave too little room
        // for both words.
        var width = TextLayout.Measure("world", Settings(), float.PositiveInfinity, Fonts).Width + 2;
        using var layout = TextLayout.Build("hello world", Settings(TextAnchor.UpperRight), new SKSize(width, 1000), Fonts);
        Assert.Equal(["hello", "world"], LinesOf(layout));
        Assert.Equal(hello, layout.Lines[0].Width, 0.01f);
        // Right alignment ignores the hanging space: the line starts at the box width less the
        // width of "hello" alone.
        Assert.Equal(width - hello, layout.Lines[0].Left, 0.01f);
    }

    [Fact]
    public void Leading_spaces_are_kept()
    {
        // The width of a space depends on the font, so it is found by taking one full character,
        // 20, from the pair.
        var space = TextLayout.Measure(" 一", Settings(), float.PositiveInfinity, Fonts).Width - Size;
        using var layout = TextLayout.Build("  一二", Settings(), new SKSize(500, 100), Fonts);
        Assert.True(space > 0);
        Assert.Equal(2 * space + 2 * Size, layout.Lines[0].Width, 0.01f);
        // CaretX[2] is the stop after both spaces, just before the first character.
        Assert.Equal(2 * space, layout.Lines[0].CaretX[2], 0.01f);
    }

    /// <summary>
    /// The text is 40 wide in a box of 100, which leaves 60 to share out: 0 on the left, 30 when
    /// centred, 60 when right-aligned. The free height is split in the same way by verticalShare.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 30, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 60, 1)]
    public void Alignment_places_the_block_in_its_box(TextAnchor alignment, float left, float verticalShare)
    {
        using var layout = TextLayout.Build("一二", Settings(alignment), new SKSize(100, 50), Fonts);
        var line = layout.Lines[0];
        Assert.Equal(left, line.Left, 0.01f);
        Assert.Equal((50 - layout.ContentSize.Height) * verticalShare, line.Top, 0.01f);
        Assert.True(line.Baseline > line.Top && line.Baseline < line.Top + line.Height);
    }

    /// <summary>
    /// Eight characters at two per line make four lines. A box 2.5 lines high shows only the two
    /// whole ones when truncating; overflow shows all four, but the text still does not count as
    /// fitting.
    /// </summary>
    [Theory]
    [InlineData(VerticalOverflow.Truncate, 2.5f, 2, false)]
    [InlineData(VerticalOverflow.Overflow, 2.5f, 4, false)]
    [InlineData(VerticalOverflow.Truncate, 5f, 4, true)]
    public void Lines_below_the_box_are_dropped_unless_they_may_overflow(VerticalOverflow overflow, float linesHigh, int shown, bool fits)
    {
        // Ascent and descent are given per unit of font size, so they are scaled by it.
        var lineHeight = Size * (Fonts.Ascent + Fonts.Descent);
        var settings = Settings() with { VerticalOverflow = overflow };
        using var layout = TextLayout.Build("一二三四五六七八", settings, new SKSize(40, lineHeight * linesHigh), Fonts);
        Assert.Equal(shown, layout.Lines.Count);
        Assert.Equal(fits, layout.Fits);
    }

    [Theory]
    [InlineData("一二三四五六七八", 100, 30)]
    [InlineData("一二三四五六七八九十一二三四五六七八九十", 200, 120)]
    [InlineData("短", 300, 200)]
    public void Best_fit_takes_the_largest_size_that_fits(string text, float width, float height)
    {
        var box = new SKSize(width, height);
        var settings = Settings() with { BestFit = true, MinSize = 10, MaxSize = 40 };
        using var layout = TextLayout.Build(text, settings, box, Fonts);
        Assert.True(layout.Fits);
        Assert.InRange(layout.FontSize, 10, 40);
        // At 40 the upper limit decides, so a larger size proves nothing. Below it, the same text
        // one size up, with best fit off, must no longer fit.
        if (layout.FontSize < 40)
        {
            using var larger = TextLayout.Build(text, Settings() with { FontSize = layout.FontSize + 1 }, box, Fonts);
            Assert.False(larger.Fits);
        }
    }

    [Fact]
    public void Preferred_size_is_the_unwrapped_width_and_the_wrapped_height()
    {
        var oneLine = TextLayout.Measure("一二三", Settings(), float.PositiveInfinity, Fonts);
        var wrapped = TextLayout.Measure("一二三", Settings(), 40, Fonts);
        Assert.Equal(60, oneLine.Width, 0.01f);
        // Two characters fit in 40 and the third wraps, so the widest line is 40 and there are two
        // lines.
        Assert.Equal(40, wrapped.Width, 0.01f);
        var lineHeight = Size * (Fonts.Ascent + Fonts.Descent);
        Assert.Equal(lineHeight, oneLine.Height, 0.01f);
        Assert.Equal(2 * lineHeight, wrapped.Height, 0.01f);
        Assert.Equal(SKSize.Empty, TextLayout.Measure("", Settings(), 40, Fonts));
    }

    /// <summary>
    /// The caret stops are at 0, 20, 40 and 60, so the choice changes halfway, at 10, 30 and 50: 25
    /// goes to stop 1 and 31 to stop 2. A point past the end takes the last stop.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(25, 1)]
    [InlineData(31, 2)]
    [InlineData(500, 3)]
    public void A_point_maps_to_the_nearest_caret_stop(float x, int index)
    {
        using var layout = TextLayout.Build("一二三", Settings(), new SKSize(500, 100), Fonts);
        Assert.Equal(index, layout.IndexAt(new SKPoint(x, 5)));
    }

    [Fact]
    public void The_caret_at_a_wrap_stands_at_the_start_of_the_next_line()
    {
        using var layout = TextLayout.Build("一二三四", Settings(), new SKSize(40, 500), Fonts);
        // Index 2 is both the end of the first line and the start of the second; the second wins.
        Assert.Equal(1, layout.LineOf(2));
        var caret = layout.CaretRect(2);
        Assert.Equal(0, caret.Left, 0.01f);
        Assert.Equal(layout.Lines[1].Top, caret.Top, 0.01f);
        Assert.Equal(1, layout.IndexAt(new SKPoint(21, 5)));
        // The same x gives index 1 on the first line and 3 on the second, because y picks the line
        // and its two earlier characters are counted in.
        Assert.Equal(3, layout.IndexAt(new SKPoint(21, layout.Lines[1].Top + 5)));
    }

    [Fact]
    public void A_character_no_font_has_is_reported_once_and_a_missing_face_falls_back()
    {
        // A separate Fonts instance keeps the missing characters of this test out of the shared
        // one.
        var fonts = new Fonts(SKFontManager.Default.MatchFamily("Noto Sans Mono") ?? SKTypeface.Default);
        var reported = new List<int>();
        fonts.GlyphMissing += reported.Add;
        using var chinese = TextLayout.Build("国", Settings(), new SKSize(100, 100), fonts);
        // The character is drawn from another face, still at full width.
        Assert.False(chinese.HasMissingGlyphs);
        Assert.Equal(Size, chinese.ContentSize.Width, 0.01f);
        const string unassigned = "\U0010FFFD";
        using var first = TextLayout.Build(unassigned, Settings(), new SKSize(100, 100), fonts);
        using var again = TextLayout.Build("a" + unassigned, Settings(), new SKSize(100, 100), fonts);
        // The second layout must still flag the gap, though the event is not raised again for a
        // code point already reported.
        Assert.True(again.HasMissingGlyphs);
        // The character takes two chars in the string but is reported once, as one whole code
        // point.
        Assert.Equal([0x10FFFD], reported);
        Assert.Equal([0x10FFFD], fonts.MissingCodePoints);
    }
}
