/*
 * Shows one gold step and sends its take request, for two tabs told apart only by the row type.
 * SetCellData keeps that type, which then picks the tip text and, on a tap, the held list and the
 * server call. The list in the reply goes to the ConsumedAward found from the table.
 */
using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One gold step of the consumption or accumulated top-up tab: what it needs, its rewards, and the take button.</summary>
public class ConsumedAwardCell : AwardStepCell
{
    public int _type;

    public override void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        // Stored before the base call, so that a TipFormat read while the base fills the cell sees
        // this row's type.
        _type = type;
        base.SetCellData(type, data, index, list, tableView);
    }

    protected override string TipFormat => _type == 0 ? "累计消费{0}元宝，可以领取此奖励" : "累计充值{0}元宝，可以领取此奖励";

    protected override void Show(OV_Taker<TConsumedAward> taker)
    {
        base.Show(taker);
        takeBtn.SetInteractable(taker.CanTake);
    }

    public void TakeClick()
    {
        if (_taker is not { } taker || ActivityHolder.Current() is not { } holder || Table is not { } table)
        {
            return;
        }
        var client = ServerManager.ME.PlayerGameClient;
        if (_type == 0 && holder.consumedAwardList?.Status is { } consumed)
        {
            client?.consumedAwardTakeCallback(consumed.Id, taker.Index, table, 0,
                (_, list) => ComponentUtils.FetchParentComponent<ConsumedAward>(table.Node)?.SetObData(list));
        }
        else if (_type == 1 && holder.topUpedAwardList?.Status is { } topUped)
        {
            // TopUpedAward derives from ConsumedAward and overrides SetObData, so this call stores
            // the list in topUpedAwardList there.
            client?.topUpedAwardTakeCallback(topUped.Id, taker.Index, table, 0,
                (_, list) => ComponentUtils.FetchParentComponent<ConsumedAward>(table.Node)?.SetObData(list));
        }
    }
}
