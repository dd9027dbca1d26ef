using Orvik.Server.Battle;

namespace Orvik.Server.Features;

/// <summary>
/// The debate: from noon to ten at night (server day time) players occupy or challenge five positions, each earning merit
/// by the minute and weakening its holder more the higher it is; outside those hours the day's best may be admired once.
/// Each occupation or challenge uses a debate token (<see cref="ConfManager.LUNDAO_ITEM_ID"/>), won or lost.
/// </summary>
public static class DebateCalls
{
    public const int Positions = 5;
    public const int OpensHour = 12;
    public const int ClosesHour = 22;
    public const int AdmireCoin = 10000;
    public const int TokensPerDebate = 1;

    // By position from the top: merit a minute held, and the percent taken from the holder's attributes.
    static readonly int[] MeritPerMinute = [10, 8, 6, 4, 2];
    static readonly int[] DeBuffs = [20, 15, 10, 5, 0];
    const int SecondsPerHour = 3600;
    const int Whole = 100;

    public static void Register(CallTable<GameSession> calls, World world)
    {
        calls.On("lunDao", (GameSession s, lunDao_args a) => new lunDao_result { Success = Status(world, s.Me) });
        calls.On("lunDaoAdmire", (GameSession s, lunDaoAdmire_args a) => new lunDaoAdmire_result { Success = Admire(world, s) });
        calls.On("lunDaoAttack", (GameSession s, lunDaoAttack_args a) => new lunDaoAttack_result { Success = Attack(world, s, a.Position) });
        world.Game.DayRolled += (p, _) => p.Data.LunDaoRecord = new TLunDaoRecord { Admired = false, Merit = 0 };
    }

    /// <summary>Whether the debate runs at a server time, and the time of its next change.</summary>
    public static (bool Running, int NextTime) Hours(int now)
    {
        var dayStart = (int)GameDay.Start(now);
        var opens = dayStart + OpensHour * SecondsPerHour;
        var closes = dayStart + ClosesHour * SecondsPerHour;
        return now < opens ? (false, opens) : now < closes ? (true, closes) : (false, (int)GameDay.NextStart(now) + OpensHour * SecondsPerHour);
    }

    static TLunDaoServerRecords Records(World world, long serverId)
    {
        var server = world.Game.Server(serverId);
        var records = server.LunDaoRecords ??= new TLunDaoServerRecords { TopPlayerId = 0, TopMerit = 0 };
        records.Records ??= [];
        while (records.Records.Count < Positions)
        {
            records.Records.Add(new TLunDaoServerRecord { PlayerId = 0, StandStartTime = 0, CalcedMerit = 0 });
        }
        return records;
    }

    static TLunDaoRecord Record(PlayerState p) => p.Data.LunDaoRecord ??= new TLunDaoRecord { Admired = false, Merit = 0 };

    static TLunDaoAllStatus Status(World world, PlayerState me)
    {
        var now = world.Clock.NowSeconds;
        var (running, next) = Hours(now);
        var records = Records(world, me.ServerId);
        Settle(world, records, now);
        var top = records.TopPlayerId > 0 ? world.Game.ById(records.TopPlayerId) : null;
        return new TLunDaoAllStatus
        {
            AdmireOther = top is null ? null : ArenaCalls.Other(top),
            Admired = Record(me).Admired,
            Fighting = running
                ? new TLunDaoFighting { Positions = [.. records.Records!.Select((r, i) => Position(world, r, i))], TopMerit = records.TopMerit }
                : null,
            Merit = Record(me).Merit,
            NextTime = next,
            OItemNumber = me.Items.Find(i => i.Id == ConfManager.LUNDAO_ITEM_ID)?.Number ?? 0,
        };
    }

    static TLunDaoPosition Position(World world, TLunDaoServerRecord record, int index) => new()
    {
        Other = record.PlayerId > 0 && world.Game.ById(record.PlayerId) is { } holder ? ArenaCalls.Other(holder) : null,
        StandStartTime = record.StandStartTime,
        DeBuff = DeBuffs[index],
        Merit = record.CalcedMerit,
    };

