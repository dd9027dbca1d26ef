/*
 * Builds the product list once, then redraws the dialog on each TOP_UP_STATUS notice. OnStart
 * creates the table and subscribes SetObData, which ignores its argument and reads the player, the
 * VIP table and the top-up list afresh from the shared managers. VipInfoToggleClick switches
 * between the products and the VIP privileges, whose table is made on first use and afterwards
 * only hidden and shown.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// The top-up dialog: the products on sale, the VIP level with the way to the next, the current top-up award and, on a
/// toggle, the privileges of every VIP level. Purchases go to the SDK bridge; the results come back as pushes.
/// </summary>
public class TopUpDialog : OV_Observer
{
    public const string DialogPath = "UI/TopUp/TopUpDialog.prefab";
    public const string TopUpCellPath = "UI/TopUp/TopUpCell.prefab";
    public const string VipInfoCellPath = "UI/TopUp/VipInfoCell.prefab";
    public const string Title = "充值";

    public Label? vipText;
    public OV_Progress? vipProgress;
    public Label? vipExp;
    public Label? tip;
    public Label? toggleText;
    public Image? title;
    public Sprite[] titleSprites = [];
    public EntryItem?[] entityItems = [];
    public RectTransform? container;
    public RectTransform? vipInfoContainer;
    public Node? vipFull;
    public OV_TableView? _tableView;
    public Action<int, IList?>? _tableViewDataAction;
    public OV_TableView? _vipInfotableView;

    protected override void OnStart()
    {
        if (container is not null)
        {
            _tableView = UIUtils.ListTableDataAction(container, 0, false, null, TopUpCellPath, ShopViewor.CellOffset, false, 1,
                out _tableViewDataAction);
        }
        vipInfoContainer?.Node.SetActive(false);
        // The first fill comes after the table is built, since it hands the products over through
        // _tableViewDataAction.
        SetObData(null);
        AddObserve(ENoticeName.TOP_UP_STATUS, SetObData);
    }

    public void SetObData(object? obData)
    {
        var store = GameManager.ME;
        var v = store.Player?.Vip ?? 0;
        // Without a vipFull node the progress layout stays in use even at the top level.
        var full = VipLevels.IsTop(v) && vipFull is not null;
        vipFull?.SetActive(full);
        tip?.Node.Parent?.SetActive(!full);
        if (!full)
        {
            // The row at index v gives the experience needed to go from level v to v + 1; a
            // missing row gives 0.
            var need = IListHelperClass.TryGet(ConfManager.ME.XVipList, v)?.exp ?? 0;
            var exp = store.PlayerA?.VipExp ?? 0;
            vipText.SetText(string.Format(CultureInfo.InvariantCulture, "VIP{0}级", v));
            vipExp.SetText(exp.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture));
            // A need of 0 gives no usable fraction, so the bar keeps its last value. With need 500
            // and exp 200 it stands at 0.4 and the tip asks for 300 more.
            if (need > 0 && vipProgress is not null)
            {
                vipProgress.Progress = (float)exp / need;
            }
            tip.SetText(string.Format(CultureInfo.InvariantCulture, "再充值{0}钻石即可成为VIP{1}级", need - exp, v + 1));
        }
        var kind = TopUpAward.SetGetTopUpAwardEntries(entityItems, null);
        // A kind outside titleSprites, a negative one included, leaves the title picture as it
        // was.
        if (kind >= 0 && kind < titleSprites.Length)
        {
            AppUtils.SetImageSprite(title, titleSprites[kind]);
        }
        _tableViewDataAction?.Invoke(0, store.TopUpStatusList.Value?.TopUps);
        _tableView?.ReloadData(false);
    }

    public void VipInfoToggleClick()
    {
        var products = container?.Node.Parent;
        // The privileges count as open when their table exists and its container is active; this
        // click then closes them and keeps the table for the next opening.
        if (_vipInfotableView is not null && vipInfoContainer is { Node.ActiveSelf: true })
        {
            toggleText.SetText("VIP特权");
            products?.SetActive(true);
            vipInfoContainer.Node.SetActive(false);
            return;
        }
        if (_vipInfotableView is null && vipInfoContainer is not null)
        {
            List<XVip> rows = [.. ConfManager.ME.XVipList.Where(row => row.id > 0)];
            vipInfoContainer.Node.SetActive(true);
            _vipInfotableView = UIUtils.ListTable(vipInfoContainer, 0, false, rows, VipInfoCellPath, ShopViewor.CellOffset, false, 1);
            _vipInfotableView?.ReloadData(true);
        }
        toggleText.SetText("立即充值");
        products?.SetActive(false);
        vipInfoContainer?.Node.SetActive(true);
    }
}
