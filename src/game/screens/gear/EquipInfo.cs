using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The body of the equipment info dialog: icon, quality, name, level, description, stat line and talent.</summary>
public class EquipInfo : GearInfo
{
    public Label? attName;
    public Label? attValue;
    public Image? buffStar;
    public OV_TextPreferred? buffValue;

    /// <summary>Shows the row, with the owned record's level and stats when there is one.</summary>
    public void SetInfo(OEquip? oEquip, XEquip? xEquip)
    {
        if (xEquip is null)
        {
            return;
        }
        ShowHead(xEquip, oEquip?.Value?.Level ?? 1);
        EquipCell._SetEquipAtts(attName, attValue, buffStar, buffValue, oEquip, xEquip);
    }
}
