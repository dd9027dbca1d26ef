namespace Orvik.Server.Features;

/// <summary>
/// The card draw. Kind 0 is free every ten minutes, five times a day; kind 1 once a day; the high draw (kind 2) every
/// two days. A paid draw takes the kind's summon token when one is held, else the kind's gold price. Every tenth high
/// draw gives a hero of the top quality. A hero already owned arrives as its soul stones.
/// </summary>
public static class RecruitCalls
{
    public const int High = RecruitDraw.High;
    public const int HighDrawsPerSpecial = 10;
    public const int SpecialQuality = 5;

    static readonly int[] FreeIntervalSeconds = [10 * 60, 24 * 3600, 48 * 3600];

    public static void Register(CallTable<GameSession> calls, World world)
    {
        world.Game.DayRolled += (p, _) => Status(p).RecruiteTimes1 = 0;
        calls.On("recruitStatus", (GameSession s, recruitStatus_args a) => new recruitStatus_result { Success = Status(s.Me) });
        calls.On("recruitType", (GameSession s, recruitType_args a) =>
            new recruitType_result { Success = DrawOne(s, a.Type, a.Free, world.Clock.NowSeconds) });
        calls.On("recruitBatch", (GameSession s, recruitBatch_args a) => new recruitBatch_result { Success = DrawTen(s) });
    }

    public static TRecruitStatus Status(PlayerState p) => p.Data.RecruitStatus ??= new TRecruitStatus
    {
        RecruiteFreeNextTime1 = 0,
        RecruiteFreeNextTime2 = 0,
        RecruiteFreeNextTime3 = 0,
        RecruiteTimes1 = 0,
        RecruitNextAwardS3 = HighDrawsPerSpecial,
    };

    static TAward? DrawOne(GameSession s, int kind, bool free, int now)
    {
        if (kind is < 0 or > High)
        {
            s.Error(ErrorCode.ParamError);
            return null;
        }
        var status = Status(s.Me);
        if (free ? !TakeFree(s, status, kind, now) : !Pay(s, kind, 1))
        {
            return null;
        }
        var award = Draw(s, status, kind);
        Announce(s, status);
        return award;
    }

    static List<TAward>? DrawTen(GameSession s)
    {
        var status = Status(s.Me);
        if (!Pay(s, High, RecruitDraw.BatchSize))
        {
            return null;
        }
        var awards = Enumerable.Range(0, RecruitDraw.BatchSize).Select(_ => Draw(s, status, High)).ToList();
        Announce(s, status);
        return awards;
    }

    static bool TakeFree(GameSession s, TRecruitStatus status, int kind, int now)
    {
        if (!RecruitDraw.FreeTimeCome(status, kind, now))
        {
            s.Error(ErrorCode.FreeTimeNotYet);
            return false;
        }
        if (!RecruitDraw.IsFree(status, kind, now))
        {
            s.Error(ErrorCode.FreeTimesLimit);
            return false;
        }
        var again = now + FreeIntervalSeconds[kind];
        switch (kind)
        {
            case 0:
                status.RecruiteFreeNextTime1 = again;
                status.RecruiteTimes1++;
                break;
            case 1:
                status.RecruiteFreeNextTime2 = again;
                break;
            default:
                status.RecruiteFreeNextTime3 = again;
                break;
        }
        return true;
    }

    // Tokens held pay for as many draws as they can; gold pays for the rest.
    static bool Pay(GameSession s, int kind, int draws)
    {
        var token = RecruitDraw.Token(kind);
        var tokens = (int)System.Math.Min(draws, s.Ledger.Owned(token, false));
        List<(int TypeId, int Number, bool Fragment)> costs = [(token, tokens, false)];
        if (draws > tokens)
        {
            costs.Add((PropIds.Dollar, (draws - tokens) * RecruitDraw.Price(kind), false));
        }
        return s.Ledger.Charge(costs, s);
    }

    static TAward Draw(GameSession s, TRecruitStatus status, int kind)
    {
        var quality = kind == High && --status.RecruitNextAwardS3 <= 0 ? SpecialQuality : RollQuality(ConfManager.RecruitQualityOdds[kind]);
        if (kind == High && status.RecruitNextAwardS3 <= 0)
        {
            status.RecruitNextAwardS3 = HighDrawsPerSpecial;
        }
        var pool = Pool(quality);
        return s.Ledger.Grant(pool[System.Random.Shared.Next(pool.Count)].id, 1);
    }

    static int RollQuality(int[] odds)
    {
        var roll = System.Random.Shared.Next(odds.Sum());
        var quality = 0;
        while (roll >= odds[quality])
        {
            roll -= odds[quality++];
        }
        return quality;
    }

    // Heroes in their first form, other than those a player starts with; the nearest quality below when none has this one.
    static List<XNpc> Pool(int quality)
    {
        var drawable = ConfManager.ME.XNpcDict.Values
            .Where(h => (h.baseId == h.id || h.baseId == 0) && !ConfManager.IsMainNpcId(h.id)).ToList();
        var best = drawable.Where(h => h.quality <= quality).Select(h => h.quality).DefaultIfEmpty(drawable.Min(h => h.quality)).Max();
        return [.. drawable.Where(h => h.quality == best)];
    }

    // What the draw gave is pushed first, then the whole status.
    static void Announce(GameSession s, TRecruitStatus status)
    {
        s.Ledger.Flush(s);
        s.Settle();
        s.Push(new RPlayerReceiver.recruit_args { RecruitStatus = status });
    }
}
