using System.Globalization;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The texts screens write into widgets that a template may leave out.</summary>
public static class LabelText
{
    public const string LevelPrefix = "Lv.";

    public static void SetText(this Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? "";
        }
    }

    public static void SetNumber(this Label? label, long value) => label.SetText(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>"Lv." followed by the level.</summary>
    public static string LevelText(int level) => LevelPrefix + level.ToString(CultureInfo.InvariantCulture);

    public static void SetLevel(this Label? label, int level) => label.SetText(LevelText(level));
}
