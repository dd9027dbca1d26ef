/*
 * Keeps one record per red-dot status and tells observers when its state flips. OnStart subscribes
 * to the status sources and starts Tick; a request either evaluates at once or stamps a due second
 * that Tick later picks up. CheckUnTakeStatus then calculates inline, or on a worker for records
 * marked as threaded, and stores and posts a result only when it differs. Session has to be set
 * before OnStart runs, since without it neither the tick nor the worker starts.
 */
using tgame;

namespace Orvik;

/// <summary>
/// The red-dot engine of the home session: one record per <see cref="EUnTakeStatus"/>, evaluated from the state store and
/// the tables, with <see cref="ENoticeName.UNTAKES_CHANGE"/> posted whenever one flips. Requests made within a second
/// cost one evaluation at the next tick; the gear walk runs on a worker of its own.
/// </summary>
public class HomedContext : A_Context
{
    public const long TickMs = 1000;
    public const string NotifierPrefix = "CheckUnTakeStatus@";

    /// <summary>
    /// Passed to inline evaluations, which nobody stops, so its element stays false.
    /// </summary>
    private static readonly bool[] STOPS = [false];
    private static HomedContext? _ME;

    /// <summary>
    /// Indexed by the status's numeric value; OnCreated fills each slot before anything reads it.
    /// </summary>
    private readonly UnTakeData[] _UnTakeDatas = new UnTakeData[(int)EUnTakeStatus.Length];

    /// <summary>The live engine; null outside a home session.</summary>
    public static HomedContext? ME => _ME;

    internal HomedImpl? Session { get; set; }

    /// <summary>One red dot: its state, whether a worker evaluates it, and the context second from which the tick does.</summary>
    public sealed class UnTakeData
    {
        /// <summary>
        /// Volatile because a worker may write it while other threads read it through
        /// HasUnTakeStatus.
        /// </summary>
        public volatile bool unTake;
        public bool thread;
        /// <summary>
        /// Zero or less means nothing is scheduled.
        /// </summary>
        public volatile int nextTime;
    }

    protected override void OnCreated()
    {
        _ME = this;
        for (var i = 0; i < _UnTakeDatas.Length; i++)
        {
            _UnTakeDatas[i] = new UnTakeData();
        }
        _UnTakeDatas[(int)EUnTakeStatus.TeamEquip].thread = true;
    }

    protected override void OnStart()
    {
        var store = GameManager.ME;
        AStatus.GetStatusesCallback([store.EatPeachStatus, store.RecruitStatus, store.RelationAwardStatus, store.TaskStatus], this, null);
        store.EatPeachStatus.AddCallback(() => StartCheckUnTakeStatus(EUnTakeStatus.EatPeach, true));
        store.RecruitStatus.AddCallback(() => StartCheckUnTakeStatus(EUnTakeStatus.RecruitNpc, true));
        store.RelationAwardStatus.AddCallback(() => StartCheckUnTakeStatus(EUnTakeStatus.RelationAward, true));
        store.TaskStatus.AddCallback(() =>
        {
            StartCheckUnTakeStatus(EUnTakeStatus.TaskGoal, true);
            StartCheckUnTakeStatus(EUnTakeStatus.TaskEvents, true);
        });
        StartCheckUnTakeStatus(EUnTakeStatus.MailAward, true);
        StartCheckUnTakeStatus(EUnTakeStatus.TeamEquip, true);
        Session?.AddFixDelayAction(TickMs, Tick);
        if (!GuideLayer.PayGuide())
        {
            HomeViewor.ShowNotices();
        }
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this engine, so a late destruction can't drop a
        // newer one.
        if (_ME == this)
        {
            _ME = null;
        }
    }

    public bool HasUnTakeStatus(EUnTakeStatus status) => Data(status)?.unTake ?? false;

    /// <summary>
    /// Requests in one second share a stamp: at second 100 each writes 101, and the tick that sees
    /// 101 evaluates once. A threaded record takes this path even when delay is false, so its
    /// result is never ready on return.
    /// </summary>
    public void StartCheckUnTakeStatus(EUnTakeStatus status, bool delay)
    {
        if (Data(status) is not { } data)
        {
            return;
        }
        if (delay || data.thread)
        {
            data.nextTime = OV_Context.ContextShortTime + 1;
            return;
        }
        CheckUnTakeStatus(status, false);
    }

    /// <summary>
    /// Imposes a state without calculating it and posts in the caller's own call. A threaded record
    /// is also scheduled for evaluation, which may overturn the imposed value a second later.
    /// </summary>
    public void SetUnTakeStatus(EUnTakeStatus status, bool unTake)
    {
        if (Data(status) is not { } data || data.unTake == unTake)
        {
            return;
        }
        data.unTake = unTake;
        OV_Notification.ME.Post(ENoticeName.UNTAKES_CHANGE, status);
        if (data.thread)
        {
            data.nextTime = OV_Context.ContextShortTime + 1;
        }
    }

    /// <summary>
    /// A status outside the table gives null, which callers treat as no red dot or nothing to do.
    /// </summary>
    private UnTakeData? Data(EUnTakeStatus status) =>
        status is >= 0 and < EUnTakeStatus.Length ? _UnTakeDatas[(int)status] : null;

