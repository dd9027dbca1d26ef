using Orvik.Engine.Rendering;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The shared pictures of the screens: quality backgrounds, frames and marks, and the currency icons.</summary>
public static class CommonRes
{
    public const int QualityCount = 7;
    public const string QualityBg = "Atlas/Common/A/quality_bg_";
    public const string QualityFrame = "Atlas/Common/A/quality_frame_";
    public const string QualityIcon = "Atlas/Common/A/quality_icon_";
    public const string DollarIcon = "Atlas/Common/A/icon_dollar.png";
    public const string CoinIcon = "Atlas/Common/A/icon_coin.png";

    public static Sprite? dollarIcon => AppUtils.LoadSprite(DollarIcon);

    public static Sprite? coinIcon => AppUtils.LoadSprite(CoinIcon);

    public static Sprite? QualitySprite(string prefix, int quality) =>
        AppUtils.LoadSprite(prefix + Math.Clamp(quality, 0, QualityCount - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png");

    public static void SetQulityBgAndFrame(Image? bg, Image? frame, int quality)
    {
        if (bg is not null)
        {
            bg.Sprite = QualitySprite(QualityBg, quality);
        }
        if (frame is not null)
        {
            frame.Sprite = QualitySprite(QualityFrame, quality);
        }
    }
}
