using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A row of the evolve list: the hero and how far it has evolved of the levels it can reach.</summary>
public class NpcCellEvolve : Component, ICell
{
    public EntryItem? entryItem;
    public Node? inTeam;
    public Image? qi;
    public Label? nameText;
    public Label? lvText;
    public Label? evolveReqs;
    public ONpc? _oNpc;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _oNpc = data as ONpc;
        if (_oNpc is not { } npc)
        {
            return;
        }
        NpcCell.ShowHero(npc, entryItem, inTeam, qi, nameText, lvText);
        var max = npc.Entry is { } row ? ConfManager.ME.getEvolMaxLevel(row) : 0;
        evolveReqs.SetText(string.Create(CultureInfo.InvariantCulture, $"{npc.Value!.EvolveLevel}/{max}"));
    }

    public void EvolveClick()
    {
        if (_oNpc is { } npc)
        {
            NpcCell.EvolONpc(npc, null, null);
        }
    }
}
