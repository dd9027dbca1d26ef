using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The single top-up tab's rows: one per step, whose state the server keeps (0 not reached, 1 takeable, 2 taken).</summary>
public class TopUpLevelAwardO : AwardTabO<TConsumedAward>
{
    public const string ContentPath = "UI/Activity/TopUpLevel.prefab";

    /// <summary>The steps and their states, as the holder keeps them.</summary>
    public virtual (List<TConsumedAward>? Awards, List<int>? States) Steps
    {
        get
        {
            var list = ActivityHolder.Current()?.topUpLevelList;
            return (list?.Awards, list?.Status?.Taken);
        }
    }

    protected override IEnumerable<TConsumedAward> SourceRows => Steps.Awards ?? [];

    protected override void Rule(OV_Taker<TConsumedAward> taker)
    {
        var state = WeeklyActivities.StepState(Steps.States, taker.Index);
        taker.Taken = state == WeeklyActivities.StepTaken;
        taker.CanTake = state == WeeklyActivities.StepReached;
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<TopUpLevel>(container.Node, ContentPath, true);
}
