using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The consecutive top-up tab's rows: a step per day topped up; before today's top-up the next day's step stays open to it.</summary>
public class TopUpContinueAwardO : TopUpLevelAwardO
{
    public const string ContinueContentPath = "UI/Activity/TopUpContinue.prefab";

    public override (List<TConsumedAward>? Awards, List<int>? States) Steps
    {
        get
        {
            var list = ActivityHolder.Current()?.topUpContinueList;
            return (list?.Awards, list?.Status?.Taken);
        }
    }

    protected override void Rule(OV_Taker<TConsumedAward> taker)
    {
        base.Rule(taker);
        var status = ActivityHolder.Current()?.topUpContinueList?.Status;
        var today = status?.TodayTopUped == true;
        taker.Progress = taker.CanTake || (!today && taker.Index <= (status?.Taken?.Count ?? 0)) ? 1 : 0;
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<TopUpContinue>(container.Node, ContinueContentPath, true);
}