    // The context thread, once a second.
    private void Tick()
    {
        var now = OV_Context.ContextShortTime;
        for (var status = EUnTakeStatus.EatPeach; status < EUnTakeStatus.Length; status++)
        {
            var data = _UnTakeDatas[(int)status];
            if (data.nextTime > 0 && now >= data.nextTime)
            {
                data.nextTime = 0;
                CheckUnTakeStatus(status, true);
            }
        }
    }

    private void CheckUnTakeStatus(EUnTakeStatus status, bool inThread)
    {
        var data = _UnTakeDatas[(int)status];
        // Cleared before the calculation because FreeDraw stamps a new time during it; clearing
        // afterwards would lose the check for the next free draw.
        data.nextTime = 0;
        if (data.thread)
        {
            Session?.RunNotifierAction(NotifierPrefix + status, stops =>
            {
                var unTake = CalcHasUnTakeStatus(status, data, stops);
                // A stopped gear walk returns false without having finished, so its result must
                // not be taken for an answer.
                if (!stops[0] && unTake != data.unTake)
                {
                    data.unTake = unTake;
                    // Queued on the context so that observers, which touch widgets, don't run on
                    // the worker.
                    OV_Context.ME.AddAction(() => Post(status));
                }
            });
            return;
        }
        var result = CalcHasUnTakeStatus(status, data, STOPS);
        if (result == data.unTake)
        {
            return;
        }
        data.unTake = result;
        // From the tick the post is queued; from a direct request observers have been told by the
        // time the call returns.
        if (inThread)
        {
            OV_Context.ME.AddAction(() => Post(status));
        }
        else
        {
            Post(status);
        }
    }

    private static void Post(EUnTakeStatus status) => OV_Notification.ME.Post(ENoticeName.UNTAKES_CHANGE, status);

    /// <summary>
    /// Recruit and relation statuses whose value hasn't arrived yet count as no red dot, as does a
    /// status without a case.
    /// </summary>
    private static bool CalcHasUnTakeStatus(EUnTakeStatus status, UnTakeData data, bool[] stops)
    {
        var store = GameManager.ME;
        return status switch
        {
            EUnTakeStatus.EatPeach => ConfManager.CanEatMeal(store.EatPeachStatus.Value, EatPeachO.GetStatusCode()),
            EUnTakeStatus.RecruitNpc => store.RecruitStatus.Value is { } recruit && FreeDraw(recruit, data),
            EUnTakeStatus.MailAward => store.Mails.ToArray().Any(mail => mail.Attachment),
            EUnTakeStatus.TeamEquip => TeamEquipWaiting(store, stops),
            EUnTakeStatus.RelationAward => store.RelationAwardStatus.Value is { } taken && RelationWaiting(store, taken),
            EUnTakeStatus.TaskGoal => TempleRank.HasUnTakeGoal(store.TaskStatus.Value),
            EUnTakeStatus.TaskEvents => TempleViewor.HasUnTakeEvents(store.TaskStatus.Value),
            _ => false,
        };
    }

    // Also stamps the next evaluation at the earliest free draw, on the device clock that the tick reads.
    private static bool FreeDraw(TRecruitStatus recruit, UnTakeData data)
    {
        var now = OV_Common.GetNowServerTime();
        var (t1, t2, t3) = (recruit.RecruiteFreeNextTime1, recruit.RecruiteFreeNextTime2, recruit.RecruiteFreeNextTime3);
        // With free times 5000, 4000 and 6000 and a server lead of 30, the record falls due at
        // 3970 on the device clock.
        data.nextTime = Math.Min(t1, Math.Min(t2, t3)) - OV_Common.ServerTimeDiff;
        return RecruitDraw.AnyFree(recruit, now);
    }

    /// <summary>
    /// Relies on team heroes standing first in the list. With five heroes, three of them in the
    /// team, and a stage maximum of four, a seat can be filled and the answer is true at once. With
    /// a maximum of three, the gear of those three is examined until one has a suggestion.
    /// </summary>
    private static bool TeamEquipWaiting(GameManager store, bool[] stops)
    {
        var heroes = store.NpcMap.SList;
        var inTeam = 0;
        while (inTeam < heroes.Count && IsAtTeamPosition(heroes[inTeam]))
        {
            inTeam++;
        }
        if (inTeam < heroes.Count && inTeam < store.getStageMax())
        {
            return true;
        }
        foreach (var hero in heroes)
        {
            // The first hero outside the team ends the walk, since no team hero follows; a stop is
            // noticed between heroes.
            if (stops[0] || !IsAtTeamPosition(hero))
            {
                return false;
            }
            if (store.GetONpcTeamSuggestIds(hero, null))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A hero without a value counts as outside the team.
    /// </summary>
    private static bool IsAtTeamPosition(ONpc hero) => hero.Value is { } value && ConfManager.IsTeamPosition(value.Position);

    private static bool RelationWaiting(GameManager store, List<int> taken)
    {
        var gained = store.GainedTypeIds;
        // Rows without required heroes are skipped before Waits sees them.
        return ConfManager.ME.XAwardRelationList.Exists(row => row.requireNpcIds is not null && RelationAwards.Waits(row, taken, gained));
    }
}
