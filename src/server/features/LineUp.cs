namespace Orvik.Server.Features;

/// <summary>The line-up's one rule: its heroes hold the positions 1 to n with no gap, in their order.</summary>
public static class LineUp
{
    public static List<TNpc> Team(PlayerState p) => [.. p.Npcs.Where(n => ConfManager.IsTeamPosition(n.Position)).OrderBy(n => n.Position)];

    /// <summary>Closes the gaps that a hero leaving the line-up opened.</summary>
    public static void Compact(PlayerState p, Ledger ledger)
    {
        var position = ConfManager.FirstTeamPosition;
        foreach (var npc in Team(p))
        {
            if (npc.Position != position)
            {
                npc.Position = position;
                ledger.Touched(npc);
            }
            position++;
        }
    }

    /// <summary>Takes a hero away with its own treasure; what else it wore goes back to the bag and the line-up closes up.</summary>
    public static void Dismiss(PlayerState p, Ledger ledger, TNpc npc)
    {
        foreach (var magic in p.Magics.Where(m => m.EquiptorId == npc.Id).ToList())
        {
            if (magic.Position == 0)
            {
                ledger.Removed(magic);
            }
            else
            {
                magic.EquiptorId = 0;
                ledger.Touched(magic);
            }
        }
        foreach (var equip in p.Equips.Where(e => e.EquiptorId == npc.Id))
        {
            equip.EquiptorId = 0;
            ledger.Touched(equip);
        }
        foreach (var horse in p.Horses.Where(h => h.EquiptorId == npc.Id))
        {
            horse.EquiptorId = 0;
            ledger.Touched(horse);
        }
        ledger.Removed(npc);
        Compact(p, ledger);
    }
}
