using Orvik.Server.Battle;

namespace Orvik.Server.Features;

/// <summary>
/// The demon hunt: three calls a day each bring a demon that every player of the server may attack until it escapes;
/// a further call, or an attack during the cool-down that follows each attack, costs gold when forced.
/// </summary>
public static class HuntCalls
{
    public const int ExtraCallDollar = 50;
    public const int CoolDownSeconds = 600;
    public const int EscapeSeconds = 2 * 3600;
    public const int DemonHp = 30000;

    /// <summary>Clearing the cool-down costs a gold for each minute, or part of one, left.</summary>
    public const int SecondsPerGold = 60;

    const int KillCoin = 30000;
    const int KillItem = 40018;
    const int KillItems = 3;
    const int MonsterTeam = 3;

    // Demons live while the server runs, by world and server: they escape within hours anyway.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, Dictionary<long, List<TDemon>>> Demons = new();
    static long nextDemonId;

    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.On("zhuMoDemons", (GameSession s, zhuMoDemons_args a) => new zhuMoDemons_result { Success = State(world, s.Me, 0) });
        calls.On("zhuMoCall", (GameSession s, zhuMoCall_args a) => new zhuMoCall_result { Success = Call(world, s, a.Force) });
        calls.On("zhuMoAttack", (GameSession s, zhuMoAttack_args a) => new zhuMoAttack_result { Success = Attack(world, s, a.Id, a.Force) });
        world.Game.DayRolled += (p, _) => Status(p).CallTimes = 0;
    }

    public static TZhuMoStatus Status(PlayerState p) => p.Data.ZhuMoStatus ??= new TZhuMoStatus { CallTimes = 0, CoolDownTime = 0 };

    /// <summary>The demons of a server that have not escaped yet, newest first.</summary>
    public static List<TDemon> Alive(World world, long serverId)
    {
        var servers = Demons.GetOrCreateValue(world);
        if (!servers.TryGetValue(serverId, out var list))
        {
            list = [];
            servers[serverId] = list;
        }
        var now = world.Clock.NowSeconds;
        list.RemoveAll(d => d.PassTime <= now || d.RemainingHp <= 0);
        return list;
    }

    static TZhuMoAttack State(World world, PlayerState p, int price) => new()
    {
        ForceDollar = price,
        Demons = [.. Alive(world, p.ServerId)],
        Status = Status(p),
    };

    static TZhuMoAttack? Call(World world, GameSession s, bool force)
    {
        var p = s.Me;
        var status = Status(p);
        if (!DemonHunt.CallIsFree(status))
        {
            if (!force)
            {
                return State(world, p, ExtraCallDollar);
            }
            if (!s.Ledger.Charge(PropIds.Dollar, ExtraCallDollar, s))
            {
                return null;
            }
        }
        status.CallTimes++;
        var monsters = ConfManager.ME.XMonsterDict.Keys.Order().ToList();
        Alive(world, p.ServerId).Insert(0, new TDemon
        {
            Id = System.Threading.Interlocked.Increment(ref nextDemonId),
            PassTime = world.Clock.NowSeconds + EscapeSeconds,
            FinderId = p.Id,
            FinderName = p.Player.PlayerName ?? "",
            LeaderId = monsters.Count > 0 ? monsters[System.Random.Shared.Next(monsters.Count)] : 0,
            Level = p.Player.Level,
            RemainingHp = DemonHp,
        });
        return State(world, p, 0);
    }

    // A fight takes from the demon the damage the player's side dealt; the blow that fells it pays the killer.
    static TZhuMoAttack? Attack(World world, GameSession s, long id, bool force)
    {
        var p = s.Me;
        var status = Status(p);
        if (Alive(world, p.ServerId).Find(d => d.Id == id) is not { } demon)
        {
            s.Error(ErrorCode.NoTarget);
            return null;
        }
        var now = world.Clock.NowSeconds;
        if (status.CoolDownTime > now)
        {
            var price = (status.CoolDownTime - now + SecondsPerGold - 1) / SecondsPerGold;
            if (!force)
            {
                return State(world, p, price);
            }
            if (!s.Ledger.Charge(PropIds.Dollar, price, s))
            {
                return null;
            }
        }
        var foes = Enumerable.Repeat(demon.LeaderId, MonsterTeam).ToList();
        var battle = BattleSimulator.Fight(EBattleType.ZhuMo, demon.LeaderId, p.Player.PlayerName ?? "", Sides.Team(p), "妖魔",
            Sides.Monsters(foes, demon.Level), System.Random.Shared.Next(), EBattleSkip.Direct);
        var dealt = System.Math.Max(1, Sides.Team(p).Sum(f => f.Attack) * (battle.Star + 1));
        demon.RemainingHp = System.Math.Max(0, demon.RemainingHp - dealt);
        if (demon.RemainingHp == 0)
        {
            battle.Awards = [s.Ledger.Grant(PropIds.Coin, KillCoin), s.Ledger.Grant(KillItem, KillItems)];
        }
        status.CoolDownTime = now + CoolDownSeconds;
        s.Push(new battle_args { Battle = battle });
        return State(world, p, 0);
    }
}
