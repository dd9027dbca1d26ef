using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The consumption tab's rows: one per gold step, takeable once the gold consumed reaches it.</summary>
public class ConsumedAwardAwardO : C_SegO
{
    public const string ContentPath = "UI/Activity/ConsumedAward.prefab";

    public OV_TakerList<TConsumedAward>? _takerList;

    /// <summary>The list this tab shows, in the panel's holder.</summary>
    public virtual TConsumedAwardList? List => ActivityHolder.Current()?.consumedAwardList;

    protected override void OnStart()
    {
        _takerList = new OV_TakerList<TConsumedAward>(List?.Awards ?? [], Rule);
        SetObData(null);
    }

    // The rule reads the status held when it runs; a step beyond the taken flags is not taken.
    private void Rule(OV_Taker<TConsumedAward> taker)
    {
        var status = List?.Status;
        taker.Taken = status?.Taken is { } taken && taker.Index < taken.Count && taken[taker.Index];
        if (!taker.Taken)
        {
            taker.CanTake = status is not null && status.TotalDollar >= taker.Value.Dollar;
        }
    }

    public override void SetObData(object? data)
    {
        if (_takerList is null || List is null)
        {
            return;
        }
        _takerList.Refresh(true);
        CommonRes.SetUnTake(Transform, _takerList.hasUnTake);
        SetOCRefresh();
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<ConsumedAward>(container.Node, ContentPath, true);
}
