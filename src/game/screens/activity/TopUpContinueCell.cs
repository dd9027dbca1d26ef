using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>One day of the consecutive top-up: as a single top-up step, open only while it can be taken or topped up toward.</summary>
public class TopUpContinueCell : TopUpLevelCell
{
    public override void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        base.SetCellData(type, data, index, list, tableView);
        if (_taker is { Taken: false } taker && takenImage is not null)
        {
            AwardTable.SetInteractable(takeBtn, taker.Progress == 1);
        }
    }

    protected override void Take(int index, OV_TableView table)
    {
        if (ActivityHolder.Current()?.topUpContinueList?.Status is { } status)
        {
            IGameSession.Current?.PlayerGameClient?.topUpContinueTakeCallback(status.Id, index, table, 0,
                (_, list) => ComponentUtils.FetchParentComponent<TopUpContinue>(table.Node)?.SetObData(list));
        }
    }
}
