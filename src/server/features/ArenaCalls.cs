using Orvik.Server.Battle;

namespace Orvik.Server.Features;

/// <summary>
/// The arena: a ladder of places from 0 held by characters and robots, the ranking each player sees, fights that move
/// a winner up into the loser's place, points earned by place every interval, the points exchange and the rank awards.
/// A robot has an id of 0 or below (minus its first place) and a monster's type id.
/// </summary>
public static class ArenaCalls
{
    /// <summary>The places of the ladder; a character below them has no place.</summary>
    public const int LadderSize = 500;

    /// <summary>Each fight costs this much energy.</summary>
    public const int FightEnergy = 2;

    /// <summary>Points are paid for the place held once every interval.</summary>
    public const int PointsIntervalSeconds = 600;

    // No more than a day of intervals is paid at once.
    const int MaxIntervalsPaid = 144;
    const int ShownAbove = 10;
    const int ShownBelow = 3;
    const int TopShown = 15;
    const int RobotTeam = 4;
    const int RobotTopLevel = 60;
    const int RobotLevelStep = 10;

    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.On("arena", (GameSession s, RPlayerGame.arena_args a) => new arena_result { Success = Status(s.Me) });
        calls.On("arenaOthers", (GameSession s, arenaOthers_args a) => new arenaOthers_result { Success = Others(world, s) });
        calls.On("arenaAttack", (GameSession s, arenaAttack_args a) => new arenaAttack_result
        {
            Success = Ladder(world, s.Me).IndexOf(a.TargetPlayerId) is var rank and >= 0 && a.TargetPlayerId > 0 ? Attack(world, s, rank) : Refuse(s),
        });
        calls.On("arenaAttackRank", (GameSession s, arenaAttackRank_args a) => new arenaAttackRank_result
        {
            Success = a.Rank >= 0 && a.Rank < Ladder(world, s.Me).Count && Ladder(world, s.Me)[a.Rank] <= 0 ? Attack(world, s, a.Rank) : Refuse(s),
        });
        calls.On("arenaExchange", (GameSession s, arenaExchange_args a) => new arenaExchange_result { Success = Exchange(s, a.Id) });
        calls.On("arenaTake", (GameSession s, arenaTake_args a) => new arenaTake_result { Success = Take(s, a.Id) });
        world.Game.DayRolled += (p, _) => RollDay(world, p);
    }

    /// <summary>The character's arena status, made empty on first use.</summary>
    public static TArenaStatus Status(PlayerState p)
    {
        var status = p.Data.ArenaStatus ??= new TArenaStatus { RankYstd = 0, LuckYstd = false, RankBest = 0 };
        status.Takens ??= [];
        return status;
    }

    /// <summary>The ladder of the character's server, filled with robots on first use.</summary>
    public static List<long> Ladder(World world, PlayerState p)
    {
        var server = world.Game.Server(p.ServerId);
        if (server.ArenaPlayerIds is not { Count: > 0 })
        {
            server.ArenaPlayerIds = [.. Enumerable.Range(0, LadderSize).Select(rank => (long)-rank)];
            server.ArenaLuck = 0;
        }
        return server.ArenaPlayerIds;
    }

    /// <summary>The character's place from 0, or the ladder's size without one.</summary>
    public static int RankOf(World world, PlayerState p) => Ladder(world, p).IndexOf(p.Id) is var rank and >= 0 ? rank : LadderSize;

    static TArenaStatusOthers? Refuse(GameSession s)
    {
        s.Error(ErrorCode.NoTarget);
        return null;
    }

    static TArenaStatusOthers Others(World world, GameSession s)
    {
        PayPoints(world, s);
        var p = s.Me;
        var ladder = Ladder(world, p);
        var rank = RankOf(world, p);
        var followed = p.Follows.Where(id => id > 0 && id != p.Id).Select(id => (Id: id, Rank: ladder.IndexOf(id)))
            .Where(f => f.Rank >= 0).OrderBy(f => f.Rank).ToList();
        var shown = Opponents(rank, ladder.Count).Where(r => followed.TrueForAll(f => f.Rank != r)).ToList();
        var others = new List<TArenaOther>();
        others.AddRange(followed.Select(f => Row(world, p, f.Id, f.Rank)).OfType<TArenaOther>());
        var rows = shown.Select(r => Row(world, p, ladder[r], r)).OfType<TArenaOther>().ToList();
        if (rank >= ladder.Count)
        {
            rows.Add(new TArenaOther { Other = Other(p), Rank = rank });
        }
        others.AddRange(rows);
        return new TArenaStatusOthers
        {
            ArenaStatus = Status(p),
            Rank = rank,
            NoRank = rank >= ladder.Count,
            Others = others,
            Luck = world.Game.Server(p.ServerId).ArenaLuck,
            FollowCount = followed.Count,
        };
    }

    /// <summary>The places a player at <paramref name="rank"/> sees, best first: the top when near it, else ten spread above
    /// and a few below, always with the player's own.</summary>
    public static List<int> Opponents(int rank, int ladderSize)
    {
        if (rank < TopShown)
        {
            return [.. Enumerable.Range(0, System.Math.Min(ladderSize, TopShown + ShownBelow))];
        }
        var step = System.Math.Max(1, rank / (ShownAbove * 2));
        var above = Enumerable.Range(1, ShownAbove).Select(k => rank - k * step).Where(r => r >= 0).Reverse();
        var below = Enumerable.Range(1, ShownBelow).Select(k => rank + k).Where(r => r < ladderSize);
        return [.. above, .. rank < ladderSize ? [rank] : System.Array.Empty<int>(), .. below];
    }

    static TArenaOther? Row(World world, PlayerState me, long id, int rank)
    {
        if (id <= 0)
        {
            return new TArenaOther { Other = Robot(me.ServerId, id), Rank = rank };
        }
        return (id == me.Id ? me : world.Game.ById(id)) is { } holder ? new TArenaOther { Other = Other(holder), Rank = rank } : null;
    }

    public static TOther Other(PlayerState p) => new()
    {
        Id = p.Id,
        TypeId = p.Player.TypeId,
        LeadTypeId = p.Npcs.Where(n => ConfManager.IsTeamPosition(n.Position)).OrderBy(n => n.Position).FirstOrDefault()?.TypeId ?? p.Player.TypeId,
        Name = p.Player.PlayerName ?? "",
        Level = p.Player.Level,
        BattlePower = p.Player.BattlePower,
        Vip = p.Player.Vip,
    };

    /// <summary>The robot of an id of 0 or below: named, levelled and armed by its first place, the same every run.</summary>
    public static TOther Robot(long serverId, long id)
    {
        var first = (int)System.Math.Min(-id, LadderSize);
        var monsters = RobotMonsters(serverId, id);
        var level = RobotLevel(first);
        return new TOther
        {
            Id = id,
            TypeId = monsters.Count > 0 ? monsters[0] : 0,
            LeadTypeId = monsters.Count > 0 ? monsters[0] : 0,
            Name = RobotName(serverId, first),
            Level = level,
            BattlePower = Sides.Monsters(monsters, level).Sum(f => f.BattlePower),
            Vip = 0,
        };
    }

    static int RobotLevel(int first) => System.Math.Max(1, RobotTopLevel - first / RobotLevelStep);

    static List<int> RobotMonsters(long serverId, long id)
    {
        var all = ConfManager.ME.XMonsterDict.Keys.Order().ToList();
        var random = new System.Random(unchecked((int)(serverId * 31 + id)));
        return [.. all.OrderBy(_ => random.Next()).Take(RobotTeam)];
    }

    static string RobotName(long serverId, int first)
    {
        var conf = ConfManager.ME;
        if (conf.XFirstNameList.Count == 0 || conf.XMaleNameList.Count == 0)
        {
            return "守擂者";
        }
        var random = new System.Random(unchecked((int)(serverId * 7919 + first * 104729)));
        return conf.XFirstNameList[random.Next(conf.XFirstNameList.Count)].name + conf.XMaleNameList[random.Next(conf.XMaleNameList.Count)].name;
    }

    // A win against a better place takes it and hands the loser the winner's old place (or the ladder's end); any other
    // fight is a spar that moves nobody.
    static TArenaStatusOthers? Attack(World world, GameSession s, int target)
    {
        var p = s.Me;
        var ladder = Ladder(world, p);
        var own = RankOf(world, p);
        if (target == own)
        {
            return Refuse(s);
        }
        if (!s.Ledger.Charge(PropIds.Energy, FightEnergy, s))
        {
            return null;
        }
        PayPoints(world, s);
        var defenderId = ladder[target];
        var (defenseName, defense) = defenderId <= 0
            ? (Robot(p.ServerId, defenderId).Name ?? "", Sides.Monsters(RobotMonsters(p.ServerId, defenderId), RobotLevel((int)System.Math.Min(-defenderId, LadderSize))))
            : world.Game.ById(defenderId) is { } holder ? (holder.Player.PlayerName ?? "", Sides.Team(holder)) : ("", []);
        var battle = BattleSimulator.Fight(EBattleType.Arena, target, p.Player.PlayerName ?? "", Sides.Team(p), defenseName, defense,
            System.Random.Shared.Next(), EBattleSkip.Direct);
        if (battle.Star > 0 && target < own)
        {
            if (own < ladder.Count)
            {
                (ladder[own], ladder[target]) = (defenderId, p.Id);
            }
            else
            {
                ladder.Insert(target, p.Id);
                ladder.RemoveAt(ladder.Count - 1);
            }
            var status = Status(p);
            if (status.RankBest < 1 || target + 1 < status.RankBest)
            {
                status.RankBest = target + 1;
            }
        }
        s.Push(new battle_args { Battle = battle });
        return Others(world, s);
    }

    // Pays the points of the place held for each whole interval since the last payment, with the VIP level's bonus; a
    // character without a place earns what the place after the ladder's last would, as its own ranking row shows.
    static void PayPoints(World world, GameSession s)
    {
        var p = s.Me;
        var now = world.Clock.NowSeconds;
        if (p.Data.CalcPointsTime <= 0 || p.Data.CalcPointsTime > now)
        {
            p.Data.CalcPointsTime = now;
            return;
        }
        var intervals = (now - p.Data.CalcPointsTime) / PointsIntervalSeconds;
        if (intervals <= 0)
        {
            return;
        }
        p.Data.CalcPointsTime += intervals * PointsIntervalSeconds;
        var earned = ConfManager.ME.getArenaIntervalPoints(RankOf(world, p));
        s.Ledger.Grant(PropIds.Points, VipPrivileges.ArenaPoints(p, System.Math.Min(intervals, MaxIntervalsPaid) * earned));
    }

    static bool Exchange(GameSession s, int id)
    {
        if (ConfManager.ME.XArenaExchangeList.Find(row => row.id == id) is not { } row)
        {
            s.Error(ErrorCode.NoTarget);
            return false;
        }
        if (!s.Ledger.Charge(PropIds.Points, row.points, s))
        {
            return false;
        }
        var given = s.Ledger.Grant(row.AwardDat is { } award ? [award] : [], System.Random.Shared);
        s.Push(new awards_args { Awards = given });
        return true;
    }

    static bool Take(GameSession s, int id)
    {
        var status = Status(s.Me);
        if (ConfManager.ME.XArenaAwardList.Find(row => row.id == id) is not { } row)
        {
            s.Error(ErrorCode.NoTarget);
            return false;
        }
        if (status.Takens!.Contains(id))
        {
            s.Error(ErrorCode.HasTaken);
            return false;
        }
        if (!ArenaAwards.CanTake(status, row))
        {
            s.Error(ErrorCode.ConditionLimit);
            return false;
        }
        status.Takens!.Add(id);
        var given = s.Ledger.Grant(row.AwardDat is { } award ? [award] : [], System.Random.Shared);
        s.Push(new awards_args { Awards = given });
        s.Push(new RPlayerReceiver.arena_args { ArenaStatus = status });
        return true;
    }

    // Yesterday's place and luck become the day's award rights; only the best-place awards stay taken.
    static void RollDay(World world, PlayerState p)
    {
        var server = world.Game.Server(p.ServerId);
        var day = GameDay.Of(world.Clock.NowSeconds);
        var luck = ConfManager.GetDayLuck(day);
        if (server.ArenaLuck != luck)
        {
            server.ArenaLuckYstd = server.ArenaLuck;
            server.ArenaLuck = luck;
        }
        var status = Status(p);
        var rank = RankOf(world, p);
        status.RankYstd = rank < LadderSize ? rank + 1 : 0;
        status.LuckYstd = rank < LadderSize && ConfManager.ME.isLuck(rank, server.ArenaLuckYstd);
        var daily = ConfManager.ME.XArenaAwardList.Where(ArenaAwards.IsDaily).Select(row => row.id).ToHashSet();
        status.Takens!.RemoveAll(daily.Contains);
    }

    /// <summary>Whether a rank award waits to be taken: what lights the arena button and the award tab.</summary>
    public static bool AwardWaits(PlayerState p) =>
        p.Data.ArenaStatus is { } status && ConfManager.ME.XArenaAwardList.Exists(row => ArenaAwards.Waits(status, row));
}
