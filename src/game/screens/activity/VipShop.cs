/*
 * Combines the player's VIP level and experience with the bought flags kept in GameManager's
 * VipShopStatus. SetObData is the full pass: it redraws the level block and builds new takers for
 * the table, which is why OnStart makes the table first. A PLAYER_DT_MODIFY notice only reloads
 * the table over the takers it already has.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The VIP shop tab: the VIP level with the experience to the next, and the one-off offers of every level.</summary>
public class VipShop : OV_Observer
{
    // The VIP progress block holds the level text three levels down.
    public const int ProgressBlockDepth = 3;

    public Label? vipText;
    public Label? vipExpText;
    public Label? vipNextText;
    public RectTransform? container;
    public Node? cellAsset;
    public Node? vipFull;
    public OV_TableView? _tableView;
    public Action<int, IList?>? _tableViewSetAction;
    public OV_TakerList<XVipShop>? _takerList;

    protected override void OnStart()
    {
        _tableView = AwardTable.Make(container, null, cellAsset, out _tableViewSetAction);
        SetObData(null);
        AddObserve(ENoticeName.PLAYER_DT_MODIFY, SetObDataRefresh);
    }

    public void SetObData(List<bool>? status)
    {
        var store = GameManager.ME;
        // Null means draw from the stored flags, as OnStart does.
        if (status is not null)
        {
            store.VipShopStatus.SetValue(status);
        }
        var bought = store.VipShopStatus.Value;
        var v = store.Player?.Vip ?? 0;
        // Without a vipFull node to take its place, the progress block stays visible even at the
        // top level.
        var full = VipLevels.IsTop(v) && vipFull is not null;
        vipFull?.SetActive(full);
        ProgressBlock()?.SetActive(!full);
        if (!full)
        {
            var need = IListHelperClass.TryGet(ConfManager.ME.XVipList, v)?.exp ?? 0;
            vipText.SetNumber(v);
            // Shows what is missing, not what is earned: a need of 500 with 120 earned gives 380.
            vipExpText.SetText((need - (store.PlayerA?.VipExp ?? 0)).ToString(CultureInfo.InvariantCulture));
            vipNextText.SetNumber((v + 1));
        }
        // Flags are matched by offer index; with three flags, the offer at index 3 counts as not
        // bought, and so does each offer when there is no list.
        _takerList = new OV_TakerList<XVipShop>(ConfManager.ME.XVipShopList,
            taker => taker.Taken = bought is not null && taker.Index < bought.Count && bought[taker.Index]);
        _takerList.Refresh(true);
        _tableViewSetAction?.Invoke(0, _takerList.Takers);
        _tableView?.ReloadData(false);
    }

    /// <summary>The buttons follow the player's gold and VIP level.</summary>
    public void SetObDataRefresh(object? data) => _tableView?.ReloadData(false);

    public void TopUpClick() => PanelTypeHandler.ChangePanelType(EPanelType.TOP_UP, this);

    private Node? ProgressBlock()
    {
        // Climbs to the label's third ancestor, and gives null if the label is missing or the
        // chain ends sooner.
        var node = vipText?.Node;
        for (var i = 0; i < ProgressBlockDepth && node is not null; i++)
        {
            node = node.Parent;
        }
        return node;
    }
}
