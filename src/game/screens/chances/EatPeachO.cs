using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The fruit tab's data: which meal window the hour is in, whether a meal can be eaten now, and its red dot.</summary>
public class EatPeachO : C_SegO
{
    public const string ContentPath = "UI/Chances/EatPeach.prefab";
    public const int BeforeNoon = 0;
    public const int Noon = 1;
    public const int Afternoon = 2;
    public const int Evening = 3;
    public const int Night = 4;

    public int _updateTime;
    public int code;
    public bool canEat;

    /// <summary>The meal window of the server's present hour in the device's time zone.</summary>
    public static int GetStatusCode() => CodeOfHour(DateTimeHelperClass.ConvertDateTime(OV_Common.GetNowServerTime()).Hour);

    public static int CodeOfHour(int hour) => hour switch
    {
        < 12 => BeforeNoon,
        < 14 => Noon,
        < 18 => Afternoon,
        < 20 => Evening,
        _ => Night,
    };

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
        canEat = (code == Noon && status?.Moon == false) || (code == Evening && status?.Night == false);
        CommonRes.SetUnTake(Transform, canEat);
        SetOCRefresh();
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<EatPeach>(container.Node, ContentPath, true);
}
