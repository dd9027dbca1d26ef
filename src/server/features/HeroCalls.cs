/*
 * Register ties each call name to a handler that works on the session's own player, its ledger and
 * the hero catalogue. A handler first checks the request, and a refusal there reports an error
 * code and returns null, false or 0 before anything has changed. Where there is a price, it is
 * charged before the hero is altered or granted, so a failed charge leaves the heroes as they
 * were. Strengthening and fusing answer with ForceDollar: 0 means done, a positive number is the
 * gold that a forced call would take. The class holds no state of its own; a hero or piece of gear
 * edited in place is reported through Ledger.Touched.
 */
namespace Orvik.Server.Features;

/// <summary>
/// Growing heroes and trading them: strengthen (or force it with gold), lower, evolve and transform, fuse by recipe,
/// summon from soul stones, and salvage heroes and soul stones for merit.
/// </summary>
public static class HeroCalls
{
    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.On("npcStrg", (GameSession s, npcStrg_args a) => new npcStrg_result { Success = Strengthen(s, a.NpcId, a.Force) });
        calls.On("npcUnStrg", (GameSession s, npcUnStrg_args a) => new npcUnStrg_result { Success = Lower(s, a.NpcId) });
        calls.On("npcEvolve", (GameSession s, npcEvolve_args a) => new npcEvolve_result { Success = Evolve(s, a.NpcId) });
        // Unlike npcEvolve, which adds one evolve level, this call changes the hero's type once
        // those levels are full.
        calls.On("npcEvolution", (GameSession s, npcEvolution_args a) => new npcEvolution_result { Success = Transform(s, a.NpcId) });
        // TypeId is the key of a recipe here, not of a hero.
        calls.On("npcCombine", (GameSession s, npcCombine_args a) => new npcCombine_result { Success = Combine(s, a.TypeId, a.Force) });
        calls.On("fragmentRecruit", (GameSession s, fragmentRecruit_args a) => new fragmentRecruit_result { Success = Summon(s, a.TypeId) });
        // A missing list becomes an empty one, which SalvageHeroes refuses with ParamError.
        calls.On("npcSalvs", (GameSession s, npcSalvs_args a) => new npcSalvs_result { Success = SalvageHeroes(s, a.NpcIds ?? []) });
        calls.On("npcFragmentSalv", (GameSession s, npcFragmentSalv_args a) =>
            new npcFragmentSalv_result { Success = SalvageStones(s, a.FragmentId, a.Number) });
        // Type is a quality ceiling here, not a type id.
        calls.On("npcFragmentSalvType", (GameSession s, npcFragmentSalvType_args a) =>
            new npcFragmentSalvType_result { Success = SalvageStonesUpTo(s, a.Type) });
    }

    /// <summary>
    /// Null both when the player lacks the hero and when its type has no catalogue row, so the
    /// callers' single pattern test covers the two cases.
    /// </summary>
    static (TNpc Npc, XNpc Row)? Hero(GameSession s, long npcId) =>
        s.Me.Npcs.Find(n => n.Id == npcId) is { } npc && ConfManager.ME.XNpcDict.TryGet(npc.TypeId) is { } row ? (npc, row) : null;

    static List<(int TypeId, int Number, bool Fragment)> Costs(IEnumerable<ConfManager.EntryDat> entries) =>
        [.. entries.Select(e => (e.id, e.number, e.fragment))];

    // Not forced and short: the price of the missing part. Forced: what is held and that price in gold.
    static ECouldForce? Strengthen(GameSession s, long npcId, bool force)
    {
        if (Hero(s, npcId) is not var (npc, row))
        {
            s.Error(ErrorCode.ParamError);
            return null;
        }
        if (npc.StrgLevel >= ConfManager.ME.getStrgMaxLevel(row))
        {
            s.Error(ErrorCode.StrgNpcMaxLevel);
            return null;
        }
        var costs = Costs(row.GetStrgRequireDats(npc.StrgLevel));
        // Any reply from Pay means that nothing was bought, so it goes to the client as it is and
        // the rank stays.
        if (Pay(s, costs, force) is { } price)
        {
            return price;
        }
        npc.StrgLevel++;
        s.Ledger.Touched(npc);
        return new ECouldForce { ForceDollar = 0 };
    }

    /// <summary>Takes the costs, or with force what is held and gold for the rest; null once paid, else the reply.</summary>
    static ECouldForce? Pay(GameSession s, List<(int TypeId, int Number, bool Fragment)> costs, bool force)
    {
        var gold = Shortfall.Gold(s.Ledger, costs);
        if (gold == 0)
        {
            // Nothing is short by the gold count, yet the charge can still fail; -1 keeps that
            // apart from a real price and from the 0 of success.
            return s.Ledger.Charge(costs, s) ? null : new ECouldForce { ForceDollar = -1 };
        }
        if (!force)
        {
            return new ECouldForce { ForceDollar = gold };
        }
        var paid = Shortfall.Held(s.Ledger, costs);
        // The gold joins the held items in one list, so a single Charge call decides over the
        // whole payment.
        paid.Add((PropIds.Dollar, gold, false));
        return s.Ledger.Charge(paid, s) ? null : new ECouldForce { ForceDollar = gold };
    }

    // Lowering a hero at the top of its ranks takes it one rank down and gives nothing back.
    static bool Lower(GameSession s, long npcId)
    {
        // Only a hero at its top rank passes: with a top of 10, a hero at 10 drops to 9, and a
        // second call is refused because 9 is below 10.
        if (Hero(s, npcId) is not var (npc, row) || npc.StrgLevel < ConfManager.ME.getStrgMaxLevel(row))
        {
            s.Error(ErrorCode.ConditionLimit);
            return false;
        }
        npc.StrgLevel--;
        s.Ledger.Touched(npc);
        return true;
    }

    static bool Evolve(GameSession s, long npcId)
    {
        if (Hero(s, npcId) is not var (npc, row) || npc.EvolveLevel >= ConfManager.ME.getEvolMaxLevel(row))
        {
            s.Error(ErrorCode.ConditionLimit);
            return false;
        }
        // The cost is looked up by the current level, before it is raised; the check above has
        // already turned away heroes at the maximum.
        var next = ConfManager.ME.GetEvolveCost(npc.EvolveLevel)!;
        if (!s.Ledger.Charge([(ConfManager.ITEM_EVOL, next.evltNumber, false), (PropIds.Merit, next.merit, false)], s))
        {
            return false;
        }
        npc.EvolveLevel++;
        s.Ledger.Touched(npc);
        return true;
    }

    // The main hero keeps its id and takes the new type; another hero gives way to the hero of the new type, which
    // keeps its place, ranks and gear. Either way the form starts its own evolve levels and wears its own treasure.
    static bool Transform(GameSession s, long npcId)
    {
        var p = s.Me;
        var conf = ConfManager.ME;
        // The hero must have full evolve levels and a form to turn into, and the player may not
        // already hold a hero of that form.
        if (Hero(s, npcId) is not var (npc, row) || npc.EvolveLevel < conf.getEvolMaxLevel(row)
            || conf.XNpcDict.TryGet(row.evolveNpc) is not { } target || p.Npcs.Exists(n => n.TypeId == target.id))
        {
            s.Error(ErrorCode.ConditionLimit);
            return false;
        }
        if (npc.Level < row.evolveRequireLevel)
        {
            s.Error(ErrorCode.StrgPlayerLevel);
            return false;
        }
        // For the main hero this stays the same object, so the edits below change it in place and
        // its gear needs no move.
        var grown = npc;
        if (npc.Id != NewCharacter.MainHeroId)
        {
            // The new hero's id is its type id, so everything worn must be pointed at that id
            // before the old hero is removed.
            grown = new TNpc { Id = target.id, Level = npc.Level, Position = npc.Position, StrgLevel = npc.StrgLevel };
            foreach (var magic in p.Magics.Where(m => m.EquiptorId == npc.Id))
            {
                magic.EquiptorId = grown.Id;
                s.Ledger.Touched(magic);
            }
            foreach (var equip in p.Equips.Where(e => e.EquiptorId == npc.Id))
            {
                equip.EquiptorId = grown.Id;
                s.Ledger.Touched(equip);
            }
            foreach (var horse in p.Horses.Where(h => h.EquiptorId == npc.Id))
            {
                horse.EquiptorId = grown.Id;
                s.Ledger.Touched(horse);
            }
            s.Ledger.Removed(npc);
            p.Npcs.Add(grown);
        }
        (grown.TypeId, grown.Name, grown.EvolveLevel) = (target.id, target.name ?? "", 0);
        // Position 0 holds the hero's own treasure. It is sought by the new id, which works
        // because the loop above has already moved it; a form without a treasure row leaves the
        // old one as it is.
        if (p.Magics.Find(m => m.EquiptorId == grown.Id && m.Position == 0) is { } own && target.XMagic is { } newOwn)
        {
            (own.TypeId, own.Name) = (newOwn.id, newOwn.name ?? "");
            s.Ledger.Touched(own);
        }
        s.Ledger.Touched(grown);
        // Add is true only for a type not gained before, so the client is told once per type.
        if (p.GainedTypeIds.Add(target.id))
        {
            s.Push(new RPlayerReceiver.gainedTypeId_args { TypeId = target.id });
        }
        return true;
    }

    // The recipe takes the required heroes (never the main hero) and its combine items; force buys what is missing.
    static ECouldForce? Combine(GameSession s, int recipeId, bool force)
    {
        var p = s.Me;
        var recipe = ConfManager.ME.XNpcCombineListDict.Dict.GetValueOrDefault(recipeId);
        // An unknown recipe id also ends here, since the null recipe yields no target.
        if (recipe?.TargetXNpc is not { } target || recipe.RequreXNpcs.Count == 0)
        {
            s.Error(ErrorCode.ParamError);
            return null;
        }
        if (!recipe.OpensFor(p.Player.Level, p.Player.Vip))
        {
            s.Error(!VipLevels.Reaches(p.Player.Vip, recipe.vipLevel) ? ErrorCode.VipLimit : ErrorCode.ConditionLimit);
            return null;
        }
        // One entry per required hero, in the recipe's order, null where the player has none; the
        // sum below relies on the matching index.
        var used = recipe.RequreXNpcs.Select(r => p.Npcs.Find(n => n.TypeId == r.id && n.Id != NewCharacter.MainHeroId)).ToList();
        // Gold can replace some of the required heroes but not all of them: at least one must be
        // held.
        if (used.All(n => n == null))
        {
            s.Error(ErrorCode.ConditionLimit);
            return null;
        }
        var missingHeroes = recipe.RequreXNpcs.Where((r, i) => used[i] == null).Sum(r => r.compelDollar);
        List<(int TypeId, int Number, bool Fragment)> items = [(ConfManager.ITEM_COMBIN, recipe.cmbnNumber, false)];
        // With one missing hero at 100 gold and items short by 40 gold, the price is 140.
        var gold = missingHeroes + Shortfall.Gold(s.Ledger, items);
        if (gold > 0 && !force)
        {
            return new ECouldForce { ForceDollar = gold };
        }
        var paid = Shortfall.Held(s.Ledger, items);
        if (gold > 0)
        {
            paid.Add((PropIds.Dollar, gold, false));
        }
        // Payment comes before the heroes are dismissed, so a failed charge costs none of them.
        if (!s.Ledger.Charge(paid, s))
        {
            return new ECouldForce { ForceDollar = gold };
        }
        foreach (var npc in used.OfType<TNpc>())
        {
            LineUp.Dismiss(p, s.Ledger, npc);
        }
        s.Ledger.Grant(target.id, 1);
        return new ECouldForce { ForceDollar = 0 };
    }

    static bool Summon(GameSession s, int typeId)
    {
        var p = s.Me;
        if (ConfManager.ME.XNpcDict.TryGet(typeId) is not { } row || p.Npcs.Exists(n => n.TypeId == typeId))
        {
            s.Error(ErrorCode.ParamError);
            return false;
        }
        // Stones share the hero's type id; the fragment flag makes the charge take stones.
        if (!s.Ledger.Charge(typeId, ConfManager.ME.getFragmentNumber(row), s, fragment: true))
        {
            return false;
        }
        s.Ledger.Grant(typeId, 1);
        return true;
    }

    // Only heroes on the bench: neither the line-up, nor a buddy, nor the main hero.
    static int SalvageHeroes(GameSession s, List<long> npcIds)
    {
        var p = s.Me;
        // Repeated ids are dropped, as the merit sum would otherwise count one hero twice.
        var heroes = npcIds.Distinct().Select(id => p.Npcs.Find(n => n.Id == id)).ToList();
        // One bad id refuses the whole batch.
        if (heroes.Count == 0 || heroes.Any(n => n == null || ConfManager.IsPlaced(n.Position) || n.Id == NewCharacter.MainHeroId))
        {
            s.Error(ErrorCode.ParamError);
            return 0;
        }
        var merit = heroes.Sum(n => ConfManager.ME.GetXNpcSalvMerit(ConfManager.ME.XNpcDict.TryGet(n!.TypeId)));
        foreach (var npc in heroes)
        {
            LineUp.Dismiss(p, s.Ledger, npc!);
        }
        s.Ledger.Grant(PropIds.Merit, merit);
        return merit;
    }

    static int SalvageStones(GameSession s, long fragmentId, int number)
    {
        var pile = s.Me.Fragments.Find(f => f.Id == fragmentId);
        var row = pile == null ? null : ConfManager.ME.XNpcDict.TryGet(pile.TypeId);
        // A null row also covers a missing pile, which is why the pile can be read in the last
        // test.
        if (row == null || number < 1 || number > pile!.Number)
        {
            s.Error(ErrorCode.ParamError);
            return 0;
        }
        return Salvage(s, [(pile, row, number)]);
    }

    // Every hero pile whose hero's quality is at most the given one, every stone of it.
    static int SalvageStonesUpTo(GameSession s, int quality)
    {
        // Piles whose type is not in the hero catalogue are skipped; no match gives an empty list,
        // which ends as 0 without an error.
        var piles = s.Me.Fragments.Select(f => (Pile: f, Row: ConfManager.ME.XNpcDict.TryGet(f.TypeId)))
            .Where(f => f.Row != null && f.Row.quality <= quality).Select(f => (f.Pile, f.Row!, f.Pile.Number)).ToList();
        return Salvage(s, piles);
    }

    static int Salvage(GameSession s, List<(TFragment Pile, XNpc Row, int Number)> piles)
    {
        // Ten stones worth 3 merit each and five worth 8 give 30 + 40 = 70.
        var merit = piles.Sum(f => f.Number * ConfManager.ME.GetXNpcFragmentSalvMerit(f.Row.quality));
        // With no merit to gain, the stones are kept.
        if (merit == 0)
        {
            return 0;
        }
        s.Ledger.Charge(piles.Select(f => (f.Row.id, f.Number, true)), s);
        s.Ledger.Grant(PropIds.Merit, merit);
        return merit;
    }
}
