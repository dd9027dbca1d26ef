using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The login reward tab's rows: one per login-day row, taken below the server's mark unless left open, takeable by login days.</summary>
public class LoginAwardO : AwardTabO<XAwardLogin>
{
    public const string ContentPath = "UI/Chances/LoginAward.prefab";

    protected override IEnumerable<XAwardLogin> SourceRows => ConfManager.ME.XAwardLoginList;

    protected override void Rule(OV_Taker<XAwardLogin> taker)
    {
        var status = GameManager.ME.LoginAwardStatus.Value;
        taker.Taken = status is not null && PositionalAwards.Taken(status.TakenId, status.NoTakenIds, taker.Index);
        if (!taker.Taken)
        {
            taker.CanTake = status is not null && PositionalAwards.Reached(taker.Value, status.OnlineDay);
        }
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<LoginAward>(container.Node, ContentPath, true);
}
