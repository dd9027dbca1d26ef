using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The common gear row of the treasure, equipment and horse lists: icon, quality, name, level, the badge of the hero
/// who wears the thing, and one action button whose meaning depends on whether the thing is worn.
/// </summary>
public abstract class EquipmentCell : Component
{

    // How far the name and level block rises to make room for the wearer's badge.
    public static readonly Vector3 WornInfoPosition = new(0, 12, 0);

    public EntryItem? entryItem;
    public Image? qi;
    public Label? nameText;
    public Label? lvText;
    public Node? info;
    public Label? equipment;
    public Label? strgButton;

    /// <summary>Fills the common part; the wearer is looked up by <paramref name="equipId"/>, the thing's wearer id.</summary>
    public void SetIEntry(IEntry? entry, int level, long equipId, object? oEntry)
    {
        entryItem?.SetEntry(entry, false, -1, oEntry);
        CommonRes.SetQulityIcon(qi, entry);
        nameText.SetText(entry?.GetName() ?? "");
        lvText.SetLevel(level);
        var wearer = equipId > 0 ? GameManager.ME.NpcMap.TryGet(equipId) : null;
        equipment?.Node.Parent?.SetActive(wearer is not null);
        SetInfoEquipStatus(wearer is not null);
        if (wearer is not null && equipment is not null)
        {
            equipment.Text = wearer.Name ?? "";
        }
    }

    public virtual void SetInfoEquipStatus(bool equiped)
    {
        if (info is not null)
        {
            info.Transform.LocalPosition = equiped ? WornInfoPosition : Vector3.Zero;
        }
    }

    public abstract void SetOEntry(object? oEntry);

    /// <summary>Writes the button caption when the template has one.</summary>
    protected void SetCaption(bool worn, string wornCaption, string freeCaption)
    {
        strgButton.SetText(worn ? wornCaption : freeCaption);
    }
}
