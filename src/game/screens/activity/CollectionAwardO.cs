using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The collection tab's rows: one per newcomer goal, counted by its kind against its threshold, fetched again after a top-up.</summary>
public class CollectionAwardO : AwardTabO<XAwardNewcomer>
{
    public const string ContentPath = "UI/Activity/CollectionAward.prefab";

    protected override IEnumerable<XAwardNewcomer> SourceRows => ConfManager.ME.XAwardNewcomerList;

    protected override void OnStart()
    {
        base.OnStart();
        AddObserve(ENoticeName.TOP_UP, _ => ServerManager.ME.PlayerGameClient?.newcomerAwardStatusCallback(this, -1, (_, status) =>
        {
            if (status is not null && ActivityHolder.Current() is { } holder)
            {
                holder.newcomerAwardStatus = status;
                SetObData(null);
            }
        }));
    }

    protected override void Rule(OV_Taker<XAwardNewcomer> taker)
    {
        var status = ActivityHolder.Current()?.newcomerAwardStatus;
        taker.Taken = status?.TakenIds?.Contains(taker.Value.id) == true;
        if (taker.Taken)
        {
            return;
        }
        var count = taker.Value.type switch
        {
            XAwardNewcomer.TypeQ3Count => status?.Q3Count ?? 0,
            XAwardNewcomer.TypeQ4Count => status?.Q4Count ?? 0,
            XAwardNewcomer.TypeQ5Count => status?.Q5Count ?? 0,
            XAwardNewcomer.TypeTopUpCount => status?.TopUpCount ?? 0,
            XAwardNewcomer.TypeVip => GameManager.ME.Player?.Vip ?? 0,
            _ => 0,
        };
        taker.userDataInt = count;
        taker.CanTake = count >= taker.Value.param;
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<CollectionAward>(container.Node, ContentPath, true);
}
