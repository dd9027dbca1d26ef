using SkiaSharp;

namespace Orvik.ContentTool.Art;

/// <summary>The font the art letters its seals, badges and labels in: the family the sources name, or another installed font with Chinese glyphs.</summary>
public static class ArtFont
{
    /// <summary>The family the SVG sources name.</summary>
    public const string Named = "LXGW WenKai";

    private const char Probe = '神';
    private static readonly Lazy<string?> Resolved = new(Resolve);

    /// <summary>The SVG text with the named family replaced by the installed one; fails when no installed font draws Chinese.</summary>
    public static string Apply(string svg, string user)
    {
        if (!svg.Contains(Named, StringComparison.Ordinal))
        {
            return svg;
        }

        var family = Resolved.Value ?? throw new ArtException(user, 0,
            $"no installed font draws Chinese: install {Named} (Debian: fonts-lxgw-wenkai) or another Chinese font");
        return family == Named ? svg : svg.Replace(Named, family, StringComparison.Ordinal);
    }

    private static string? Resolve()
    {
        using var named = SKFontManager.Default.MatchFamily(Named);
        if (named is not null && named.FamilyName == Named && Draws(named))
        {
            return Named;
        }

        using var other = SKFontManager.Default.MatchCharacter(Probe);
        return other?.FamilyName;
    }

    private static bool Draws(SKTypeface typeface)
    {
        using var font = new SKFont(typeface);
        return font.ContainsGlyph(Probe);
    }
}
