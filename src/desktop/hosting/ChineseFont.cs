using SkiaSharp;

namespace Orvik.Desktop.Hosting;

/// <summary>Whether this machine has a font that draws Chinese, without which the game cannot show its text.</summary>
public static class ChineseFont
{
    private const string Sample = "三国卡牌";

    public static bool IsInstalled()
    {
        using var face = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Normal, ["zh-Hans", "zh"], '国');
        if (face is null)
        {
            return false;
        }
        using var font = new SKFont(face);
        return font.ContainsGlyphs(Sample);
    }
}
