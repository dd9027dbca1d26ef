using System.Collections;
using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The single top-up tab: the countdown and the table of steps.</summary>
public class TopUpLevel : C_SegCO<TopUpLevelAwardO>
{
    public PassTimer? passTimer;
    public Node? cellAsset;
    public RectTransform? container;
    public OV_TableView? _tableView;
    public Action<int, IList?>? _tableViewSetAction;

    protected virtual int? PassTime => ActivityHolder.Current()?.topUpLevelList?.PassTime;

    public override void _SetCRefresh()
    {
        if (_tableView is null)
        {
            _tableView = AwardTable.Make(container, null, cellAsset, out _tableViewSetAction);
            if (PassTime is { } end)
            {
                passTimer?.SetPassTime(end, null);
            }
        }
        _tableViewSetAction?.Invoke(0, segO?._takerList?.Takers);
        _tableView?.ReloadData(false);
    }

    public void SetObData(TTopUpLevelList? list)
    {
        if (list is null || ActivityHolder.Current() is not { } holder)
        {
            return;
        }
        holder.topUpLevelList = list;
        SetCORefresh(true);
    }

    public void TopUpClick() => PanelTypeHandler.ChangePanelType(EPanelType.TOP_UP, this);
}
