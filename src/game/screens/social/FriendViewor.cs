/*
 * Shows follows and followers through one shared table. SetObData builds the table and adds a tab
 * for each list it was given; a tab's handler calls ShowList, which sets the caption and count and
 * swaps the table's rows. A FOLLOW_LIST notice reloads whatever list is showing.
 */
using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The friend panel: the players the player follows and the first page of followers, one tab each.</summary>
public class FriendViewor : C_TabViewor
{
    public const string Path = "UI/Social/FriendLayer.prefab";
    public const string CellPath = "UI/Social/FriendCell.prefab";
    public const string FollowsTab = "关注";
    public const string FollowersTab = "粉丝";
    public const int CellOffset = -10;

    public Label? followText;
    public Label? followCount;
    public OV_TableView? _tableView;
    public Action<int, IList?>? _tableViewSetAction;
    public List<TOther>? others;
    public TOthersPage? othersPage;

    public void SetObData(List<TOther>? others, TOthersPage? othersPage)
    {
        this.others = others;
        this.othersPage = othersPage;
        if (container is null)
        {
            return;
        }
        // Built before the tabs, because their handlers fill it through _tableViewSetAction.
        _tableView = UIUtils.ListTableDataAction(container, 0, false, null, CellPath, CellOffset, false, 1, out _tableViewSetAction);
        if (others is not null)
        {
            AddItemStr(FollowsTab, -1, null, (_, _) => ShowList("当前关注数量", others.Count, 0, others));
        }
        if (othersPage is not null)
        {
            // The count is the total, not the length of the loaded page: 20 followers loaded out
            // of 57 show as 57.
            AddItemStr(FollowersTab, -1, null, (_, _) => ShowList("当前粉丝数量", othersPage.TotalCount, 1, othersPage.Others ?? []));
        }
        OptimizeTabItemGrid();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // The table is looked up when the notice arrives, so subscribing before SetObData has
        // built it does no harm.
        OV_Observer.Of(this).AddObserve(ENoticeName.FOLLOW_LIST, _ => _tableView?.ReloadData(false));
    }

    private Component? ShowList(string caption, int count, int type, IList list)
    {
        followText.SetText(caption);
        followCount.SetNumber(count);
        _tableViewSetAction?.Invoke(type, list);
        _tableView?.ReloadData(true);
        // The one list is the content of both tabs.
        return null;
    }
}
