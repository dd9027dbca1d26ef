/*
 * Keeps the latest exchange list in the holder and rebuilds the rows from it, both at the start
 * and when a cell hands over the reply to an exchange.
 */
using System.Collections;
using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The treasure exchange: the countdown and the offers not yet used up, in the server's order.</summary>
public class TreasureExchange : Component
{
    public PassTimer? passTimer;
    public RectTransform? container;
    public Node? cellAsset;
    public OV_TableView? _tableView;
    public Action<int, IList?>? _tableViewSetAction;
    public OV_TakerList<TTreasureExchange>? _takerList;

    protected override void OnStart()
    {
        _tableView = AwardTable.Make(container, null, cellAsset, out _tableViewSetAction);
        SetObData(null);
    }

    public void SetObData(TTreasureExchangeList? list)
    {
        var holder = ActivityHolder.Current();
        if (list is not null && holder is not null)
        {
            // Stored before the table reloads, because TreasureExchangeCell reads the used counts
            // from the holder.
            holder.treasureExchangeList = list;
        }
        if ((list ?? holder?.treasureExchangeList) is not { } shown)
        {
            return;
        }
        passTimer?.SetPassTime(shown.PassTime, null);
        var done = shown.Status?.ExchangedNumbers;
        // An offer counts as taken once its used count reaches the maximum, so 3 of 3 is taken and
        // 2 of 3 is not. An offer beyond the end of the counts stays open.
        _takerList = new OV_TakerList<TTreasureExchange>(shown.Exchanges ?? [],
            taker => taker.Taken = done is not null && taker.Index < done.Count && done[taker.Index] >= taker.Value.ExchangeMaxNumber);
        _takerList.Refresh(false);
        _tableViewSetAction?.Invoke(0, _takerList.FindAllNoTaken(false));
        _tableView?.ReloadData(false);
    }
}
