using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The body of the equipment info dialog: icon, quality, name, level, description, stat line and talent.</summary>
public class EquipInfo : Component
{
    public EntryItem? entryItem;
    public Image? qi;
    public Label? nameText;
    public Label? level;
    public Label? desc;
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
        entryItem?._SetEntryInfo(xEquip, false, -1);
        CommonRes.SetQulityIcon(qi, xEquip);
        if (nameText is not null)
        {
            nameText.Text = xEquip.GetName() ?? "";
        }
        if (desc is not null)
        {
            desc.Text = xEquip.description ?? "";
        }
        if (level is not null)
        {
            level.Text = EquipmentCell.LevelText(oEquip?.Value?.Level ?? 1);
        }
        EquipCell._SetEquipAtts(attName, attValue, buffStar, buffValue, oEquip, xEquip);
    }
}
