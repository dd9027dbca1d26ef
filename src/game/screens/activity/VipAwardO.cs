using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The VIP card tab's data: its red dot while the card has days left and today's award is not taken.</summary>
public class VipAwardO : C_SegO
{
    public const string ContentPath = "UI/Activity/VipAward.prefab";

    protected override void OnStart()
    {
        SetObData(null);
        AddObserve(ENoticeName.TOP_UP_STATUS, SetObData);
    }

    public override void SetObData(object? data)
    {
        var status = GameManager.ME.TopUpStatusList.Value?.Status;
        CommonRes.SetUnTake(Transform, status is not null && VipCard.AwardWaits(status));
        SetOCRefresh();
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<VipAward>(container.Node, ContentPath, true);
}
