using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The consumption tab's rows: one per gold step, takeable once the gold consumed reaches it.</summary>
public class ConsumedAwardAwardO : AwardTabO<TConsumedAward>
{
    public const string ContentPath = "UI/Activity/ConsumedAward.prefab";

    /// <summary>The list this tab shows, in the panel's holder.</summary>
    public virtual TConsumedAwardList? List => ActivityHolder.Current()?.consumedAwardList;

    protected override IEnumerable<TConsumedAward> SourceRows => List?.Awards ?? [];

    protected override bool HasStatus => List is not null;

    // A step beyond the taken flags is not taken.
    protected override void Rule(OV_Taker<TConsumedAward> taker)
    {
        var status = List?.Status;
        taker.Taken = WeeklyActivities.TierTaken(status, taker.Index);
        if (!taker.Taken)
        {
            taker.CanTake = WeeklyActivities.TierReached(status, taker.Value);
        }
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<ConsumedAward>(container.Node, ContentPath, true);
}
