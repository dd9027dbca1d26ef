using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The fruit tab's data: which meal window the hour is in, whether a meal can be eaten now, and its red dot.</summary>
public class EatPeachO : C_SegO
{
    public const string ContentPath = "UI/Chances/EatPeach.prefab";
    public const int BeforeNoon = ConfManager.BeforeNoonMeal;
    public const int Noon = ConfManager.InNoonMeal;
    public const int Afternoon = ConfManager.BetweenMeals;
    public const int Evening = ConfManager.InEveningMeal;
    public const int Night = ConfManager.AfterEveningMeal;

    public int _updateTime;
    public int code;
    public bool canEat;

    /// <summary>The meal window of the server's present hour in the device's time zone.</summary>
    public static int GetStatusCode() => ConfManager.GetMealWindow(DateTimeHelperClass.ConvertDateTime(OV_Common.GetNowServerTime()).Hour);

    protected override void OnStart() => SetObData(null);

    // The window is looked at about every two seconds of the context clock; the tab redraws when it changes.
    protected override void OnUpdate()
    {
        var now = OV_Context.ContextShortTime;
        if (_updateTime >= now)
        {
            return;
        }
        _updateTime = now + 1;
        if (GetStatusCode() != code)
        {
            SetObData(null);
        }
    }

    public override void SetObData(object? data)
    {
        var status = GameManager.ME.EatPeachStatus.Value;
        code = GetStatusCode();
        canEat = ConfManager.CanEatMeal(status, code);
        CommonRes.SetUnTake(Transform, canEat);
        SetOCRefresh();
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<EatPeach>(container.Node, ContentPath, true);
}
