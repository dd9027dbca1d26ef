/*
 * Checks that colour tags are stripped from the text and turned into a palette plus one colour
 * index per remaining character, while unknown, unclosed or malformed tags stay as plain text.
 */
using Orvik.Engine.Text;
using SkiaSharp;

namespace Orvik.Engine.Tests.Text;

public class RichTextTests
{
    /// <summary>
    /// Each digit in the third column belongs to one plain character: 0 is uncoloured, 1 the first
    /// palette entry. Nested tags give "121", since the outer colour returns after the inner
    /// closes. Six-digit colours get alpha FF.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000FF>红</color>字", "红字", "10", "FF0000FF")]
    [InlineData("<color=\"#CD6F00FF\">1</color>重", "1重", "10", "CD6F00FF")]
    [InlineData("<color=\"ffffff\">白</color>", "白", "1", "FFFFFFFF")]
    [InlineData("a<color=00FF0080>b</color>", "ab", "01", "00FF0080")]
    [InlineData("<color=#FF0000FF>a<color=#00FF00FF>b</color>c</color>", "abc", "121", "FF0000FF,00FF00FF")]
    [InlineData("<color=#GG0000FF>x</color>", "<color=#GG0000FF>x</color>", "", "")]
    [InlineData("<color=#FF0000FF>x", "<color=#FF0000FF>x", "", "")]
    [InlineData("</color>x", "</color>x", "", "")]
    [InlineData("<color=#FF00FF>a</color></color>", "a</color>", "100000000", "FF00FFFF")]
    [InlineData("<b>粗</b>", "<b>粗</b>", "", "")]
    [InlineData("<color=#FF0000FF", "<color=#FF0000FF", "", "")]
    public void Colour_tags_are_read_and_malformed_tags_stay_as_text(string source, string plain, string colours, string palette)
    {
        var rich = RichText.Parse(source);
        Assert.Equal(plain, rich.Plain);
        var expectedColours = colours.Length == 0 ? new int[plain.Length] : colours.Select(c => c - '0').ToArray();
        Assert.Equal(expectedColours, rich.ColourIndex);
        // The palette column is RRGGBBAA but SKColor.Parse reads AARRGGBB, so the last two digits
        // go first: 00FF0080 becomes #8000FF00.
        var expectedPalette = palette.Length == 0 ? [] : palette.Split(',').Select(hex => SKColor.Parse("#" + hex[6..] + hex[..6])).ToArray();
        Assert.Equal(expectedPalette, rich.Palette);
    }
}
