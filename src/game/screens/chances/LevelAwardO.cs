using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The level reward tab's rows: one per level row, taken as the login rows are, takeable at the row's player level.</summary>
public class LevelAwardO : C_SegO
{
    public const string ContentPath = "UI/Chances/LevelAward.prefab";

    public OV_TakerList<XAwardLevel>? _takerList;

    protected override void OnStart()
    {
        _takerList = new OV_TakerList<XAwardLevel>(ConfManager.ME.XAwardLevelList, Rule);
        SetObData(null);
    }

    // The rule reads the status held when it runs.
    private static void Rule(OV_Taker<XAwardLevel> taker)
    {
        var status = GameManager.ME.LevelAwardStatus.Value;
        taker.Taken = status is not null && LoginAwardO.Taken(status.TakenId, status.NoTakenIds, taker.Index);
        if (!taker.Taken)
        {
            taker.CanTake = status is not null && (GameManager.ME.Player?.Level ?? 0) >= taker.Value.level;
        }
    }

    public override void SetObData(object? data)
    {
        if (_takerList is null)
        {
            return;
        }
        _takerList.Refresh(true);
        CommonRes.SetUnTake(Transform, _takerList.hasUnTake);
        SetOCRefresh();
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<LevelAward>(container.Node, ContentPath, true);
}
