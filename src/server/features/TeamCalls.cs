namespace Orvik.Server.Features;

/// <summary>The line-up and what the heroes wear: placing and reordering heroes, putting on gear, and viewing another player's line-up.</summary>
public static class TeamCalls
{
    /// <summary>The extra treasure slots: the client counts them from 0, the records from 1 (0 is the hero's own).</summary>
    const int ExtraMagicSlots = 2;

    const int EquipSlots = 3;

    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.On("position", (GameSession s, position_args a) => new position_result { Success = Place(s, a.NpcId, a.Position) });
        calls.On("positions", (GameSession s, positions_args a) => new positions_result { Success = Reorder(s, a.Positions ?? []) });
        calls.On("magic", (GameSession s, magic_args a) => new magic_result { Success = WearMagic(s, a.NpcId, a.MagicId, a.Position) });
        calls.On("equip", (GameSession s, equip_args a) => new equip_result { Success = WearEquip(s, a.NpcId, a.EquipId, a.Position) });
        calls.On("horse", (GameSession s, horse_args a) => new horse_result { Success = Ride(s, a.NpcId, a.HorseId) });
        calls.On("view", (GameSession s, view_args a) => new view_result { Success = View(world, s, a.TargetPlayerId) });
    }

    // Another player's (or a robot's) line-up with what its heroes wear.
    static TTeam? View(World world, GameSession s, long playerId)
    {
        var target = world.Game.ById(playerId) ?? world.Game.Robots(s.ServerId).FirstOrDefault(r => r.Id == playerId);
        if (target == null || target.ServerId != s.ServerId)
        {
            s.Error(ErrorCode.NoTarget);
            return null;
        }
        var team = LineUp.Team(target);
        var ids = team.Select(n => n.Id).ToHashSet();
        return new TTeam
        {
            Npcs = team,
            Magics = [.. target.Magics.Where(m => ids.Contains(m.EquiptorId))],
            Equips = [.. target.Equips.Where(e => ids.Contains(e.EquiptorId))],
            Horses = [.. target.Horses.Where(h => ids.Contains(h.EquiptorId))],
        };
    }

    // In place of the hero that holds the slot, or as the next one after the line-up while the player's level has a
    // position open for it; the main hero keeps its place.
    static bool Place(GameSession s, long npcId, int position)
    {
        var p = s.Me;
        var team = LineUp.Team(p);
        var npc = p.Npcs.Find(n => n.Id == npcId);
        if (npc == null || ConfManager.IsTeamPosition(npc.Position) || position < ConfManager.FirstTeamPosition || position > team.Count + 1
            || position > ConfManager.LastTeamPosition)
        {
            return Refuse(s);
        }
        if (position > team.Count && position > ConfManager.GetOpenTeamPositions(p.Player.Level))
        {
            s.Error(ErrorCode.ConditionLimit);
            return false;
        }
        if (position <= team.Count)
        {
            var replaced = team[position - 1];
            if (replaced.Id == NewCharacter.MainHeroId)
            {
                return Refuse(s);
            }
            replaced.Position = 0;
            s.Ledger.Touched(replaced);
        }
        npc.Position = position;
        s.Ledger.Touched(npc);
        return true;
    }

    // Element k names the slot that the hero now in slot k + 1 held before: a permutation of 1 to the line-up's size.
    static bool Reorder(GameSession s, List<int> positions)
    {
        var team = LineUp.Team(s.Me);
        if (positions.Count != team.Count || !positions.Order().SequenceEqual(Enumerable.Range(ConfManager.FirstTeamPosition, team.Count)))
        {
            return Refuse(s);
        }
        for (var k = 0; k < positions.Count; k++)
        {
            var npc = team[positions[k] - ConfManager.FirstTeamPosition];
            if (npc.Position != k + ConfManager.FirstTeamPosition)
            {
                npc.Position = k + ConfManager.FirstTeamPosition;
                s.Ledger.Touched(npc);
            }
        }
        return true;
    }

    // A hero's own treasure never moves; one worn by another hero is taken from it.
    static bool WearMagic(GameSession s, long npcId, long magicId, int position)
    {
        var p = s.Me;
        var magic = p.Magics.Find(m => m.Id == magicId);
        if (!p.Npcs.Exists(n => n.Id == npcId) || magic == null || position is < 0 or >= ExtraMagicSlots
            || magic.EquiptorId > 0 && magic.Position == 0 || !ConfManager.ME.IsNotMagicExp(magic.TypeId))
        {
            return Refuse(s);
        }
        var slot = position + 1;
        foreach (var worn in p.Magics.Where(m => m.EquiptorId == npcId && m.Position == slot && m.Id != magicId))
        {
            worn.EquiptorId = 0;
            s.Ledger.Touched(worn);
        }
        (magic.EquiptorId, magic.Position) = (npcId, slot);
        s.Ledger.Touched(magic);
        return true;
    }

    // Equipment goes to the slot of its type.
    static bool WearEquip(GameSession s, long npcId, long equipId, int position)
    {
        var p = s.Me;
        var equip = p.Equips.Find(e => e.Id == equipId);
        var row = equip == null ? null : ConfManager.ME.XEquipDict.TryGet(equip.TypeId);
        if (!p.Npcs.Exists(n => n.Id == npcId) || row == null || position is < 0 or >= EquipSlots || row.type != position)
        {
            return Refuse(s);
        }
        foreach (var worn in p.Equips.Where(e => e.EquiptorId == npcId && e.Position == position && e.Id != equipId))
        {
            worn.EquiptorId = 0;
            s.Ledger.Touched(worn);
        }
        (equip!.EquiptorId, equip.Position) = (npcId, position);
        s.Ledger.Touched(equip);
        return true;
    }

    static bool Ride(GameSession s, long npcId, long horseId)
    {
        var p = s.Me;
        var horse = p.Horses.Find(h => h.Id == horseId);
        if (!p.Npcs.Exists(n => n.Id == npcId) || horse == null)
        {
            return Refuse(s);
        }
        foreach (var ridden in p.Horses.Where(h => h.EquiptorId == npcId && h.Id != horseId))
        {
            ridden.EquiptorId = 0;
            s.Ledger.Touched(ridden);
        }
        horse.EquiptorId = npcId;
        s.Ledger.Touched(horse);
        return true;
    }

    static bool Refuse(GameSession s)
    {
        s.Error(ErrorCode.ParamError);
        return false;
    }
}
