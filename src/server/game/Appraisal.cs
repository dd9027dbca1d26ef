namespace Orvik.Server.Game;

/// <summary>
/// The one rule for what heroes and gear are worth: statistics grow 10% a level above the first, gain the bonus in
/// percent of the evolution row at the hero's evolve level, and add the buffs of every strengthen row below the hero's
/// strengthen level, as the strengthen and evolve screens show them, and what the hero wears; then the percents of
/// every bonus the hero has raise each total, added together: its talents unlocked by its strengthen level, its lit
/// relations, the talent of each piece of equipment it wears, every talent of the horse it rides and the percents of
/// the treasures it wears (<see cref="MagicStats"/>). A hero's power is its row's power grown 10% a level, a strengthen
/// level and an evolve level, plus what it wears and the power of its unlocked talents and lit relations; a worn
/// thing's power includes its own talents'; a treasure that raises the hero adds its share of that power instead of
/// its own, and one that casts adds the strike its cast has with the hero's magic; the player's power is its
/// line-up's. Relation bit i is set when everything relation slot i of the hero's row needs is at hand, and a worn
/// thing that one of the wearer's relations names is marked satisfied.
/// </summary>
public static class Appraisal
{
    const double GrowthPerStep = 0.1;

    /// <summary>Sets every hero's and every worn thing's statistics, power and relations, and the player's power.</summary>
    public static void Apply(PlayerState p)
    {
        foreach (var magic in p.Magics)
        {
            SetMagic(magic);
        }
        foreach (var equip in p.Equips)
        {
            SetEquip(equip);
        }
        foreach (var horse in p.Horses)
        {
            SetHorse(horse);
        }
        foreach (var npc in p.Npcs)
        {
            SetNpc(p, npc);
        }
        p.Player.BattlePower = p.Npcs.Where(n => ConfManager.IsTeamPosition(n.Position)).Sum(n => n.BattlePower);
    }

    static void SetNpc(PlayerState p, TNpc npc)
    {
        var row = ConfManager.ME.XNpcDict.TryGet(npc.TypeId);
        var factor = Factor(npc.Level - 1) * Factor(npc.StrgLevel) * Factor(npc.EvolveLevel);
        var level = Factor(npc.Level - 1);
        var evolve = ConfManager.ME.GetEvolution(npc.EvolveLevel);
        var ranks = Enumerable.Range(0, System.Math.Max(0, npc.StrgLevel)).Select(l => Row(ConfManager.ME.XNpcStrengthenList, l)).OfType<XNpcStrengthen>().ToList();
        var magics = p.Magics.Where(m => m.EquiptorId == npc.Id).ToList();
        var equips = p.Equips.Where(e => e.EquiptorId == npc.Id).ToList();
        var horses = p.Horses.Where(h => h.EquiptorId == npc.Id).ToList();
        npc.Relation = row == null ? 0 : Relations(p, npc, row);
        List<XBonus> own = row == null ? [] : [.. UnlockedTalents(row, npc.StrgLevel), .. LitRelations(row, npc.Relation)];
        List<XBonus> bonuses = [.. own, .. equips.Select(e => EquipTalent(e.TypeId)).OfType<XTalent>(), .. horses.SelectMany(HorseTalents)];
        npc.Attack = Raised(Grown(row?.attack, level * Percent(evolve?.attackBuff)) + ranks.Sum(r => r.attackBuff)
            + equips.Sum(e => e.Attack) + horses.Sum(h => h.Attack), bonuses.Sum(b => b.attackPercent) + magics.Sum(m => m.Attack));
        npc.Defense = Raised(Grown(row?.defense, level * Percent(evolve?.defenseBuff)) + ranks.Sum(r => r.defenseBuff)
            + equips.Sum(e => e.Defense) + horses.Sum(h => h.Defense), bonuses.Sum(b => b.defensePercent) + magics.Sum(m => m.Defense));
        npc.Hp = Raised(Grown(row?.hp, level * Percent(evolve?.hpBuff)) + ranks.Sum(r => r.hpBuff)
            + equips.Sum(e => e.Hp) + horses.Sum(h => h.Hp), bonuses.Sum(b => b.hpPercent) + magics.Sum(m => m.Hp));
        npc.Magic = Raised(Grown(row?.magic, level * Percent(evolve?.magicBuff)) + ranks.Sum(r => r.magicBuff)
            + equips.Sum(e => e.Magic) + horses.Sum(h => h.Magic), bonuses.Sum(b => b.magicPercent) + magics.Sum(m => m.Magic));
        foreach (var magic in magics.Where(Casts))
        {
            magic.BattlePower = MagicStats.CastStrike(MagicStats.Values.Of(magic), npc.Magic);
        }
        var raising = magics.Select(MagicStats.Values.Of).Where(v => v.RaisesWearer).ToList();
        var power = Grown(row?.battlePower, factor) + own.Sum(b => b.battlePower)
            + magics.Where(m => !MagicStats.Values.Of(m).RaisesWearer).Sum(m => m.BattlePower) + equips.Sum(e => e.BattlePower) + horses.Sum(h => h.BattlePower);
        npc.BattlePower = power + raising.Sum(v => MagicStats.PowerShare(power, v));
        foreach (var magic in magics)
        {
            magic.Satisfied = row?.IsRelationRequireId(magic.TypeId) == true;
        }
        foreach (var equip in equips)
        {
            equip.Satisfied = row?.IsRelationRequireId(equip.TypeId) == true;
        }
        foreach (var horse in horses)
        {
            horse.Satisfied = row?.IsRelationRequireId(horse.TypeId) == true;
        }
    }

