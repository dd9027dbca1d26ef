using System.Globalization;
using System.Text;
using Orvik.Engine.Text;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik;

/// <summary>
/// Shows what other players wrote (names, chat, mail) so that it stays inside its box: tags are shown as typed, line
/// breaks become spaces where one line is shown, characters no installed font draws are left out, and a text too long
/// for its box ends in an ellipsis. The server's own lines and mails are kept inside their rows the same way.
/// </summary>
public static class PlayerText
{
    public const string Ellipsis = "…";

    /// <summary>The whole label is the player's text.</summary>
    public const string Whole = "{0}";

    private static readonly string[] Languages = ["zh-Hans", "zh-CN", "zh"];
    private static readonly Dictionary<int, bool> Drawable = [];

    /// <summary>
    /// Shows a player's text in the label, inside the game's own words of <paramref name="format"/> ("{0}" marks the
    /// player's part), which are never cut: only the player's part gives way to the ellipsis. The server's own texts
    /// keep their colour tags with <paramref name="keepTags"/>.
    /// </summary>
    public static void Show(Label? label, string? text, bool oneLine, string format = Whole, bool keepTags = false)
    {
        if (label is null)
        {
            return;
        }
        // Rows are pooled: a row that showed a player's text may show the server's next.
        label.RichText = keepTags;
        var shown = Clean(text ?? "", oneLine);
        label.Text = Compose(format, shown);
        var elements = StringInfo.ParseCombiningCharacters(shown);
        if (label.Fits || elements.Length == 0)
        {
            return;
        }
        var low = 0;
        var high = elements.Length - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            label.Text = Compose(format, shown[..elements[middle]] + Ellipsis);
            if (label.Fits)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }
        label.Text = Compose(format, shown[..elements[low]] + Ellipsis);
    }

    private static string Compose(string format, string text) => string.Format(CultureInfo.InvariantCulture, format, text);

    /// <summary>The text without what no font draws, and on one line when asked.</summary>
    public static string Clean(string text, bool oneLine)
    {
        var clean = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value is '\r' or '\n')
            {
                if (oneLine)
                {
                    clean.Append(' ');
                }
                else if (rune.Value == '\n')
                {
                    clean.Append('\n');
                }
                continue;
            }
            if (Rune.IsControl(rune) || !Draws(rune.Value))
            {
                continue;
            }
            clean.Append(rune.ToString());
        }
        return clean.ToString();
    }

    private static bool Draws(int codePoint)
    {
        if (codePoint < 0x80)
        {
            return true;
        }
        lock (Drawable)
        {
            if (!Drawable.TryGetValue(codePoint, out var draws))
            {
                var face = Fonts.System.Regular;
                draws = Has(face, codePoint)
                    || SKFontManager.Default.MatchCharacter(face.FamilyName, face.FontStyle, Languages, codePoint) is { } other && Has(other, codePoint);
                Drawable[codePoint] = draws;
            }
            return draws;
        }
    }

    private static bool Has(SKTypeface face, int codePoint)
    {
        using var font = new SKFont(face);
        return font.GetGlyph(codePoint) != 0;
    }
}
