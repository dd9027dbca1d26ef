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
        taker.Taken = status is not null && Taken(status.TakenId, status.NoTakenIds, taker.Index);
        if (!taker.Taken)
        {
            taker.CanTake = status is not null && status.OnlineDay >= taker.Value.loginDay;
        }
    }

    /// <summary>A row below the mark is taken unless it is listed as left open.</summary>
    public static bool Taken(int takenId, List<int>? noTakenIds, int index) => index < takenId && noTakenIds?.Contains(index) != true;

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<LoginAward>(container.Node, ContentPath, true);
}
