using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The level reward tab's rows: one per level row, taken as the login rows are, takeable at the row's player level.</summary>
public class LevelAwardO : AwardTabO<XAwardLevel>
{
    public const string ContentPath = "UI/Chances/LevelAward.prefab";

    protected override IEnumerable<XAwardLevel> SourceRows => ConfManager.ME.XAwardLevelList;

    protected override void Rule(OV_Taker<XAwardLevel> taker)
    {
        var status = GameManager.ME.LevelAwardStatus.Value;
        taker.Taken = status is not null && PositionalAwards.Taken(status.TakenId, status.NoTakenIds, taker.Index);
        if (!taker.Taken)
        {
            taker.CanTake = status is not null && PositionalAwards.Reached(taker.Value, GameManager.ME.Player?.Level ?? 0);
        }
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<LevelAward>(container.Node, ContentPath, true);
}
