namespace Orvik;

/// <summary>The three draw kinds: their summon token, their gold price and when each is next free.</summary>
public static class RecruitDraw
{
    public const int Common = 0;
    public const int Better = 1;
    public const int High = 2;
    public const int FreeDrawsPerDay = 5;

    public const string FreeTimesText = "今日{0}/5次免费机会";
    public const string FreeOnceText = "今日1次免费机会";
    public const string FreeAfterText = "后免费";
    public const string TokenText = "召唤令x";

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

    public static int NextFree(tgame.TRecruitStatus status, int kind) => Kind(kind) switch
    {
        Common => status.RecruiteFreeNextTime1,
        Better => status.RecruiteFreeNextTime2,
        _ => status.RecruiteFreeNextTime3,
    };

    /// <summary>What a draw cell shows at <paramref name="now"/> (server seconds): the text of its free-time line, whether
    /// the next draw is free, and whether the line still counts down.</summary>
    public readonly record struct FreeState(string Text, bool Free, bool CountingDown);

    public static FreeState Free(tgame.TRecruitStatus? status, int kind, int now)
    {
        if (status is null)
        {
            return new FreeState("", false, false);
        }
        var next = NextFree(status, kind);
        if (now < next)
        {
            return new FreeState(LangUtils.LeftTime(next - now) + FreeAfterText, false, true);
        }
        if (Kind(kind) != Common)
        {
            return new FreeState(FreeOnceText, true, false);
        }
        var left = FreeDrawsPerDay - status.RecruiteTimes1;
        return new FreeState(string.Format(System.Globalization.CultureInfo.InvariantCulture, FreeTimesText, left), left >= 1, false);
    }
}
