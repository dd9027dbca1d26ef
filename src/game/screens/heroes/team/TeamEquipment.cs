using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One gear slot of a team page: the worn thing's icon, quality and level, or the add sign while it is empty.</summary>
public class TeamEquipment : Component
{
    public Button? button;
    public Image? icon;
    public Image? add;
    public Image? qb;
    public Image? qIcon;
    public Image? qf;
    public Label? qLevel;
    public object? _oEntry;
    public IEntry? _iEntry;

    public void SetOEntry(object? oEntry, IEntry? entry, int level)
    {
        _oEntry = oEntry;
        _iEntry = entry;
        add?.Node.SetActive(oEntry is null);
        qb?.Node.SetActive(oEntry is not null);
        if (oEntry is null)
        {
            return;
        }
        CommonRes.SetQulityBgAndFrame(qb, qf, entry);
        if (qIcon is not null && AppUtils.GetEntryIcon(entry) is { } sprite)
        {
            qIcon.Sprite = sprite;
        }
        qLevel.SetLevel(level);
    }
}
