using Orvik.Server.Battle;

namespace Orvik.Server.Features;

/// <summary>
/// The campaign: attacking a level (the next normal one, an earlier one again, or a scene's special level once every
/// normal level of the scene has three stars), a scene's three-star reward, and sweeping a three-star level. A won
/// attack takes the level's physical strength and counts against its daily limit; a lost one takes nothing.
/// </summary>
public static class CampaignCalls
{
    const int ThreeStars = CampaignStars.Three;

    /// <summary>After a sweep the next one waits this long, or pays gold to go at once.</summary>
    public const int SweepCooldownSeconds = 600;

    /// <summary>Clearing the sweep cool-down costs a gold for each minute, or part of one, left.</summary>
    public const int SecondsPerCooldownGold = 60;

    const int MonsterLevelStep = 4;
    const int SpecialLevelBonus = 2;

    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.On("levelRecords", (GameSession s, levelRecords_args a) => new levelRecords_result { Success = Records(s.Me) });
        calls.On("levelAttack", (GameSession s, levelAttack_args a) => new levelAttack_result { Success = Attack(s, a.LevelId) });
        calls.On("levelTake", (GameSession s, levelTake_args a) => new levelTake_result { Success = Take(s, a.Id) });
        calls.On("levelSweep", (GameSession s, levelSweep_args a) =>
            new levelSweep_result { Success = Sweep(s, a.LevelId, a.Force, world.Clock.NowSeconds) });
        calls.On("mock", (GameSession s, mock_args a) => new mock_result
        {
            Success = BattleSimulator.Fight(EBattleType.Level, 0, s.Me.Player.PlayerName ?? "", Sides.Team(s.Me), a.DefenseName ?? "",
                Sides.Monsters(a.MonsterIds ?? [], a.Level), System.Random.Shared.Next(), EBattleSkip.Direct),
        });
        world.Game.DayRolled += (p, _) =>
        {
            foreach (var record in Records(p).Records!.Values)
            {
                record.AttackCount = 0;
            }
        };
    }

    /// <summary>The character's campaign progress, made empty on first use.</summary>
    public static TLevelRecords Records(PlayerState p)
    {
        var records = p.Data.LevelRecords ??= new TLevelRecords { LevelProgress = 0, NextSweepTime = 0 };
        records.Records ??= [];
        records.AwardTakens ??= [];
        return records;
    }

    static int Stars(TLevelRecords records, XLevel level) => CampaignStars.Of(records, level.id);

    static bool Attack(GameSession s, int levelId)
    {
        var p = s.Me;
        var records = Records(p);
        if (Level(levelId) is not { } level || !Open(records, level))
        {
            s.Error(ErrorCode.ProgressLimit);
            return false;
        }
        var record = Record(records, level);
        if (record.AttackCount >= level.limitCount)
        {
            s.Error(ErrorCode.AttackTimesLimit);
            return false;
        }
        if (s.Ledger.Owned(PropIds.Physical, false) < level.costPhysical)
        {
            s.Lack(false, PropIds.Physical, level.costPhysical - (int)s.Ledger.Owned(PropIds.Physical, false));
            return false;
        }
        var before = Stars(records, level);
        var battle = BattleSimulator.Fight(EBattleType.Level, level.id, p.Player.PlayerName ?? "", Sides.Team(p),
            SceneName(level), Sides.Monsters(level.monsters ?? [], MonsterLevel(level)), System.Random.Shared.Next(), Skip(level, before));
        if (battle.Star < 1)
        {
            s.Push(new battle_args { Battle = battle });
            return true;
        }
        s.Ledger.Charge(PropIds.Physical, level.costPhysical, s);
        var awards = new List<TAward>();
        if (before < ThreeStars && battle.Star >= ThreeStars)
        {
            awards.AddRange(s.Ledger.Grant(LevelAwards.First(level), System.Random.Shared));
        }
        awards.AddRange(Run(s, level));
        (battle.Exp, battle.Coin, battle.Awards) = (level.expAward, level.coinAward, awards);
        record.Star = System.Math.Max(before, battle.Star);
        record.AttackCount++;
        if (ConfManager.ME.isNormalLevel(level) && level.id > records.LevelProgress)
        {
            records.LevelProgress = level.id;
        }
        s.Push(new battle_args { Battle = battle });
        PushRecord(s, records, new() { [level.id] = record }, []);
        return true;
    }

    static bool Take(GameSession s, int sceneId)
    {
        var records = Records(s.Me);
        if (ConfManager.ME.XSceneListDict.Dict.GetValueOrDefault(sceneId) is not { } scene)
        {
            s.Error(ErrorCode.NoTarget);
            return false;
        }
        if (records.AwardTakens!.Contains(sceneId))
        {
            s.Error(ErrorCode.HasTaken);
            return false;
        }
        if (!CampaignStars.AllThree(records, scene))
        {
            s.Error(ErrorCode.ConditionLimit);
            return false;
        }
        var given = s.Ledger.Grant(LevelAwards.Scene(scene), System.Random.Shared);
        records.AwardTakens!.Add(sceneId);
        s.Push(new awards_args { Awards = given });
        PushRecord(s, records, [], [sceneId]);
        return true;
    }

    // Runs as often as the day's attacks and the physical strength allow, each with the level's exp, coins and random awards.
    static ECouldForce? Sweep(GameSession s, int levelId, bool force, int now)
    {
        var records = Records(s.Me);
        if (Level(levelId) is not { } level || Stars(records, level) < ThreeStars)
        {
            s.Error(ErrorCode.ConditionLimit);
            return null;
        }
        var record = Record(records, level);
        var left = level.limitCount - record.AttackCount;
        if (left <= 0)
        {
            s.Error(ErrorCode.AttackTimesLimit);
            return null;
        }
        var physical = (int)s.Ledger.Owned(PropIds.Physical, false);
        if (physical < level.costPhysical)
        {
            s.Lack(false, PropIds.Physical, level.costPhysical - physical);
            return null;
        }
        var wait = records.NextSweepTime - now;
        if (wait > 0)
        {
            var price = (wait + SecondsPerCooldownGold - 1) / SecondsPerCooldownGold;
            if (!force || !s.Ledger.Charge(PropIds.Dollar, price, s))
            {
                return new ECouldForce { ForceDollar = price };
            }
        }
        var runs = level.costPhysical > 0 ? System.Math.Min(left, physical / level.costPhysical) : left;
        var awardsList = new List<List<TAward>>();
        for (var run = 0; run < runs; run++)
        {
            s.Ledger.Charge(PropIds.Physical, level.costPhysical, s);
            awardsList.Add(
            [
                new TAward { TypeId = PropIds.Exp, Number = level.expAward, Fragment = false, Id = PropIds.Exp },
                new TAward { TypeId = PropIds.Coin, Number = level.coinAward, Fragment = false, Id = PropIds.Coin },
                .. Run(s, level),
            ]);
            record.AttackCount++;
        }
        records.NextSweepTime = now + SweepCooldownSeconds;
        s.Push(new sweepAward_args { SweepAward = new TSweepAward { Type = ESweepType.Level, TypeId = level.id, AwardsList = awardsList } });
        PushRecord(s, records, new() { [level.id] = record }, []);
        return new ECouldForce { ForceDollar = 0 };
    }

    // What every won run of a level gives: its experience and coins, and each random award that its chance draws.
    static List<TAward> Run(GameSession s, XLevel level)
    {
        s.Ledger.AddExp(level.expAward);
        s.Ledger.Grant(PropIds.Coin, level.coinAward);
        var (awards, chances) = LevelAwards.Random(level);
        return s.Ledger.Grant(awards.Where((_, k) => System.Random.Shared.NextDouble() < chances[k]), System.Random.Shared);
    }

    static XLevel? Level(int levelId) => ConfManager.ME.XLevelListDict.Dict.GetValueOrDefault(levelId);

    // A normal level up to the one after the progress; a special level once its scene's normal levels all have three stars.
    static bool Open(TLevelRecords records, XLevel level) =>
        ConfManager.ME.isNormalLevel(level)
            ? level.id <= records.LevelProgress || level.id == Next(records)
            : ConfManager.ME.XSceneListDict.Dict.GetValueOrDefault(level.scene) is { } scene && CampaignStars.AllThree(records, scene);

    // The level after the progress; with none passed, the campaign's first.
    static int Next(TLevelRecords records) =>
        records.LevelProgress > 0 ? records.LevelProgress + 1
        : ConfManager.ME.XLevelListDict.Values.FirstOrDefault(ConfManager.ME.isNormalLevel)?.id ?? 0;

    // A passed level without a record of its own starts one at three stars, as the client counts it.
    static TLevelRecord Record(TLevelRecords records, XLevel level)
    {
        if (!records.Records!.TryGetValue(level.id, out var record))
        {
            record = new TLevelRecord { Star = Stars(records, level), AttackCount = 0 };
            records.Records[level.id] = record;
        }
        return record;
    }

    static void PushRecord(GameSession s, TLevelRecords records, Dictionary<int, TLevelRecord> changed, List<int> taken) =>
        s.Push(new levelRecord_args
        {
            LevelRecords = new TLevelRecords
            {
                LevelProgress = records.LevelProgress,
                NextSweepTime = records.NextSweepTime,
                Records = changed,
                AwardTakens = taken,
            },
        });

    // A level passed before may be skipped at once; a first clear whose story lines the client plays (only a normal
    // level's) is watched to the end; others after a while.
    static EBattleSkip Skip(XLevel level, int stars) =>
        stars > 0 ? EBattleSkip.Direct
        : ConfManager.ME.isNormalLevel(level) && (ConfManager.ME.GetLeveTalks(level.id, true) != null || ConfManager.ME.GetLeveTalks(level.id, false) != null)
            ? EBattleSkip.NoSkip
        : EBattleSkip.Sec5;

    static string SceneName(XLevel level) => ConfManager.ME.XSceneListDict.Dict.GetValueOrDefault(level.scene)?.name ?? level.name ?? "";

    /// <summary>Foes grow with the level's place in the campaign: a level every four normal levels, special levels two above their scene's last.</summary>
    public static int MonsterLevel(XLevel level)
    {
        var normal = ConfManager.ME.XLevelListDict.Values.Where(ConfManager.ME.isNormalLevel).ToList();
        if (ConfManager.ME.isNormalLevel(level))
        {
            return 1 + normal.FindIndex(l => l.id == level.id) / MonsterLevelStep;
        }
        var last = normal.FindLastIndex(l => l.scene == level.scene);
        return 1 + System.Math.Max(0, last) / MonsterLevelStep + SpecialLevelBonus;
    }
}
