/*
 * Shows the held step list with its countdown, and swaps in the list that a take returns.
 * TopUpContinue reuses the table and overrides PassTime to read its own list.
 */
using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The single top-up tab: the countdown and the table of steps.</summary>
public class TopUpLevel : AwardTab<TopUpLevelAwardO, TConsumedAward>
{
    public PassTimer? passTimer;
    public Node? cellAsset;

    protected override Node? CellAsset => cellAsset;

    protected virtual int? PassTime => ActivityHolder.Current()?.topUpLevelList?.PassTime;

    protected override void OnTableMade()
    {
        if (PassTime is { } end)
        {
            passTimer?.SetPassTime(end, null);
        }
    }

    public void SetObData(TTopUpLevelList? list)
    {
        if (list is null || ActivityHolder.Current() is not { } holder)
        {
            return;
        }
        // Replaced before the refresh, since TopUpLevelAwardO reads steps and states from the
        // holder.
        holder.topUpLevelList = list;
        SetCORefresh(true);
    }

    public void TopUpClick() => PanelTypeHandler.ChangePanelType(EPanelType.TOP_UP, this);
}
