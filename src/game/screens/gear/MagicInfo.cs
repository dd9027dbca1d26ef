using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The body of the treasure info dialog: icon, scope, quality, name, level, stat rows and description.</summary>
public class MagicInfo : Component
{
    public EntryItem? entryItem;
    public Label? scopeText;
    public Image? qi;
    public Label? nameText;
    public Label? level;
    public Label?[] attNames = [];
    public Label?[] attValues = [];
    public Label? desc;

    public void SetInfo(OMagic? oMaigc, XMagic? xMaigc)
    {
        if ((xMaigc ?? oMaigc?.Entry) is not { } row)
        {
            return;
        }
        entryItem?._SetEntryInfo(row, false, -1);
        if (scopeText is not null)
        {
            scopeText.Text = row.GetMagicScopeName();
        }
        CommonRes.SetQulityIcon(qi, row);
        if (nameText is not null)
        {
            nameText.Text = row.GetName() ?? "";
        }
        if (desc is not null)
        {
            desc.Text = row.description ?? "";
        }
        if (level is not null)
        {
            level.Text = EquipmentCell.LevelText(oMaigc?.Value?.Level ?? 1);
        }
        MagicCell._SetMagicAtts(attNames, attValues, oMaigc, row);
    }
}
