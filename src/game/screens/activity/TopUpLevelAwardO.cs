using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The single top-up tab's rows: one per step, whose state the server keeps (0 not reached, 1 takeable, 2 taken).</summary>
public class TopUpLevelAwardO : AwardTabO<TConsumedAward>
{
    public const string ContentPath = "UI/Activity/TopUpLevel.prefab";
    public const int Reached = 1;
    public const int TakenState = 2;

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

    /// <summary>A step's state; a step beyond the list is not reached.</summary>
    public static int StateOf(List<int>? states, int index) => states is not null && index < states.Count ? states[index] : 0;

    protected override void Rule(OV_Taker<TConsumedAward> taker)
    {
        var state = StateOf(Steps.States, taker.Index);
        taker.Taken = state == TakenState;
        taker.CanTake = state == Reached;
    }

    public override Component? _GetContentComp(int position, RectTransform container) =>
        OV_Brige.InstantiateGet<TopUpLevel>(container.Node, ContentPath, true);
}
