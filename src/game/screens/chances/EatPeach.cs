using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The fruit tab: the noon and evening meals, the eat button while a meal is open, and the daily reminders.</summary>
public class EatPeach : C_SegCO<EatPeachO>
{
    public const string NoticeKey = "@NoticeChecks";
    public const string NoticeTitle = "偷吃人参果";
    public const string NoticeText = "人参果已经溜出来了，快来开吃吧";
    public const int NoticeInterval = 86400;
    public static readonly int[] NoticeHours = [ConfManager.NoonMealHour, ConfManager.EveningMealHour];
    public const string TipText = "每天午时、酉时各可吃一次，每次恢复{0}点体力";

    // The two meals' names with the hours they open and close at.
    public static readonly (string Name, int From, int To)[] Meals =
    [
        ("午时", ConfManager.NoonMealHour, ConfManager.NoonMealEndHour),
        ("酉时", ConfManager.EveningMealHour, ConfManager.EveningMealEndHour),
    ];

    // Shared by every fruit tab and read once per process.
    public static bool[]? _noticeChecks;

    public Label? moonStatus;
    public Label? nightStatus;
    public Button? eatButton;
    public Node?[] noticeChecks = [];
    public Label?[] mealTimes = [];
    public Label? tip;

    public override void _SetCRefresh()
    {
        if (segO is not { } o)
        {
            return;
        }
        var status = GameManager.ME.EatPeachStatus.Value;
        moonStatus.SetText(status?.Moon == true ? "已吃" : o.code switch
        {
            EatPeachO.BeforeNoon => "未到",
            EatPeachO.Noon => "已到",
            _ => "已过",
        });
        nightStatus.SetText(status?.Night == true ? "已吃" : o.code switch
        {
            EatPeachO.Evening => "已到",
            EatPeachO.Night => "已过",
            _ => "未到",
        });
        eatButton?.Node.SetActive(o.canEat);
        for (var i = 0; i < mealTimes.Length && i < Meals.Length; i++)
        {
            mealTimes[i].SetText(MealTime(i));
        }
        tip.SetText(string.Format(CultureInfo.InvariantCulture, TipText, ConfManager.MealPhysical));
        var checks = NoticeChecks();
        for (var i = 0; i < noticeChecks.Length && i < checks.Length; i++)
        {
            noticeChecks[i]?.SetActive(checks[i]);
        }
    }

    /// <summary>A meal's name and its hours, as 午时 12:00-14:00.</summary>
    public static string MealTime(int meal) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1:00}:00-{2:00}:00", Meals[meal].Name, Meals[meal].From, Meals[meal].To);

    public void EatClick() => ServerManager.ME.PlayerGameClient?.eatPeachDoCallback(this, 0, (_, done) =>
    {
        if (done is null)
        {
            GameManager.ME.EatPeachStatus.SetDirty();
            return;
        }
        SetObData(done.Status);
        AppUtils.Toast(string.Format(CultureInfo.InvariantCulture, "味道好极了，体力恢复{0}点", done.Add));
    });

    public void SetObData(tgame.TEatPeachStatus? status)
    {
        if (status is null)
        {
            return;
        }
        GameManager.ME.EatPeachStatus.SetValue(status);
        SetCORefresh(true);
    }

    /// <summary>Turns a daily reminder on or off; on, its first time is today's meal hour, past or not.</summary>
    public void NoticeCheckClick(int index)
    {
        var checks = NoticeChecks();
        if (index < 0 || index >= checks.Length)
        {
            return;
        }
        var wasOn = checks[index];
        checks[index] = !wasOn;
        var key = NoticeKey + index.ToString(CultureInfo.InvariantCulture);
        OV_Common.Prefs.SetInt(key, checks[index] ? 1 : 0);
        OV_Common.PlayerPrefsSave();
        if (wasOn)
        {
            KernelApplication.CancelNotice(key);
        }
        else
        {
            KernelApplication.SetNotice(key, FirstNotice(System.DateTime.Now, NoticeHours[index]), NoticeInterval, NoticeTitle, NoticeText);
        }
        if (index < noticeChecks.Length)
        {
            noticeChecks[index]?.SetActive(checks[index]);
        }
    }

    /// <summary>Today's date by the device's clock at the hour in local time, as whole seconds since 1970 UTC.</summary>
    public static int FirstNotice(System.DateTime localNow, int hour) =>
        (int)new System.DateTimeOffset(localNow.Date.AddHours(hour), System.TimeZoneInfo.Local.GetUtcOffset(localNow.Date.AddHours(hour)))
            .ToUnixTimeSeconds();

    private static bool[] NoticeChecks()
    {
        if (_noticeChecks is { } checks)
        {
            return checks;
        }
        checks = new bool[NoticeHours.Length];
        // A flag that is not a number reads as off.
        for (var i = 0; i < checks.Length; i++)
        {
            checks[i] = OV_Common.Prefs.GetInt(NoticeKey + i.ToString(CultureInfo.InvariantCulture)) != 0;
        }
        _noticeChecks = checks;
        return checks;
    }
}
