/*
 * Puts two actions on one button: a reached step is taken, an unreached one opens the top-up
 * panel. TopUpContinueCell keeps this click logic and overrides Take to send its own request.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One single top-up step: what it needs, its rewards, and a button that takes it or leads to the top-up.</summary>
public class TopUpLevelCell : AwardStepCell
{
    public Label? btnText;

    protected override string TipFormat => "充值{0}元宝，可以领取此奖励";

    protected override void Show(OV_Taker<TConsumedAward> taker)
    {
        base.Show(taker);
        btnText.SetText(taker.CanTake ? "领取" : "充值");
    }

    public void TakeClick()
    {
        // A taken step also has CanTake false, so it must leave here or the next check would open
        // the top-up panel.
        if (_taker is not { } taker || taker.Taken)
        {
            return;
        }
        if (!taker.CanTake)
        {
            PanelTypeHandler.ChangePanelType(EPanelType.TOP_UP, this);
            return;
        }
        if (Table is { } table)
        {
            Take(taker.Index, table);
        }
    }

    /// <summary>
    /// Called from TakeClick only for a step that can be taken; without a held status nothing is
    /// sent.
    /// </summary>
    protected virtual void Take(int index, OV_TableView table)
    {
        if (ActivityHolder.Current()?.topUpLevelList?.Status is { } status)
        {
            ServerManager.ME.PlayerGameClient?.topUpLevelTakeCallback(status.Id, index, table, 0,
                (_, list) => ComponentUtils.FetchParentComponent<TopUpLevel>(table.Node)?.SetObData(list));
        }
    }
}
