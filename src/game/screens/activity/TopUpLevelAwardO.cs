using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The single top-up tab's rows: one per step, whose state the server keeps (0 not reached, 1 takeable, 2 taken).</summary>
public class TopUpLevelAwardO : C_SegO
{
    public const string ContentPath = "UI/Activity/TopUpLevel.prefab";
    public const int Reached = 1;
    public const int TakenState = 2;

    public OV_TakerList<TConsumedAward>? _takerList;

    /// <summary>The steps and their states, as the holder keeps them.</summary>
    public virtual (List<TConsumedAward>? Awards, List<int>? States) Steps
    {
        get
        {
            var list = ActivityHolder.Current()?.topUpLevelList;
            return (list?.Awards, list?.Status?.Taken);
        }
    }

    protected override void OnStart()
    {
        _takerList = new OV_TakerList<TConsumedAward>(Steps.Awards ?? [], Rule);
        SetObData(null);
    }

    /// <summary>A step's state; a step beyond the list is not reached.</summary>
    public static int StateOf(List<int>? states, int index) => states is not null && index < states.Count ? states[index] : 0;

    protected virtual void Rule(OV_Taker<TConsumedAward> taker)
    {
        var state = StateOf(Steps.States, taker.Index);
        taker.Taken = state == TakenState;
        taker.CanTake = state == Reached;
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
        OV_Brige.InstantiateGet<TopUpLevel>(container.Node, ContentPath, true);
}
