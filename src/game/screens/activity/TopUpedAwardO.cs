using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The accumulated top-up tab's rows: the consumption tab's rows over the gold topped up, fetched again after every top-up.</summary>
public class TopUpedAwardO : ConsumedAwardAwardO
{
    public const string TopUpedContentPath = "UI/Activity/TopUpedAward.prefab";

    public override TConsumedAwardList? List => ActivityHolder.Current()?.topUpedAwardList;

    protected override void OnStart()
    {
        base.OnStart();
        AddObserve(ENoticeName.TOP_UP, _ => ServerManager.ME.PlayerGameClient?.topUpedAwardListCallback(this, -1, (_, list) =>
        {
            if (list is not null && ActivityHolder.Current() is { } holder)
            {
                holder.topUpedAwardList = list;
                SetObData(null);
            }
        }));
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<TopUpedAward>(container.Node, TopUpedContentPath, true);
}
