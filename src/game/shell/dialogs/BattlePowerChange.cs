using System.Globalization;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik;

/// <summary>The popup of a change of battle power; its animation hides or removes it.</summary>
public class BattlePowerChange : OV_AniEvent
{
    public const string RiseText = "神力+";
    public const string FallText = "神力";

    public Label? changeText;

    // The looks of a rise and a fall: the text's colour.
    public SKColor addFont = new(0x7c, 0xe0, 0x6a);
    public SKColor decFont = new(0xf0, 0x5a, 0x40);

    public void SetBattlePower(int battlePower)
    {
        if (changeText is null)
        {
            return;
        }
        var rise = battlePower >= 0;
        changeText.Color = rise ? addFont : decFont;
        changeText.Text = (rise ? RiseText : FallText) + battlePower.ToString(CultureInfo.InvariantCulture);
    }
}
