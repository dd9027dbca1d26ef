using tgame;

namespace Orvik;

/// <summary>
/// The card draw's three kinds: their summon token, their gold price, when each is next free and whether a free draw is
/// there to take. The draw cells and the home red dot show it, and the server draws by it.
/// </summary>
public static class RecruitDraw
{
    public const int Common = 0;
    public const int Better = 1;
    public const int High = 2;

    /// <summary>The common draw is free at most this many times a day; the other kinds once each time they come free.</summary>
    public const int FreeDrawsPerDay = 5;

    /// <summary>The high draw's batch: this many draws at once, never free.</summary>
    public const int BatchSize = 10;

    /// <summary>Any kind other than 0 and 1 is the high draw.</summary>
    public static int Kind(int index) => index is Common or Better ? index : High;

    public static int Token(int kind) => Kind(kind) switch
    {
        Common => ConfManager.ITEM_RECRUIT_1_ID,
        Better => ConfManager.ITEM_RECRUIT_2_ID,
        _ => ConfManager.ITEM_RECRUIT_3_ID,
    };

    public static int Price(int kind)
    {
        var tuning = ConfManager.Adapter ?? Adapter.Defaults;
        return Kind(kind) switch
        {
            Common => tuning.recruit1Dollar,
            Better => tuning.recruit2Dollar,
            _ => tuning.recruit3Dollar,
        };
    }

    /// <summary>The gold a batch of high draws costs when no token pays for any.</summary>
    public static int BatchPrice() => Price(High) * BatchSize;

    /// <summary>When the kind is next free, in server seconds.</summary>
    public static int NextFree(TRecruitStatus status, int kind) => Kind(kind) switch
    {
        Common => status.RecruiteFreeNextTime1,
        Better => status.RecruiteFreeNextTime2,
        _ => status.RecruiteFreeNextTime3,
    };

    /// <summary>The common draw's free draws left today.</summary>
    public static int FreeLeft(TRecruitStatus status) => FreeDrawsPerDay - status.RecruiteTimes1;

    /// <summary>Whether the kind's time has come at <paramref name="now"/> (server seconds).</summary>
    public static bool FreeTimeCome(TRecruitStatus status, int kind, int now) => now >= NextFree(status, kind);

    /// <summary>Whether a draw of the kind is free at <paramref name="now"/>: its time has come and, for the common
    /// draw, the day's free draws are not used up.</summary>
    public static bool IsFree(TRecruitStatus status, int kind, int now) =>
        FreeTimeCome(status, kind, now) && (Kind(kind) != Common || FreeLeft(status) >= 1);

    /// <summary>Whether any kind is free at <paramref name="now"/>.</summary>
    public static bool AnyFree(TRecruitStatus status, int now) => IsFree(status, Common, now) || IsFree(status, Better, now) || IsFree(status, High, now);
}
