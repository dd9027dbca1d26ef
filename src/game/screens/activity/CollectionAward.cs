using System.Collections;
using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The collection tab: the countdown and the table of newcomer goals.</summary>
public class CollectionAward : C_SegCO<CollectionAwardO>
{
    public PassTimer? passTimer;
    public RectTransform? container;
    public Node? cellAsset;
    public OV_TableView? _tableView;
    public Action<int, IList?>? _tableViewSetAction;

    public override void _SetCRefresh()
    {
        if (_tableView is null)
        {
            _tableView = AwardTable.Make(container, null, cellAsset, out _tableViewSetAction);
            if (ActivityHolder.Current()?.newcomerAwardStatus is { } status)
            {
                passTimer?.SetPassTime(status.PassTime, null);
            }
        }
        _tableViewSetAction?.Invoke(0, segO?._takerList?.Takers);
        _tableView?.ReloadData(false);
    }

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
