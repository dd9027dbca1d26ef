namespace Orvik.Engine.Text;

/// <summary>Everything besides the characters and the box that decides how a text is laid out.</summary>
/// <param name="FontSize">Height of the em square in layout units.</param>
/// <param name="LineSpacing">Multiplier of the font's own line height.</param>
/// <param name="BestFit">Shrink the size, within <paramref name="MinSize"/> and <paramref name="MaxSize"/>, until the text fits.</param>
public readonly record struct TextSettings(
    float FontSize = TextSettings.DefaultFontSize,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    HorizontalOverflow HorizontalOverflow = HorizontalOverflow.Wrap,
    VerticalOverflow VerticalOverflow = VerticalOverflow.Truncate,
    float LineSpacing = 1f,
    bool RichText = true,
    bool Bold = false,
    bool BestFit = false,
    float MinSize = TextSettings.DefaultMinSize,
    float MaxSize = TextSettings.DefaultMaxSize)
{
    public const float DefaultFontSize = 24f;
    public const float DefaultMinSize = 10f;
    public const float DefaultMaxSize = 40f;

    public TextSettings()
        : this(DefaultFontSize)
    {
    }
}
