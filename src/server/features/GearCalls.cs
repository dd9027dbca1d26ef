/*
 * Handles requests to feed treasures, strengthen equipment, and break up or release unworn gear.
 * Both feeding calls gather a list of food in their own way and hand it to one shared step, which
 * works out the growth and uses up only what was eaten. Salvage and release first turn the
 * requested ids into owned, unworn things and refuse the whole request if one fails, so nothing is
 * removed from a partly valid list. Then each thing is removed and its return granted, with a
 * shared random draw choosing a type by quality. Owned things and coins change through the
 * session's ledger, which is also told of treasures and equipment altered in place.
 */
namespace Orvik.Server.Features;

/// <summary>
/// Growing and trading gear: treasures fed with other treasures, equipment strengthened for coins, and unworn gear
/// salvaged or, for horses, released.
/// </summary>
public static class GearCalls
{
    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.On("magicStrg", (GameSession s, magicStrg_args a) => new magicStrg_result { Success = FeedTicked(s, a.MagicId, a.MagicIds ?? []) });
        calls.On("magicStrgType", (GameSession s, magicStrgType_args a) => new magicStrgType_result { Success = FeedUpTo(s, a.MagicId, a.Type) });
        // The single-item calls wrap their id in a list, so they follow the same checks and
        // returns as the calls for several.
        calls.On("magicSalv", (GameSession s, magicSalv_args a) => new magicSalv_result { Success = SalvageMagics(s, [a.MagicId]) });
        calls.On("magicSalvs", (GameSession s, magicSalvs_args a) => new magicSalvs_result { Success = SalvageMagics(s, a.MagicIds ?? []) });
        calls.On("equipStrg", (GameSession s, equipStrg_args a) => new equipStrg_result { Success = StrengthenEquip(s, a.EquipId, a.Count) });
        calls.On("equipSalv", (GameSession s, equipSalv_args a) => new equipSalv_result { Success = SalvageEquips(s, [a.EquipId]) });
        calls.On("equipSalvs", (GameSession s, equipSalvs_args a) => new equipSalvs_result { Success = SalvageEquips(s, a.EquipIds ?? []) });
        calls.On("horseFree", (GameSession s, horseFree_args a) => new horseFree_result { Success = FreeHorses(s, [a.HorseId]) });
        calls.On("horseFrees", (GameSession s, horseFrees_args a) => new horseFrees_result { Success = FreeHorses(s, a.HorseIds ?? []) });
    }

    /// <summary>
    /// Repeated ids count once and ids the player does not own are dropped, so the rest can still
    /// be fed. The request is refused when nothing is left, or when the food includes the treasure
    /// being fed or a worn one.
    /// </summary>
    static bool FeedTicked(GameSession s, long magicId, List<long> magicIds)
    {
        var p = s.Me;
        var ticked = magicIds.Distinct().Select(id => p.Magics.Find(m => m.Id == id)).OfType<TMagic>().ToList();
        if (ticked.Count == 0 || ticked.Any(m => m.Id == magicId || m.EquiptorId > 0))
        {
            s.Error(ErrorCode.ParamError);
            return false;
        }
        return Feed(s, magicId, ticked);
    }

    /// <summary>
    /// Here the food is chosen by GetMagicFoods from the player's treasures and the given quality,
    /// not ticked by the player. Finding none is an unmet condition, not a bad parameter.
    /// </summary>
    static bool FeedUpTo(GameSession s, long magicId, int quality)
    {
        var candidates = ConfManager.ME.GetMagicFoods(s.Me.Magics, m => m, magicId, quality);
        if (candidates.Count == 0)
        {
            s.Error(ErrorCode.ConditionLimit);
            return false;
        }
        return Feed(s, magicId, candidates);
    }

    /// <summary>
    /// The callers settle which treasures may be eaten; this step checks only that the fed one is
    /// owned and has a configuration row. A null row covers both failures, which is why magic is
    /// not null past the check.
    /// </summary>
    static bool Feed(GameSession s, long magicId, List<TMagic> food)
    {
        var p = s.Me;
        var conf = ConfManager.ME;
        var magic = p.Magics.Find(m => m.Id == magicId);
        var row = magic == null ? null : conf.XMagicDict.TryGet(magic.TypeId);
        if (row == null)
        {
            s.Error(ErrorCode.ParamError);
            return false;
        }
        // The qualities go in the same order as the food list, because the result says only how
        // many were eaten. Food without a configuration row counts as quality 0.
        var fed = conf.FeedMagic(magic!.Exp, magic.Level, row.quality, p.Player.Level,
            food.Select(eaten => conf.XMagicDict.TryGet(eaten.TypeId)?.quality ?? 0));
        // Only the first fed.Eaten treasures are used up; the rest of the list stays with the
        // player. With five offered and three eaten, the last two are kept.
        foreach (var eaten in food.Take(fed.Eaten))
        {
            s.Ledger.Removed(eaten);
        }
        (magic.Exp, magic.Level) = (fed.Exp, fed.Level);
        s.Ledger.Touched(magic);
        return true;
    }

    // Steps are taken while coins last and the level stays within the player's; none taken is a refusal.
    static bool StrengthenEquip(GameSession s, long equipId, int count)
    {
        var p = s.Me;
        var equip = p.Equips.Find(e => e.Id == equipId);
        var row = equip == null ? null : ConfManager.ME.XEquipDict.TryGet(equip.TypeId);
        if (row == null || count < 1)
        {
            s.Error(ErrorCode.ParamError);
            return false;
        }
        var steps = 0;
        // Each step is priced at the level reached so far and paid on its own, so a run that stops
        // early keeps the steps already paid for. For example, equipment at level 8 with a player
        // at level 10 and a count of 5 takes two steps, if coins allow, and the call succeeds.
        while (steps < count)
        {
            if (equip!.Level >= p.Player.Level)
            {
                if (steps == 0)
                {
                    s.Error(ErrorCode.StrgPlayerLevel);
                }
                break;
            }
            // Only a first step short of coins is reported; later ones end the run quietly.
            if (!s.Ledger.Charge(PropIds.Coin, Coins(ConfManager.ME.GetEquipStrgPrice(row, equip.Level)), steps == 0 ? s : null))
            {
                break;
            }
            equip.Level++;
            steps++;
        }
        if (steps > 0)
        {
            // The ledger is told once, after the last step, and not at all when no level was
            // gained.
            s.Ledger.Touched(equip!);
        }
        return steps > 0;
    }

    // Coins are charged and granted in int amounts; a price past that range is held at its top.
    static int Coins(long price) => (int)System.Math.Min(price, int.MaxValue);

    /// <summary>
    /// The list from Unworn is separate from the player's own, so removing treasures does not
    /// disturb the loop. Only rows that pass IsNotMagicExp can be drawn as pieces.
    /// </summary>
    static bool SalvageMagics(GameSession s, List<long> ids)
    {
        if (Unworn(s, ids, s.Me.Magics, m => m.Id, m => m.EquiptorId) is not { } magics)
        {
            return false;
        }
        foreach (var magic in magics)
        {
            var quality = ConfManager.ME.XMagicDict.TryGet(magic.TypeId)?.quality ?? 0;
            s.Ledger.Removed(magic);
            GrantPieces(s, magic.TypeId, quality, ConfManager.ME.XMagicDict.Values.Where(m => ConfManager.ME.IsNotMagicExp(m.id)).Select(m => (m.id, m.quality)));
        }
        return true;
    }

    // What the strengthening cost comes back with the pieces.
    static bool SalvageEquips(GameSession s, List<long> ids)
    {
        if (Unworn(s, ids, s.Me.Equips, e => e.Id, e => e.EquiptorId) is not { } equips)
        {
            return false;
        }
        foreach (var equip in equips)
        {
            var row = ConfManager.ME.XEquipDict.TryGet(equip.TypeId);
            // Adds up the price of each level from 0 to one below the present one, the same prices
            // strengthening charges. Level 3 gives back the prices at levels 0, 1 and 2; level 0
            // gives nothing. The sum is made as a long and capped only at the end.
            var spent = row == null ? 0 : Coins(Enumerable.Range(0, equip.Level).Sum(l => ConfManager.ME.GetEquipStrgPrice(row, l)));
            s.Ledger.Removed(equip);
            GrantPieces(s, equip.TypeId, row?.quality ?? 0, ConfManager.ME.XEquipDict.Values.Select(e => (e.id, e.quality)));
            if (spent > 0)
            {
                s.Ledger.Grant(PropIds.Coin, spent);
            }
        }
        return true;
    }

    // A released horse leaves a random piece of equipment of its quality, or of the best quality below it.
    static bool FreeHorses(GameSession s, List<long> ids)
    {
        if (Unworn(s, ids, s.Me.Horses, h => h.Id, h => h.EquiptorId) is not { } horses)
        {
            return false;
        }
        foreach (var horse in horses)
        {
            var quality = ConfManager.ME.XHorseDict.TryGet(horse.TypeId)?.quality ?? 0;
            s.Ledger.Removed(horse);
            if (Pick(ConfManager.ME.XEquipDict.Values.Select(e => (e.id, e.quality)), quality) is { } equip)
            {
                s.Ledger.Grant(equip, 1);
            }
        }
        return true;
    }

    // The player's things of those ids, none of them worn; null, with the player told, when none is named or one is
    // missing or worn.
    static List<T>? Unworn<T>(GameSession s, List<long> ids, List<T> owned, System.Func<T, long> id, System.Func<T, long> wearer)
        where T : class
    {
        // An id that is not owned stays in the list as null, so the next check refuses the whole
        // request instead of skipping it. Repeated ids are merged, so one thing cannot be salvaged
        // twice in a request.
        var found = ids.Distinct().Select(wanted => owned.Find(thing => id(thing) == wanted)).ToList();
        if (found.Count == 0 || found.Any(thing => thing == null || wearer(thing) > 0))
        {
            s.Error(ErrorCode.ParamError);
            return null;
        }
        return found!;
    }

    /// <summary>
    /// A quality that salvages to maps returns fragments of the thing's own type. Otherwise one
    /// fragment of a random type is given, aimed one quality higher: from quality 2 the draw asks
    /// for 3, and falls back to 2 if the kind has no type of quality 3.
    /// </summary>
    static void GrantPieces(GameSession s, int typeId, int quality, IEnumerable<(int Id, int Quality)> kind)
    {
        if (ConfManager.SalvagesToMaps(quality))
        {
            s.Ledger.Grant(typeId, ConfManager.SalvageMapPieces, fragment: true);
        }
        else if (Pick(kind, quality + 1) is { } piece)
        {
            s.Ledger.Grant(piece, 1, fragment: true);
        }
    }

    /// <summary>A random type of the given quality, or of the best quality below it; none when there is none.</summary>
    public static int? Pick(IEnumerable<(int Id, int Quality)> kind, int quality)
    {
        var below = kind.Where(k => k.Quality <= quality).ToList();
        if (below.Count == 0)
        {
            return null;
        }
        // Types sharing the best quality are equally likely. With qualities 1, 3, 3 and 5 and a
        // request for 4, the choice is between the two of quality 3.
        var best = below.Max(k => k.Quality);
        var choice = below.Where(k => k.Quality == best).ToList();
        return choice[System.Random.Shared.Next(choice.Count)].Id;
    }
}
