using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A hero row of the pick-one dialog: icon, quality, name, level, power and the tick.</summary>
public class NpcCellSelect : Component, ISelectCell
{
    public EntryItem? entryItem;
    public Image? qi;
    public Label? nameText;
    public Label? lvText;
    public Label? power;
    public Node? checkI;
    public ONpc? _oNpc;
    public int _index;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _index = index;
        _oNpc = data as ONpc;
        if (_oNpc is { } npc)
        {
            entryItem?.SetEntry(npc.Entry, false, -1, npc);
            CommonRes.SetQulityIcon(qi, npc.Entry);
            nameText.SetText(npc.Name);
            lvText.SetLevel(npc.Value!.Level);
            power.SetNumber(npc.Value.BattlePower);
        }
        SetSelected(SelectViewor.IsSelected(index));
    }

    public void SetSelected(bool selected) => checkI?.SetActive(selected);

    public void CheckClick()
    {
        if (checkI is null || checkI.ActiveSelf)
        {
            return;
        }
        checkI.SetActive(true);
        (OV_Viewor.GetCurrentViewor() as SelectViewor)?.SetSelectIndexObject(_index, _oNpc);
    }
}
