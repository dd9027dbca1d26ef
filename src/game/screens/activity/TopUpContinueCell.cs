using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>One day of the consecutive top-up: as a single top-up step, open only while it can be taken or topped up toward.</summary>
public class TopUpContinueCell : TopUpLevelCell
{
    protected override void Show(OV_Taker<TConsumedAward> taker)
    {
        base.Show(taker);
        if (!taker.Taken && takenImage is not null)
        {
            takeBtn.SetInteractable(taker.Progress == 1);
        }
    }

    protected override void Take(int index, OV_TableView table)
    {
        if (ActivityHolder.Current()?.topUpContinueList?.Status is { } status)
        {
            ServerManager.ME.PlayerGameClient?.topUpContinueTakeCallback(status.Id, index, table, 0,
                (_, list) => ComponentUtils.FetchParentComponent<TopUpContinue>(table.Node)?.SetObData(list));
        }
    }
}
