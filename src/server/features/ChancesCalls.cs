/*
 * Registers the calls for meals, worship, and login and level rewards, and keeps their state in
 * four status objects held in the player's data. The accessors make a status the first time it is
 * asked for, so the reading calls, the claiming calls and the day roll work on the same stored
 * object. A claim tests its conditions first and, when one fails, reports an error and returns
 * null; otherwise it grants the award, updates the status and hands it back. The day roll reopens
 * the meals and worship and advances the login day, while level rewards depend on the player's
 * level and need no daily reset.
 */
namespace Orvik.Server.Features;

/// <summary>
/// The daily chances: the magic fruit eaten at noon (12:00 to 14:00) and in the evening (18:00 to 20:00) for physical
/// strength, a worship a day toward the worship rows, and the login-day and level rewards taken by row position. The
/// practice server runs beside the game, so its meal windows are in the machine's zone, as the game's are.
/// </summary>
public static class ChancesCalls
{
    public static void Register(CallTable<GameSession> calls, World world)
    {
        // Only the daily flags are cleared. The worship row and its CanbaiDay count stay, so
        // progress toward a row carries over, even across a day without worship.
        world.Game.DayRolled += (p, _) =>
        {
            var peach = Peach(p);
            peach.Moon = false;
            peach.Night = false;
            Worship(p).Canbai = false;
            LoginStatus(p).OnlineDay++;
        };
        calls.On("eatPeach", (GameSession s, eatPeach_args a) => new eatPeach_result { Success = Peach(s.Me) });
        calls.On("eatPeachDo", (GameSession s, eatPeachDo_args a) => new eatPeachDo_result { Success = Eat(world, s) });
        calls.On("canbai", (GameSession s, canbai_args a) => new canbai_result { Success = Worship(s.Me) });
        calls.On("canbaiDo", (GameSession s, canbaiDo_args a) => new canbaiDo_result { Success = DoWorship(s) });
        calls.On("loginAward", (GameSession s, loginAward_args a) => new loginAward_result { Success = LoginStatus(s.Me) });
        calls.On("loginAwardTake", (GameSession s, loginAwardTake_args a) =>
            new loginAwardTake_result { Success = TakeLogin(s, a.Id) });
        calls.On("levelAward", (GameSession s, levelAward_args a) => new levelAward_result { Success = LevelStatus(s.Me) });
        calls.On("levelAwardTake", (GameSession s, levelAwardTake_args a) =>
            new levelAwardTake_result { Success = TakeLevel(s, a.Id) });
    }

    public static TEatPeachStatus Peach(PlayerState p) => p.Data.EatPeachStatus ??= new TEatPeachStatus { Moon = false, Night = false };

    public static TCanbaiStatus Worship(PlayerState p) =>
        p.Data.CanbaiStatus ??= new TCanbaiStatus { Id = WorshipAward.FirstRow, CanbaiDay = 0, Canbai = false };

    /// <summary>
    /// OnlineDay starts at 1, so the day the status is made already counts; after one day roll it
    /// reads 2.
    /// </summary>
    public static TLoginAwardStatus LoginStatus(PlayerState p) =>
        p.Data.LoginAwardStatus ??= new TLoginAwardStatus { TakenId = 0, NoTakenIds = [], OnlineDay = 1 };

    public static TLevelAwardStatus LevelStatus(PlayerState p) => p.Data.LevelAwardStatus ??= new TLevelAwardStatus { TakenId = 0, NoTakenIds = [] };

    /// <summary>Where the present hour falls around the two meals.</summary>
    public static int MealWindow(World world) =>
        ConfManager.GetMealWindow(System.TimeZoneInfo.ConvertTime(world.Clock.GetUtcNow(), world.Clock.LocalTimeZone).Hour);

