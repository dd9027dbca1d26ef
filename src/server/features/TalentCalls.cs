namespace Orvik.Server.Features;

/// <summary>
/// Horse talents: a horse holds as many talents as its quality, its innate one included, so extra slots up to one
/// below the quality are opened for gold; a talent is drawn anew with one of the day's free refreshes (as many as the
/// VIP level grants) or for gold; every tenth refresh gives a talent of the top grade.
/// </summary>
public static class TalentCalls
{
    public const int RefreshesPerGoldTalent = 10;

    // Talent ids are grouped by hundreds, one group per kind of thing that carries them.
    const int TalentGroup = 100;

    public static void Register(CallTable<GameSession> calls, World world)
    {
        world.Game.DayRolled += (p, _) => Status(p).RefreshTimes = VipPrivileges.FreeReTalents(p);
        world.Game.VipRaised += VipRaised;
        calls.On("talentStatus", (GameSession s, talentStatus_args a) => new talentStatus_result { Success = Status(s.Me) });
        calls.On("horseAddTalent", (GameSession s, horseAddTalent_args a) => new horseAddTalent_result { Success = Add(s, a.HorseId) });
        calls.On("horseReTalent", (GameSession s, horseReTalent_args a) =>
            new horseReTalent_result { Success = Refresh(s, a.HorseId, a.Position, a.Free) });
    }

    public static TTalentStatus Status(PlayerState p) =>
        p.Data.TalentStatus ??= new TTalentStatus { RefreshTimes = VipPrivileges.FreeReTalents(p), NextRefreshS = RefreshesPerGoldTalent };

    // A VIP level reached during the day adds the free re-talents it grants beyond the old level's at once, and the
    // ledger pushes the day's count with what it changed.
    static void VipRaised(PlayerState p, int fromVip, Ledger ledger)
    {
        var more = VipPrivileges.FreeReTalents(p) - VipPrivileges.FreeReTalents(IListHelperClass.TryGet(ConfManager.ME.XVipList, fromVip));
        if (p.Data.TalentStatus is not { } status || more <= 0)
        {
            return;
        }
        status.RefreshTimes += more;
        ledger.PushStatus(() => new RPlayerReceiver.talent_args { TalentStatus = Status(p) });
    }

    static (THorse Horse, XHorse Row)? Horse(GameSession s, long horseId) =>
        s.Me.Horses.Find(h => h.Id == horseId) is { } horse && ConfManager.ME.XHorseDict.TryGet(horse.TypeId) is { } row ? (horse, row) : null;

    static bool Add(GameSession s, long horseId)
    {
        if (Horse(s, horseId) is not var (horse, row))
        {
            s.Error(ErrorCode.ParamError);
            return false;
        }
        var talents = horse.TalentIds ??= [];
        // The innate talent takes the first of the horse's slots.
        if (talents.Count + 1 >= ConfManager.ME.getTalantMaxCount(row))
        {
            s.Error(ErrorCode.ConditionLimit);
            return false;
        }
        if (!s.Ledger.Charge(PropIds.Dollar, HorseTalents.AddDollar, s))
        {
            return false;
        }
        talents.Add(Draw(row, talents, top: false));
        s.Ledger.Touched(horse);
        return true;
    }

    static bool Refresh(GameSession s, long horseId, int position, bool free)
    {
        if (Horse(s, horseId) is not var (horse, row) || horse.TalentIds is not { } talents || position < 0 || position >= talents.Count)
        {
            s.Error(ErrorCode.ParamError);
            return false;
        }
        var status = Status(s.Me);
        if (free && status.RefreshTimes < 1)
        {
            s.Error(ErrorCode.FreeTimesLimit);
            return false;
        }
        if (free)
        {
            status.RefreshTimes--;
        }
        else if (!s.Ledger.Charge(PropIds.Dollar, HorseTalents.ReTalentDollar, s))
        {
            return false;
        }
        var top = --status.NextRefreshS <= 0;
        if (top)
        {
            status.NextRefreshS = RefreshesPerGoldTalent;
        }
        talents[position] = Draw(row, [.. talents.Where((_, i) => i != position)], top);
        s.Ledger.Touched(horse);
        s.Ledger.Flush(s);
        s.Settle();
        s.Push(new RPlayerReceiver.talent_args { TalentStatus = status });
        return true;
    }

    // A talent of the horse's own group that it does not carry yet; the top grade when it is due.
    static int Draw(XHorse row, List<int> carried, bool top)
    {
        var group = ConfManager.ME.XTalentDict.Values.Where(t => t.id / TalentGroup == row.talent / TalentGroup && t.id != row.talent).ToList();
        var fresh = group.Where(t => !carried.Contains(t.id)).ToList();
        var pool = fresh.Count > 0 ? fresh : group;
        if (top && pool.Count > 0)
        {
            var best = pool.Max(t => t.quality);
            pool = [.. pool.Where(t => t.quality == best)];
        }
        return pool.Count == 0 ? row.talent : pool[System.Random.Shared.Next(pool.Count)].id;
    }
}
