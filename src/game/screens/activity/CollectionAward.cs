/*
 * Shows the newcomer goals and takes in the status that a claimed reward brings back, passing it
 * through the shared holder to the tab object.
 */
using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The collection tab: the countdown and the table of newcomer goals.</summary>
public class CollectionAward : AwardTab<CollectionAwardO, XAwardNewcomer>
{
    public PassTimer? passTimer;
    public Node? cellAsset;

    protected override Node? CellAsset => cellAsset;

    /// <summary>
    /// The countdown uses the status held at this moment; SetObData does not restart it.
    /// </summary>
    protected override void OnTableMade()
    {
        if (ActivityHolder.Current()?.newcomerAwardStatus is { } status)
        {
            passTimer?.SetPassTime(status.PassTime, null);
        }
    }

    /// <summary>
    /// Stores the status first, because the row rule rereads it from the holder during the refresh.
    /// Without a status or a current Activity panel nothing changes.
    /// </summary>
    public void SetObData(TNewcomerAwardStatus? status)
    {
        if (status is null || ActivityHolder.Current() is not { } holder)
        {
            return;
        }
        holder.newcomerAwardStatus = status;
        segO?.SetObData(null);
    }
}