    /// <summary>
    /// The window is tested before the flags, so outside both meals the answer is NotYet even for a
    /// player who has eaten. Each meal has its own flag, so eating at noon leaves the evening meal
    /// open.
    /// </summary>
    static TEatPeachDo? Eat(World world, GameSession s)
    {
        var peach = Peach(s.Me);
        var window = MealWindow(world);
        if (window is not (ConfManager.InNoonMeal or ConfManager.InEveningMeal))
        {
            s.Error(ErrorCode.NotYet);
            return null;
        }
        if (!ConfManager.CanEatMeal(peach, window))
        {
            s.Error(ErrorCode.HasEaten);
            return null;
        }
        if (window == ConfManager.InNoonMeal)
        {
            peach.Moon = true;
        }
        else
        {
            peach.Night = true;
        }
        s.Ledger.Grant(PropIds.Physical, ConfManager.MealPhysical);
        return new TEatPeachDo { Status = peach, Add = ConfManager.MealPhysical };
    }

    static TCanbaiStatus? DoWorship(GameSession s)
    {
        var status = Worship(s.Me);
        if (status.Canbai)
        {
            s.Error(ErrorCode.HasDone);
            return null;
        }
        status.Canbai = true;
        // Today's worship is counted before the row is tested, so the worship that completes a row
        // is paid in the same call.
        status.CanbaiDay++;
        if (WorshipAward.Row(status) is { } row && WorshipAward.Due(status, row))
        {
            s.GrantShown(row.AwardDats);
            // The next row starts again from zero days; those spent on the paid row do not count
            // toward it.
            status.Id = WorshipAward.NextRow(status.Id);
            status.CanbaiDay = 0;
        }
        return status;
    }

    /// <summary>
    /// The order of the tests decides which error the player sees: a bad index first, then a reward
    /// already taken, then a condition not yet met.
    /// </summary>
    static bool Takeable(GameSession s, int takenId, List<int>? noTakenIds, int index, int count, bool reached)
    {
        if (index < 0 || index >= count)
        {
            s.Error(ErrorCode.ParamError);
            return false;
        }
        if (PositionalAwards.Taken(takenId, noTakenIds, index))
        {
            s.Error(ErrorCode.HasTaken);
            return false;
        }
        if (!reached)
        {
            s.Error(ErrorCode.ConditionLimit);
            return false;
        }
        return true;
    }

    static TLoginAwardStatus? TakeLogin(GameSession s, int index)
    {
        var status = LoginStatus(s.Me);
        var rows = ConfManager.ME.XAwardLoginList;
        // The range tests come first so that rows[index] is not read with a bad index. Such an
        // index gives false here, and Takeable then reports it as ParamError, not as an unmet
        // condition.
        var reached = index >= 0 && index < rows.Count && PositionalAwards.Reached(rows[index], status.OnlineDay);
        if (!Takeable(s, status.TakenId, status.NoTakenIds, index, rows.Count, reached))
        {
            return null;
        }
        s.GrantShown(rows[index].AwardDats);
        var takenId = status.TakenId;
        // MarkTaken changes the id by reference, so it works on a local that is written back
        // afterwards; a missing list is created and stored first so that the marks are kept.
        PositionalAwards.MarkTaken(ref takenId, status.NoTakenIds ??= [], index);
        status.TakenId = takenId;
        return status;
    }

    static TLevelAwardStatus? TakeLevel(GameSession s, int index)
    {
        var status = LevelStatus(s.Me);
        var rows = ConfManager.ME.XAwardLevelList;
        // The same scheme as the login rewards, but measured against the player's present level
        // instead of a count of days.
        var reached = index >= 0 && index < rows.Count && PositionalAwards.Reached(rows[index], s.Me.Player.Level);
        if (!Takeable(s, status.TakenId, status.NoTakenIds, index, rows.Count, reached))
        {
            return null;
        }
        // A row without an award is still marked as taken below.
        if (rows[index].AwardDat is { } award)
        {
            s.GrantShown([award]);
        }
        var takenId = status.TakenId;
        PositionalAwards.MarkTaken(ref takenId, status.NoTakenIds ??= [], index);
        status.TakenId = takenId;
        return status;
    }
}
