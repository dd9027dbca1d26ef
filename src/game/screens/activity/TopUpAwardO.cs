using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The first top-up tab's data: which of the first, second and daily top-up awards stands now and whether it can be taken.</summary>
public class TopUpAwardO : C_SegO
{
    public const string ContentPath = "UI/Activity/TopupAward.prefab";

    public int index;
    public int awardAId;
    public bool canTake;
    public bool allTaken;

    protected override void OnStart()
    {
        SetObData(null);
        AddObserve(ENoticeName.TOP_UP_STATUS, SetObData);
    }

    public override void SetObData(object? data)
    {
        TopUpAward.SetGetTopUpAwardEntries(null, this);
        allTaken = CurrentTopUpAward.DailyTaken(GameManager.ME.TopUpStatusList.Value?.Status);
        CommonRes.SetUnTake(Transform, canTake && !allTaken);
        SetOCRefresh();
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<TopUpAward>(container.Node, ContentPath, true);
}
