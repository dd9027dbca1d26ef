using Orvik.Server.Battle;

namespace Orvik.Server.Features;

/// <summary>
/// The temple: each task serves the next visitor for a point of stamina and brings believers and merit, now and then an
/// item and a wild horse to catch; believers raise the temple's level and count toward the goals; a ranking by believers,
/// whose places bring their gold as the day turns.
/// </summary>
public static class TempleCalls
{
    /// <summary>At most this many horses wait to be caught; the oldest goes first.</summary>
    public const int MaxEvents = 5;

    /// <summary>A horse waits this long before it runs off.</summary>
    public const int EventSeconds = 6 * 3600;

    // One task in this many leaves a horse behind, and one in this many brings an item.
    const int EventChance = 3;
    const int ItemChance = 3;
    const int SpecialChance = 4;
    const int BelieversPerAward = 10;
    const int TaskItem = 40018;
    const int RankShown = 20;
    const int MonsterTeam = 3;
    const int RobotBelieversPerLevel = 7;

    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.On("taskStatus", (GameSession s, taskStatus_args a) => new taskStatus_result { Success = Status(s.Me) });
        calls.On("taskDo", (GameSession s, taskDo_args a) => new taskDo_result { Success = Do(s, world.Clock.NowSeconds, world.Switches.TaskAward, System.Random.Shared) });
        calls.On("taskCapture", (GameSession s, taskCapture_args a) =>
            new taskCapture_result { Success = Capture(s, a.Index, a.PassTime, a.UseDollar, world.Switches.CoinCapture, System.Random.Shared) });
        calls.On("taskCancel", (GameSession s, taskCancel_args a) => new taskCancel_result { Success = Cancel(s, a.Index, a.PassTime) });
        calls.On("taskRanks", (GameSession s, taskRanks_args a) => new taskRanks_result { Success = Ranks(world, s.Me) });
        calls.On("taskTake", (GameSession s, taskTake_args a) => new taskTake_result { Success = Take(s) });
        calls.On("buddySet", (GameSession s, buddySet_args a) => new buddySet_result { Success = BuddySet(s, a.TargetNpcId, a.NpcId) });
        world.Game.DayRolled += (p, _) => RankAwards.Pay(world, p, RankAwards.Temple, RankAwards.PlaceOf(Ranks(world, p).Others!, p));
    }

    /// <summary>The character's temple status, always with a task, a goal and an event list.</summary>
    public static TTaskStatus Status(PlayerState p)
    {
        var status = p.Data.TaskStatus ??= new TTaskStatus();
        status.Task ??= NextTask(System.Random.Shared);
        status.Goal ??= new TTaskGoal { BelieverAdd = 0, AwardGoalId = 0 };
        status.Events ??= [];
        return status;
    }

    /// <summary>A visitor drawn from the temple levels; now and then one whose wish is granted beyond asking.</summary>
    public static TTask NextTask(System.Random random)
    {
        var levels = ConfManager.ME.XTempleLevelDict.Keys.Order().ToList();
        return new TTask { TaskId = levels.Count > 0 ? levels[random.Next(levels.Count)] : 1, SpecialAward = random.Next(SpecialChance) == 0 };
    }

    // A battle task pushes its fight before the reply; a lost fight still serves the visitor.
    static TTaskResult? Do(GameSession s, int now, bool? award, System.Random random)
    {
        var p = s.Me;
        var status = Status(p);
        if (!s.Ledger.Charge(PropIds.Stamina, TempleTask.Stamina, s))
        {
            return null;
        }
        var level = ConfManager.ME.XTempleLevelDict.GetValueOrDefault(status.Task!.TaskId) ?? ConfManager.ME.XTempleLevelDict.GetValueOrDefault(1);
        if (level is { monster: not 0 })
        {
            var monsters = ConfManager.ME.XMonsterDict.Keys.Order().OrderBy(_ => random.Next()).Take(MonsterTeam).ToList();
            s.Push(new battle_args
            {
                Battle = BattleSimulator.Fight(EBattleType.Task, level.id, p.Player.PlayerName ?? "", Sides.Team(p), level.name ?? "",
                    Sides.Monsters(monsters, p.Player.BelieverLevel), random.Next(), EBattleSkip.Direct),
            });
        }
        var merit = level is null ? 0 : status.Task.SpecialAward ? level.specialAward : level.award;
        var believer = System.Math.Max(1, merit / BelieversPerAward);
        s.Ledger.Grant(PropIds.Merit, merit);
        AddBelievers(p, status, believer);
        var result = new TTaskResult { Merit = merit, Believer = believer };
        if (award ?? random.Next(ItemChance) == 0)
        {
            result.Award = s.Ledger.Grant(TaskItem, 1);
        }
        if (random.Next(EventChance) == 0 && FirstHorse(random) is { } horse)
        {
            AddEvent(status, now, horse.id);
            result.Events = [.. status.Events!];
        }
        status.Task = NextTask(random);
        result.NextTask = status.Task;
        return result;
    }

    /// <summary>Counts believers in and raises the temple's level for each full bar.</summary>
    public static void AddBelievers(PlayerState p, TTaskStatus status, int believer)
    {
        status.Goal!.BelieverAdd += believer;
        p.Player.BelieverNumber += believer;
        var bars = ConfManager.ME.XTempleExplList;
        while (p.Player.BelieverLevel < bars.Count && bars[p.Player.BelieverLevel].believerNumber is var need and > 0
            && p.Player.BelieverNumber >= need)
        {
            p.Player.BelieverNumber -= need;
            p.Player.BelieverLevel++;
        }
    }

    /// <summary>Adds a horse event, newest first, its pass time distinct from every other one's.</summary>
    public static void AddEvent(TTaskStatus status, int now, int horseTypeId)
    {
        var events = status.Events!;
        var passTime = now + EventSeconds;
        while (events.Exists(e => e.PassTime == passTime))
        {
            passTime++;
        }
        events.Insert(0, new TTaskEvent { PassTime = passTime, Type = ETaskType.CaptureHorse, TypeId = horseTypeId });
        if (events.Count > MaxEvents)
        {
            events.RemoveAt(events.Count - 1);
        }
    }

    static XHorse? FirstHorse(System.Random random)
    {
        var horses = ConfManager.ME.XHorseDict.Values.ToList();
        return horses.Count > 0 ? horses[random.Next(horses.Count)] : null;
    }

    // Gold always catches; coin catches by the horse's chance and gives half back on a miss.
    static bool Capture(GameSession s, int index, int passTime, bool useDollar, bool? coinCapture, System.Random random)
    {
        var p = s.Me;
        // The event is named by its place and pass time together, as a let-go names it.
        var events = Status(p).Events!;
        if (index < 0 || index >= events.Count || events[index].PassTime != passTime
            || ConfManager.ME.XHorseDict.TryGet(events[index].TypeId) is not { } horse)
        {
            s.Error(ErrorCode.NoTarget);
            return false;
        }
        var e = events[index];
        var price = useDollar ? ConfManager.ME.getHorseCaptureDollar(horse) : ConfManager.ME.getHorseCaptureCoin(horse);
        if (!s.Ledger.Charge(useDollar ? PropIds.Dollar : PropIds.Coin, price, s))
        {
            throw new System.InvalidOperationException("not enough to catch the horse");
        }
        events.Remove(e);
        var caught = useDollar || (coinCapture ?? random.Next(100) < ConfManager.ME.getHorseCaptureCoinProbably(horse));
        if (caught)
        {
            s.Push(new award_args { Award = s.Ledger.Grant(horse.id, 1) });
        }
        else
        {
            s.Ledger.Grant(PropIds.Coin, ConfManager.ME.GetHorseCaptureCoinRefund(horse));
        }
        return caught;
    }

    static bool Cancel(GameSession s, int index, int passTime)
    {
        var events = Status(s.Me).Events!;
        if (index < 0 || index >= events.Count || events[index].PassTime != passTime)
        {
            s.Error(ErrorCode.NoTarget);
            return false;
        }
        events.RemoveAt(index);
        return true;
    }

    static TTaskRanks Ranks(World world, PlayerState me)
    {
        var players = world.Game.Players.Where(p => p.ServerId == me.ServerId).Concat(world.Game.Robots(me.ServerId));
        var ranked = players.OrderByDescending(Believers).ThenBy(p => p.Id).Take(RankShown);
        return new TTaskRanks
        {
            Others = [.. ranked.Select(p => new TOtherScore { Other = ArenaCalls.Other(p), Score = Believers(p) })],
            NextTime = (int)GameDay.NextStart(world.Clock.NowSeconds),
        };
    }

    // All believers gathered: the bars of the levels passed (level n needs the bar of row n) and the current count; a
    // robot's temple grows with its level.
    static int Believers(PlayerState p)
    {
        if (p.UserId == 0)
        {
            return p.Player.Level * RobotBelieversPerLevel;
        }
        var bars = ConfManager.ME.XTempleExplList;
        var passed = bars.Skip(1).Take(System.Math.Max(0, p.Player.BelieverLevel - 1)).Sum(b => b.believerNumber);
        return passed + p.Player.BelieverNumber;
    }

    static TTaskGoal? Take(GameSession s)
    {
        var goal = Status(s.Me).Goal!;
        if (!TempleGoals.CanTake(goal))
        {
            s.Error(ErrorCode.ConditionLimit);
            return null;
        }
        var given = s.Ledger.Grant(ConfManager.ME.GetEntryDatList(TempleGoals.Current(goal)!.awards, null), System.Random.Shared);
        s.Push(new awards_args { Awards = given });
        goal.AwardGoalId++;
        return goal;
    }

    // A free hero takes a buddy slot, in place of the buddy named (0 for an empty slot); the push of both heroes carries
    // the relation bits the change turns on or off.
    static bool BuddySet(GameSession s, long targetNpcId, long npcId)
    {
        var p = s.Me;
        var npc = p.Npcs.Find(n => n.Id == npcId);
        var target = targetNpcId == 0 ? null : p.Npcs.Find(n => n.Id == targetNpcId && n.Position == ConfManager.BuddyPosition);
        var open = ConfManager.GetOpenBuddySlots(p.Player.BelieverLevel);
        if (npc is not { Position: 0 } || (targetNpcId != 0 && target is null)
            || (target is null && p.Npcs.Count(n => n.Position == ConfManager.BuddyPosition) >= open))
        {
            s.Error(ErrorCode.ConditionLimit);
            return false;
        }
        if (target is not null)
        {
            target.Position = 0;
            s.Ledger.Touched(target);
        }
        npc.Position = ConfManager.BuddyPosition;
        s.Ledger.Touched(npc);
        return true;
    }
}
