using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The login reward tab's rows: one per login-day row, taken below the server's mark unless left open, takeable by login days.</summary>
public class LoginAwardO : C_SegO
{
    public const string ContentPath = "UI/Chances/LoginAward.prefab";

    public OV_TakerList<XAwardLogin>? _takerList;

    protected override void OnStart()
    {
        _takerList = new OV_TakerList<XAwardLogin>(ConfManager.ME.XAwardLoginList, Rule);
        SetObData(null);
    }

    // The rule reads the status held when it runs.
    private static void Rule(OV_Taker<XAwardLogin> taker)
    {
        var status = GameManager.ME.LoginAwardStatus.Value;
        taker.Taken = status is not null && Taken(status.TakenId, status.NoTakenIds, taker.Index);
        if (!taker.Taken)
        {
            taker.CanTake = status is not null && status.OnlineDay >= taker.Value.loginDay;
        }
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

    /// <summary>A row below the mark is taken unless it is listed as left open.</summary>
    public static bool Taken(int takenId, List<int>? noTakenIds, int index) => index < takenId && noTakenIds?.Contains(index) != true;

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<LoginAward>(container.Node, ContentPath, true);
}
