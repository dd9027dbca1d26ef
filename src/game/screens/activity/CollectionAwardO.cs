/*
 * Turns the configured newcomer goals into rows and keeps their flags in step with the status in
 * ActivityHolder. The base class builds and refreshes the list, calling Rule for the flags, while
 * a top-up notice fetches a new status and starts another refresh.
 */
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The collection tab's rows: one per newcomer goal, counted by its kind against its threshold, fetched again after a top-up.</summary>
public class CollectionAwardO : AwardTabO<XAwardNewcomer>
{
    public const string ContentPath = "UI/Activity/CollectionAward.prefab";

    protected override IEnumerable<XAwardNewcomer> SourceRows => ConfManager.ME.XAwardNewcomerList;

    protected override void OnStart()
    {
        // The base call builds the row list; SetObData returns without effect while that list is
        // null.
        base.OnStart();
        AddObserve(ENoticeName.TOP_UP, _ => ServerManager.ME.PlayerGameClient?.newcomerAwardStatusCallback(this, -1, (_, status) =>
        {
            if (status is not null && ActivityHolder.Current() is { } holder)
            {
                // Store before refreshing, as Rule reads the status from the holder and not from
                // an argument.
                holder.newcomerAwardStatus = status;
                SetObData(null);
            }
        }));
    }

    protected override void Rule(OV_Taker<XAwardNewcomer> taker)
    {
        var status = ActivityHolder.Current()?.newcomerAwardStatus;
        taker.Taken = NewcomerGoals.Taken(taker.Value, status);
        if (taker.Taken)
        {
            return;
        }
        // A missing player counts as VIP 0.
        var vip = GameManager.ME.Player?.Vip ?? 0;
        taker.userDataInt = NewcomerGoals.Count(taker.Value, status, vip);
        taker.CanTake = NewcomerGoals.Reached(taker.Value, status, vip);
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<CollectionAward>(container.Node, ContentPath, true);
}
