using System.Collections;
using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>The login reward tab: the table of login-day rows.</summary>
public class LoginAward : C_SegCO<LoginAwardO>
{
    public RectTransform? container;
    public Node? cellAsset;
    public OV_TableView? _tableView;
    public Action<int, IList?>? _tableViewSetAction;

    public override void _SetCRefresh()
    {
        _tableView ??= AwardTable.Make(container, null, cellAsset, out _tableViewSetAction);
        _tableViewSetAction?.Invoke(0, segO?._takerList?.Takers);
        _tableView?.ReloadData(false);
    }

    public void SetObData(TLoginAwardStatus? status)
    {
        if (status is null)
        {
            return;
        }
        GameManager.ME.LoginAwardStatus.SetValue(status);
        SetCORefresh(true);
    }
}
