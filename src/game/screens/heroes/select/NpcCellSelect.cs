using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A hero row of the pick-one dialog: icon, quality, name, level, power and the tick.</summary>
public class NpcCellSelect : SelectCell
{
    public EntryItem? entryItem;
    public Image? qi;
    public Label? nameText;
    public Label? lvText;
    public Label? power;
    public ONpc? _oNpc;

    protected override void Show(object? data)
    {
        _oNpc = data as ONpc;
        if (_oNpc is { } npc)
        {
            entryItem?.SetEntry(npc.Entry, false, -1, npc);
            CommonRes.SetQulityIcon(qi, npc.Entry);
            nameText.SetText(npc.Name);
            lvText.SetLevel(npc.Value!.Level);
            power.SetNumber(npc.Value.BattlePower);
        }
    }

    protected override object? Candidate => _oNpc;
}
