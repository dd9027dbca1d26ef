using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The worship tab's data: its red dot while today's worship is still to do.</summary>
public class WorshipO : C_SegO
{
    public const string ContentPath = "UI/Chances/Worship.prefab";

    protected override void OnStart() => SetObData(null);

    public override void SetObData(object? data)
    {
        CommonRes.SetUnTake(Transform, GameManager.ME.CanbaiStatus.Value is { Canbai: false });
        SetOCRefresh();
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<Worship>(container.Node, ContentPath, true);
}
