using SkiaSharp;

namespace Orvik.Engine.Text;

/// <summary>The typefaces that draw text, with per-character fall-back and a record of characters no font can draw.</summary>
public sealed class Fonts
{
    /// <summary>The family the game is drawn in when it is installed.</summary>
    public const string PreferredFamily = "LXGW WenKai";

    // Advances are measured at this size and scaled, which is exact with linear metrics and no hinting.
    private const float MeasureSize = 64f;

    private static readonly string[] ChineseLanguages = ["zh-Hans", "zh-CN", "zh"];
    private static readonly System.Lazy<Fonts> SystemFonts = new(FromSystem);

    // Layouts are made on the main thread, but measuring may happen elsewhere (tests, tools): the caches take a lock.
    private readonly System.Threading.Lock gate = new();
    private readonly Dictionary<(int CodePoint, bool Bold), GlyphInfo> glyphs = [];
    private readonly HashSet<int> missing = [];

    public Fonts(SKTypeface regular, SKTypeface? bold = null)
    {
        ArgumentNullException.ThrowIfNull(regular);
        Regular = regular;
        Bold = bold ?? regular;
        using var font = MakeFont(regular, 1f);
        HasChinese = font.ContainsGlyphs("国中文字");
        var metrics = font.Metrics;
        Ascent = -metrics.Ascent;
        Descent = metrics.Descent;
    }

    /// <summary>The fonts found on this machine: the preferred family, else whatever the system offers for Chinese.</summary>
    public static Fonts System => SystemFonts.Value;

    public SKTypeface Regular { get; }

    public SKTypeface Bold { get; }

    /// <summary>Whether the main face draws Chinese; without it the game cannot show its text.</summary>
    public bool HasChinese { get; }

    /// <summary>Distance from the top of a line to its baseline, per unit of font size.</summary>
    public float Ascent { get; }

    /// <summary>Distance from the baseline to the bottom of a line, per unit of font size.</summary>
    public float Descent { get; }

    /// <summary>Raised once for each code point that no installed font can draw.</summary>
    public event System.Action<int>? GlyphMissing;

    public IReadOnlyCollection<int> MissingCodePoints
    {
        get
        {
            lock (gate)
            {
                return [.. missing];
            }
        }
    }

    public static Fonts FromSystem()
    {
        var manager = SKFontManager.Default;
        var regular = MatchFamily(manager, PreferredFamily, SKFontStyle.Normal)
            ?? manager.MatchCharacter(null, SKFontStyle.Normal, ChineseLanguages, '国')
            ?? SKTypeface.Default;
        var bold = MatchFamily(manager, regular.FamilyName, SKFontStyle.Bold);
        return new Fonts(regular, bold is { IsBold: true } ? bold : null);
    }

    /// <summary>Creates a Skia font over a face with the settings every text draw uses.</summary>
    public static SKFont MakeFont(SKTypeface face, float size) =>
        new(face, size)
        {
            Hinting = SKFontHinting.None,
            Subpixel = true,
            LinearMetrics = true,
            Edging = SKFontEdging.Antialias,
        };

    internal GlyphInfo Resolve(int codePoint, bool bold)
    {
        bool reported;
        GlyphInfo info;
        lock (gate)
        {
            if (glyphs.TryGetValue((codePoint, bold), out info))
            {
                return info;
            }

            info = Find(codePoint, bold);
            glyphs[(codePoint, bold)] = info;
            reported = info.Missing && missing.Add(codePoint);
        }
        if (reported)
        {
            GlyphMissing?.Invoke(codePoint);
        }

        return info;
    }

    private GlyphInfo Find(int codePoint, bool bold)
    {
        var main = bold ? Bold : Regular;
        var info = Measure(main, codePoint);
        if (info.Glyph == 0)
        {
            var fallback = SKFontManager.Default.MatchCharacter(main.FamilyName, main.FontStyle, ChineseLanguages, codePoint);
            var other = fallback is null ? default : Measure(fallback, codePoint);
            info = other.Glyph != 0 ? other : info with { Missing = true };
        }
        return info;
    }

    private static GlyphInfo Measure(SKTypeface face, int codePoint)
    {
        using var font = MakeFont(face, MeasureSize);
        var glyph = font.GetGlyph(codePoint);
        Span<float> widths = stackalloc float[1];
        font.GetGlyphWidths([glyph], widths, [], null);
        return new GlyphInfo(face, glyph, widths[0] / MeasureSize, false);
    }

    private static SKTypeface? MatchFamily(SKFontManager manager, string family, SKFontStyle style)
    {
        var face = manager.MatchFamily(family, style);
        // Font configuration may substitute another family for a missing one; only the named family counts.
        return face is not null && string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase) ? face : null;
    }
}