    // Pays each holder the merit of the whole minutes held since the last settling, up to the close of the debate in
    // which it took the position; a position still held at that close is freed, so every debate opens with all free.
    static void Settle(World world, TLunDaoServerRecords records, int now)
    {
        for (var i = 0; i < records.Records!.Count; i++)
        {
            var record = records.Records[i];
            if (record.PlayerId <= 0)
            {
                continue;
            }
            var closes = (int)GameDay.Start(record.StandStartTime) + ClosesHour * SecondsPerHour;
            if (world.Game.ById(record.PlayerId) is { } holder)
            {
                Pay(records, record, holder, (System.Math.Min(now, closes) - record.StandStartTime) / 60 * MeritPerMinute[i] - record.CalcedMerit);
            }
            if (now >= closes)
            {
                (record.PlayerId, record.StandStartTime, record.CalcedMerit) = (0, 0, 0);
            }
        }
    }

    static void Pay(TLunDaoServerRecords records, TLunDaoServerRecord record, PlayerState holder, int earned)
    {
        if (earned <= 0)
        {
            return;
        }
        record.CalcedMerit += earned;
        Record(holder).Merit += earned;
        holder.Player.Merit += earned;
        if (Record(holder).Merit > records.TopMerit)
        {
            (records.TopPlayerId, records.TopMerit) = (holder.Id, Record(holder).Merit);
        }
    }

    static bool Admire(World world, GameSession s)
    {
        var record = Record(s.Me);
        if (record.Admired || Records(world, s.Me.ServerId).TopPlayerId <= 0)
        {
            s.Error(ErrorCode.ConditionLimit);
            return false;
        }
        record.Admired = true;
        s.Push(new awards_args { Awards = [s.Ledger.Grant(PropIds.Coin, AdmireCoin)] });
        return true;
    }

    // The position's row tells its holder "所有属性-N%": every attribute the fight reads is cut by that share.
    static Fighter Weakened(Fighter f, int percent) => f with
    {
        Attack = Cut(f.Attack, percent),
        Defense = Cut(f.Defense, percent),
        Hp = Cut(f.Hp, percent),
        Magic = Cut(f.Magic, percent),
    };

    static int Cut(int value, int percent) => (int)((long)value * (Whole - percent) / Whole);

    // A free position is taken at once; a held one after a won fight against its holder, weakened by the position.
    // Without a token the debate is refused, as a lack of the token, which the client names.
    static TLunDaoAllStatus? Attack(World world, GameSession s, int position)
    {
        var p = s.Me;
        var now = world.Clock.NowSeconds;
        var records = Records(world, p.ServerId);
        Settle(world, records, now);
        if (!Hours(now).Running || position < 0 || position >= Positions || records.Records![position].PlayerId == p.Id)
        {
            s.Error(ErrorCode.ConditionLimit);
            return null;
        }
        if (!s.Ledger.Charge(ConfManager.LUNDAO_ITEM_ID, TokensPerDebate, s))
        {
            return null;
        }
        var record = records.Records[position];
        if (record.PlayerId > 0 && world.Game.ById(record.PlayerId) is { } holder)
        {
            var weakened = Sides.Team(holder).Select(f => Weakened(f, DeBuffs[position])).ToList();
            var battle = BattleSimulator.Fight(EBattleType.LunDao, position, p.Player.PlayerName ?? "", Sides.Team(p),
                holder.Player.PlayerName ?? "", weakened, System.Random.Shared.Next(), EBattleSkip.Direct);
            s.Push(new battle_args { Battle = battle });
            if (battle.Star < 1)
            {
                return Status(world, p);
            }
        }
        foreach (var held in records.Records.Where(r => r.PlayerId == p.Id))
        {
            (held.PlayerId, held.StandStartTime, held.CalcedMerit) = (0, 0, 0);
        }
        (record.PlayerId, record.StandStartTime, record.CalcedMerit) = (p.Id, now, 0);
        return Status(world, p);
    }
}
