using Orvik.Server.Battle;

namespace Orvik.Server.Features;

/// <summary>
/// The six-paths tower and alchemy. A tower run climbs stages of three fights; each fight won pays its stars and award,
/// and passing a stage offers the buffs and pays a chest as the hell's rhythm says; a new day carries a buff of the
/// stars won into a fresh run. Alchemy turns materials into a product and alchemy experience.
/// </summary>
public static class AdventureCalls
{
    public const int Revives = 3;
    public const int BuffKinds = 4;

    /// <summary>A fight's star value once it is lost for good.</summary>
    public const int Failed = 4;

    const int FightsPerStage = XLiuDaoLevel.FightsPerPass;

    // A carried-over buff is a percent for every ten stars of the last run.
    const int StarsPerInherited = 10;
    const int RankShown = 20;

    static readonly (int TypeId, int Number)[] StageChest = [(PropIds.Coin, 20000), (40018, 5)];

    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.On("liuDao", (GameSession s, liuDao_args a) => new liuDao_result { Success = Tower(s.Me) });
        calls.On("liuDaoBuff", (GameSession s, liuDaoBuff_args a) => new liuDaoBuff_result { Success = Buff(s, a.Index) });
        calls.On("liuDaoAttack", (GameSession s, liuDaoAttack_args a) => new liuDaoAttack_result { Success = Attack(s, a.Index) });
        calls.On("liuDaoNext", (GameSession s, liuDaoNext_args a) => new liuDaoNext_result { Success = Next(s, System.Random.Shared) });
        calls.On("liuDaoRanks", (GameSession s, liuDaoRanks_args a) => new liuDaoRanks_result { Success = Ranks(world, s.Me) });
        calls.On("alchemist", (GameSession s, alchemist_args a) => new alchemist_result { Success = Alchemist(s, a.Id) });
        world.Game.DayRolled += (p, _) => RollDay(world, p);
    }

    /// <summary>The character's tower run, started on first use.</summary>
    public static TLiuDaoStatus Tower(PlayerState p) => p.Data.LiuDaoStatus ??= NewRun(0, 0, 0, System.Random.Shared);

    public static TLiuDaoStatus NewRun(int inherited, int rankYstd, int levelIdYstd, System.Random random) => new()
    {
        LevelId = 0,
        AllStars = 0,
        RemainingStars = 0,
        ReviveTimes = Revives,
        AttackBuff = 0,
        DefenseBuff = 0,
        HpBuff = 0,
        MagicBuff = 0,
        StarAward1 = 0,
        StarAward2 = 0,
        StarAward3 = 0,
        InheritedBuff = inherited,
        BuffType1 = random.Next(BuffKinds),
        BuffType2 = random.Next(BuffKinds),
        BuffType3 = random.Next(BuffKinds),
        RankYstd = rankYstd,
        LevelIdYstd = levelIdYstd,
        BuffChoose = false,
    };

    /// <summary>The stages climbed in the run, from 1, by which the foes grow.</summary>
    public static int Stage(TLiuDaoStatus run) => run.LevelId / FightsPerStage + 1;

    // The inherited buff goes on the chosen attribute; a bought buff costs its stars and adds its percent.
    static TLiuDaoStatus? Buff(GameSession s, int index)
    {
        var run = Tower(s.Me);
        if (index < 0 || index >= TowerBuffs.Count)
        {
            s.Error(ErrorCode.NoTarget);
            return null;
        }
        if (run.InheritedBuff >= 1)
        {
            AddBuff(run, index, run.InheritedBuff);
            run.InheritedBuff = 0;
            return run;
        }
        if (!run.BuffChoose || !TowerBuffs.CanBuy(run.RemainingStars, index))
        {
            s.Error(ErrorCode.ConditionLimit);
            return null;
        }
        run.RemainingStars -= TowerBuffs.Costs[index];
        AddBuff(run, index switch { 0 => run.BuffType1, 1 => run.BuffType2, _ => run.BuffType3 }, TowerBuffs.Percents[index]);
        run.BuffChoose = false;
        return run;
    }

    static void AddBuff(TLiuDaoStatus run, int kind, int percent)
    {
        switch (kind % BuffKinds)
        {
            case 0: run.AttackBuff += percent; break;
            case 1: run.DefenseBuff += percent; break;
            case 2: run.HpBuff += percent; break;
            default: run.MagicBuff += percent; break;
        }
    }

    static int StarOf(TLiuDaoStatus run, int index) => index switch { 0 => run.StarAward1, 1 => run.StarAward2, _ => run.StarAward3 };

    static void SetStar(TLiuDaoStatus run, int index, int stars)
    {
        switch (index)
        {
            case 0: run.StarAward1 = stars; break;
            case 1: run.StarAward2 = stars; break;
            default: run.StarAward3 = stars; break;
        }
    }

    // A lost fight costs a revive and may be fought again; without revives it is lost for good.
    static TLiuDaoStatus? Attack(GameSession s, int index)
    {
        var p = s.Me;
        var run = Tower(p);
        var levels = ConfManager.ME.XLiuDaoLevelList;
        if (index is < 0 or >= FightsPerStage || run.InheritedBuff >= 1 || run.BuffChoose || StarOf(run, index) != 0 || run.LevelId + index >= levels.Count)
        {
            s.Error(ErrorCode.ConditionLimit);
            return null;
        }
        var level = levels[run.LevelId + index];
        var team = Sides.Team(p).Select(f => f with
        {
            Attack = Grow(f.Attack, run.AttackBuff),
            Defense = Grow(f.Defense, run.DefenseBuff),
            Hp = Grow(f.Hp, run.HpBuff),
            Magic = Grow(f.Magic, run.MagicBuff),
        }).ToList();
        var battle = BattleSimulator.Fight(EBattleType.LiuDao, run.LevelId + index, p.Player.PlayerName ?? "", team, level.name ?? "",
            Sides.Monsters(level.monsters ?? [], Stage(run) * 3), System.Random.Shared.Next(), EBattleSkip.Direct);
        if (battle.Star > 0)
        {
            SetStar(run, index, battle.Star);
            run.AllStars += battle.Star;
            run.RemainingStars += battle.Star;
            var awards = s.Ledger.Grant(level.AwardDat is { } award ? [award] : [], System.Random.Shared);
            s.Ledger.Grant(PropIds.Coin, level.baseCoin);
            s.Ledger.Grant(PropIds.Merit, level.baseMerit);
            (battle.Coin, battle.Awards) = (level.baseCoin, awards);
        }
        else if (run.ReviveTimes > 0)
        {
            run.ReviveTimes--;
        }
        else
        {
            SetStar(run, index, Failed);
        }
        s.Push(new battle_args { Battle = battle });
        return run;
    }

    static int Grow(int value, int percent) => value + value * percent / 100;

    // Moving on needs one fight won; the stage passed pays its chest and offers the buffs when the hell's rhythm says.
    static TLiuDaoStatus? Next(GameSession s, System.Random random)
    {
        var run = Tower(s.Me);
        var levels = ConfManager.ME.XLiuDaoLevelList;
        var won = Enumerable.Range(0, FightsPerStage).Any(i => StarOf(run, i) is >= 1 and <= 3);
        if (!won || run.BuffChoose || run.InheritedBuff >= 1 || run.LevelId < 0 || run.LevelId + FightsPerStage >= levels.Count)
        {
            s.Error(ErrorCode.ConditionLimit);
            return null;
        }
        var passed = levels[run.LevelId];
        run.LevelId += FightsPerStage;
        (run.StarAward1, run.StarAward2, run.StarAward3) = (0, 0, 0);
        if (TowerRhythm.PaysChest(passed))
        {
            s.Push(new awards_args { Awards = [.. StageChest.Select(c => s.Ledger.Grant(c.TypeId, c.Number))] });
        }
        if (TowerRhythm.OffersBuff(passed) && TowerBuffs.AnyAffordable(run.RemainingStars))
        {
            run.BuffChoose = true;
            (run.BuffType1, run.BuffType2, run.BuffType3) = (random.Next(BuffKinds), random.Next(BuffKinds), random.Next(BuffKinds));
        }
        return run;
    }

    static List<TOtherScore> Ranks(World world, PlayerState me) => Ranking(world, me, (_, run) => run.LevelId);

    // The players who climbed highest on the server, by the height each counts with.
    static List<TOtherScore> Ranking(World world, PlayerState me, System.Func<PlayerState, TLiuDaoStatus, int> height) =>
    [
        .. world.Game.Players.Where(p => p.ServerId == me.ServerId && p.Data.LiuDaoStatus is not null)
            .Select(p => (Player: p, Height: height(p, p.Data.LiuDaoStatus!))).OrderByDescending(r => r.Height).ThenBy(r => r.Player.Id)
            .Take(RankShown).Select(r => new TOtherScore { Other = ArenaCalls.Other(r.Player), Score = r.Height }),
    ];

    /// <summary>The ranking as it stood when the day that <paramref name="me"/> turns from ended: a character whose day
    /// has turned before counts with the height its last run reached.</summary>
    public static List<TOtherScore> RanksOfDayEnded(World world, PlayerState me) =>
        Ranking(world, me, (p, run) => p != me && p.Day == me.Day ? run.LevelIdYstd : run.LevelId);

    // Yesterday's place and height are kept, and the place brings its gold; the new run carries a buff of the stars won.
    static void RollDay(World world, PlayerState p)
    {
        if (p.Data.LiuDaoStatus is not { } run)
        {
            return;
        }
        var place = RankAwards.PlaceOf(RanksOfDayEnded(world, p), p);
        p.Data.LiuDaoStatus = NewRun(run.AllStars / StarsPerInherited, place, run.LevelId, System.Random.Shared);
        RankAwards.Pay(world, p, RankAwards.Tower, place);
    }

    // The materials are checked and taken whole; the product and the items leave before the experience.
    static bool Alchemist(GameSession s, int id)
    {
        var p = s.Me;
        if (ConfManager.ME.XAlchemistList.Find(r => r.id == id) is not { } recipe)
        {
            s.Error(ErrorCode.NoTarget);
            return false;
        }
        if (!recipe.OpensFor(p.Player.AlchemistLevel))
        {
            s.Error(ErrorCode.ConditionLimit);
            return false;
        }
        if (!s.Ledger.Charge(recipe.RequireDats.Select(r => (r.entry?.GetId() ?? r.id, r.number, r.fragment)), s))
        {
            return false;
        }
        var given = s.Ledger.Grant(recipe.AwardDat is { } award ? [award] : [], System.Random.Shared);
        s.Ledger.Flush(s);
        s.Settle();
        s.Push(new awards_args { Awards = given });
        AddAlchemistExp(p, recipe.exp);
        return true;
    }

    /// <summary>Adds alchemy experience and raises the level for each full bar.</summary>
    public static void AddAlchemistExp(PlayerState p, int exp)
    {
        p.A.AlchemistExp += exp;
        var bars = ConfManager.ME.XAlchemistExpList;
        while (p.Player.AlchemistLevel < bars.Count && bars[p.Player.AlchemistLevel].exp is var need and > 0 && p.A.AlchemistExp >= need)
        {
            p.A.AlchemistExp -= need;
            p.Player.AlchemistLevel++;
        }
    }
}
