using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A quality group's header in the gallery: the quality's badge and gained over total.</summary>
public class QualityCell : Component, ICell
{
    public Image? quality;
    public Label? numberText;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not GallaryQuality group)
        {
            return;
        }
        CommonRes.SetImageSpritesIndex(quality, CommonRes.ME.qualityIcons, group.quality);
        numberText.SetText(group.gainedNumber.ToString(CultureInfo.InvariantCulture) + "/" + group.number.ToString(CultureInfo.InvariantCulture));
    }
}