    // Talent slot i opens with the strengthen step from level i.
    static IEnumerable<XTalent> UnlockedTalents(XNpc row, int strgLevel) =>
        Enumerable.Range(0, System.Math.Clamp(strgLevel, 0, XNpc.TalentSlots)).Select(row.GetXTalant).OfType<XTalent>();

    static IEnumerable<XRelation> LitRelations(XNpc row, int bits) =>
        Enumerable.Range(0, XNpc.RelationSlots).Where(i => (bits & 1 << i) != 0).Select(row.GetXRelation).OfType<XRelation>();

    static XTalent? EquipTalent(int typeId) => ConfManager.ME.XEquipDict.TryGet(typeId)?.XTalent;

    // The innate talent of the horse's row first, then those opened on this horse.
    static IEnumerable<XTalent> HorseTalents(THorse horse) =>
        new[] { ConfManager.ME.XHorseDict.TryGet(horse.TypeId)?.talent ?? 0 }.Concat(horse.TalentIds ?? [])
            .Select(id => ConfManager.ME.XTalentDict.GetValueOrDefault(id)).OfType<XTalent>();

    static int Relations(PlayerState p, TNpc npc, XNpc row)
    {
        var bits = 0;
        for (var i = 0; i < XNpc.RelationSlots; i++)
        {
            if (row.GetXRelation(i) is { requireIds: { Length: > 0 } ids } relation && ids.All(id => AtHand(p, npc, id, relation.requireType)))
            {
                bits |= 1 << i;
            }
        }
        return bits;
    }

    // A hero is at hand in the line-up (or as a temple buddy, for a buddy relation); a thing when this hero wears it.
    static bool AtHand(PlayerState p, TNpc npc, int typeId, int requireType)
    {
        if (ConfManager.ME.XNpcDict.HasTypeId(typeId))
        {
            return p.Npcs.Any(n => n.Id != npc.Id && SameHero(n.TypeId, typeId)
                && (ConfManager.IsTeamPosition(n.Position) || requireType == XRelation.RequireTypeBuddy && n.Position == ConfManager.BuddyPosition));
        }
        return p.Magics.Any(m => m.EquiptorId == npc.Id && m.TypeId == typeId)
            || p.Equips.Any(e => e.EquiptorId == npc.Id && e.TypeId == typeId)
            || p.Horses.Any(h => h.EquiptorId == npc.Id && h.TypeId == typeId);
    }

    // An evolved hero still counts as the hero it grew from.
    static bool SameHero(int owned, int wanted) =>
        owned == wanted || ConfManager.ME.XNpcDict.TryGet(owned)?.baseId == ConfManager.ME.XNpcDict.TryGet(wanted)?.baseId;

    static void SetMagic(TMagic magic)
    {
        var row = ConfManager.ME.XMagicDict.TryGet(magic.TypeId);
        var stats = row == null ? default : MagicStats.Values.At(row, magic.Level);
        (magic.Power, magic.Attack, magic.Defense, magic.Hp, magic.Magic, magic.MagicAttack) =
            (stats.Power, stats.Attack, stats.Defense, stats.Hp, stats.Magic, stats.MagicAttack);
        // A casting treasure is worth its strike, which its wearer's magic sets; unworn, its element attack alone.
        magic.BattlePower = row?.Casts == true ? MagicStats.CastStrike(stats, 0) : Grown(row?.propertiesPower, Factor(magic.Level - 1));
        magic.Satisfied = false;
    }

    static bool Casts(TMagic magic) => ConfManager.ME.XMagicDict.TryGet(magic.TypeId)?.Casts == true;

    static void SetEquip(TEquip equip)
    {
        var row = ConfManager.ME.XEquipDict.TryGet(equip.TypeId);
        var steps = System.Math.Max(0, equip.Level);
        (equip.Attack, equip.Defense, equip.Hp, equip.Magic, equip.BattlePower) = GearStats(row, steps);
        equip.BattlePower += row?.XTalent?.battlePower ?? 0;
        equip.Satisfied = false;
    }

    static void SetHorse(THorse horse)
    {
        var row = ConfManager.ME.XHorseDict.TryGet(horse.TypeId);
        horse.Attack = row?.attack ?? 0;
        horse.Defense = row?.defense ?? 0;
        horse.Hp = row?.hp ?? 0;
        horse.Magic = row?.magic ?? 0;
        horse.BattlePower = (row?.propertiesPower ?? 0) + HorseTalents(horse).Sum(t => t.battlePower);
        horse.Satisfied = false;
    }

    // The step tables are looked up by position, clamped to the table.
    static T? Row<T>(List<T> rows, int position) where T : class => rows.Count == 0 ? null : rows[System.Math.Clamp(position, 0, rows.Count - 1)];

    static double Percent(int? bonus) => 1 + (bonus ?? 0) / 100.0;

    static double Factor(int steps) => 1 + GrowthPerStep * System.Math.Max(0, steps);

    // A statistic after some steps of growth: its first value and its growth per step.
    static int Stepped(int? first, int? grow, int steps) => (first ?? 0) + (grow ?? 0) * steps;

    // What a piece of equipment adds after some steps of growth: attack, defence, hit points, magic and its power,
    // grown 10% a step.
    static (int, int, int, int, int) GearStats(XGrowingGear? row, int steps) =>
    (
        Stepped(row?.attack, row?.attackGrow, steps),
        Stepped(row?.defense, row?.defenseGrow, steps),
        Stepped(row?.hp, row?.hpGrow, steps),
        Stepped(row?.magic, row?.magicGrow, steps),
        Grown(row?.propertiesPower, Factor(steps))
    );

    // A total raised by the percents of its bonuses, added together.
    static int Raised(int value, int percent) => Grown(value, 1 + percent / 100.0);

    static int Grown(int? value, double factor) => (int)System.Math.Round((value ?? 0) * factor, System.MidpointRounding.AwayFromZero);
}
