/*
 * Builds the shop's tabs and owns the views behind them. InitComponent adds three fixed tabs and
 * asks the server for the special offers, whose tab is added only when a list comes back. Each
 * tab's builder creates its view on first show and returns the same one later, refreshing list
 * data each time. Keep marks the views as retained, and OnDestroyed destroys them with the shop.
 * SetSpecailSellList fills oSpecialSells, which SpecialView shows and SpecialSellCell refreshes
 * after a purchase.
 */
using System.Collections;
using Orvik.Engine.Scene;
using tgame;

namespace Orvik;

/// <summary>
/// The shop: the card draw, the items sold from the item table, the VIP gift packs and, when the server has one, the
/// week's special sale. Tab contents are made on first show and kept until the shop goes.
/// </summary>
public class ShopViewor : C_TabViewor
{
    public const string LayerPath = "UI/Shop/ShopLayer.prefab";
    public const string RecruitLayerPath = "UI/Shop/RecruitLayer.prefab";
    public const string ShopCellPath = "UI/Shop/ShopCell.prefab";
    public const string GiftCellPath = "UI/Shop/GiftCell.prefab";
    public const string SpecialSellCellPath = "UI/Shop/SpecialSellCell.prefab";
    public const string SpecialSellTab = "特卖";
    /// <summary>
    /// Tab positions follow the order of the AddItemStr calls, counted from 0: partners 0, items 1,
    /// gifts 2, special sale 3. Reordering the tabs means changing these too.
    /// </summary>
    public const int GiftPosition = 2;
    public const int SpecialSellPosition = 3;
    public const int CellOffset = -10;

    public Node? _npcView;
    public OV_TableView? _itemView;
    public OV_TableView? _giftView;
    public Action? _giftViewReloadAction;
    public OV_TableView? _specialView;
    public Action<int, IList?>? _specialViewSetAction;
    /// <summary>
    /// Cleared and refilled in place, so it stays the same list object; the table gets it again
    /// through _specialViewSetAction after a change.
    /// </summary>
    public List<OSpecialSell> oSpecialSells = [];

    /// <summary>The last offer list received.</summary>
    public TSpecialSellList? SpecailSellList { get; private set; }

    /// <summary>One offer row: its position in the server's list, the offer, and how many more the player and the server may sell.</summary>
    public sealed class OSpecialSell(int index, TSpecialSell sell, int playerLefNumber, int serverLeftNumber)
    {
        /// <summary>
        /// The position in the server's list, not in the filtered one; a purchase sends it back to
        /// name the offer.
        /// </summary>
        public int index = index;
        public TSpecialSell sell = sell;
        public int playerLefNumber = playerLefNumber;
        public int serverLeftNumber = serverLeftNumber;
    }

    public override void InitComponent()
    {
        base.InitComponent();
        AddItemStr("伙伴", -1, null, (_, container) => NpcView(container));
        if (GetItem(0) is { } partners)
        {
            ItemUnTaken.Bind(partners, EUnTakeStatus.RecruitNpc);
        }
        AddItemStr("道具", -1, null, (_, container) => ItemView(container));
        AddItemStr("礼包", -1, null, (_, container) => GiftView(container));
        OptimizeTabItemGrid();
        ServerManager.ME.PlayerGameClient?.specialSellListCallback(this, 0, (_, list) =>
        {
            if (list is null)
            {
                return;
            }
            // The offers are stored before the tab exists, so its builder finds them ready; there
            // is no view to reload yet.
            SetSpecailSellList(list, false);
            AddItemStr(SpecialSellTab, -1, null, (_, container) => SpecialView(container));
            OptimizeTabItemGrid();
        });
    }

    /// <summary>Keeps the offers that both the player and the server may still sell, each with its server position.</summary>
    public void SetSpecailSellList(TSpecialSellList? sellList, bool reload)
    {
        SpecailSellList = sellList;
        oSpecialSells.Clear();
        var bought = sellList?.Status?.PlayerBoughtNumbers;
        var sells = sellList?.Sells ?? [];
        for (var i = 0; i < sells.Count; i++)
        {
            var sell = sells[i];
            // An offer beyond the end of the bought list counts as not bought. With a limit of 5
            // and 2 bought, 3 are left to the player; if the server has sold 98 of 100, its share
            // is 2 and the row stays. At 100 of 100 the row is dropped.
            var playerLeft = sell.PlayerBuyMaxNumber - (bought is not null && i < bought.Count ? bought[i] : 0);
            var serverLeft = sell.BuyMaxNumber - sell.BoughtNumber;
            if (playerLeft > 0 && serverLeft > 0)
            {
                // Passing i keeps the server position when earlier offers are dropped: if offer 0
                // is sold out, offer 1 becomes the first row but still carries index 1.
                oSpecialSells.Add(new OSpecialSell(i, sell, playerLeft, serverLeft));
            }
        }
        // A hidden view needs no refresh here, since SpecialView hands over the list again on its
        // next show.
        if (reload && _specialView is { } view && view.Node.ActiveInHierarchy)
        {
            _specialViewSetAction?.Invoke(0, oSpecialSells);
            view.ReloadData(false);
        }
    }

    public void TopUpClick() => PanelTypeHandler.ChangePanelType(EPanelType.TOP_UP, this);

    private Component? NpcView(RectTransform container)
    {
        if (_npcView is null && OV_Brige.Instantiate(container.Node, RecruitLayerPath, false) is { } view)
        {
            Keep(view);
            if (view.RectTransform is { } rect)
            {
                rect.SetSize(container.Rect.Size);
            }
            _npcView = view;
        }
        // The retain component that Keep put on the view stands for it as the tab's content; null
        // when the view could not be made.
        return _npcView?.GetComponent<OV_Retain>();
    }

    private Component? ItemView(RectTransform container)
    {
        if (_itemView is null)
        {
            // The rows come from the item table and are chosen once; later reloads only bind the
            // cells again.
            List<XItem> items = [.. ConfManager.ME.XItemDict.Values.Where(item => item.shop)];
            _itemView = MakeList(container, ShopCellPath, items, out _);
            if (_itemView is { } made)
            {
                // The cells read the owned count while binding, so a change of player data needs a
                // reload but no new list.
                OV_Observer.Of(made).AddObserveActive(ENoticeName.PLAYER_DT_MODIFY, _ => made.ReloadData(false));
            }
        }
        _itemView?.ReloadData(true);
        return _itemView;
    }

    private Component? GiftView(RectTransform container)
    {
        if (_giftView is null)
        {
            _giftView = MakeList(container, GiftCellPath, null, out var setData);
            // Kept in a field so that each show and each GIFT_STATUS notice run the same filter. A
            // missing status counts as nothing bought, which lists every gift pack.
            _giftViewReloadAction = () =>
            {
                var bought = GameManager.ME.GiftStatus.Value ?? [];
                setData?.Invoke(0, ConfManager.ME.XItemDict.Values.Where(item => item.gift && !bought.Contains(item.id)).ToList());
            };
            if (_giftView is { } made)
            {
                OV_Observer.Of(made).AddObserveActive(ENoticeName.GIFT_STATUS, _ =>
                {
                    _giftViewReloadAction?.Invoke();
                    made.ReloadData(false);
                });
            }
        }
        _giftViewReloadAction?.Invoke();
        _giftView?.ReloadData(true);
        return _giftView;
    }

    private Component? SpecialView(RectTransform container)
    {
        // The setter is assigned only when the table is made; later shows reuse both and just pass
        // the current offers.
        _specialView ??= MakeList(container, SpecialSellCellPath, oSpecialSells, out _specialViewSetAction);
        _specialViewSetAction?.Invoke(0, oSpecialSells);
        _specialView?.ReloadData(true);
        return _specialView;
    }

    /// <summary>
    /// Makes a table in its own content rect inside the tab's container. Null means no table was
    /// made, and then nothing is retained; callers try again on the next show.
    /// </summary>
    private OV_TableView? MakeList(RectTransform container, string cellPath, IList? list, out Action<int, IList?>? setData)
    {
        var rect = GetContainerContentRect(container);
        OV_UI.ME.AddView(rect, container);
        var table = UIUtils.ListTableDataAction(rect, 0, false, list, cellPath, CellOffset, false, 1, out setData);
        if (table is not null)
        {
            Keep(rect.Node);
        }
        return table;
    }

    private static void Keep(Node view) => GameObjectUtils.GetOrAddComponent<OV_Retain>(view).Retain();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // A tab that was never shown has no view, and a view may already be gone, so only those
        // still alive are destroyed.
        foreach (var view in new Component?[] { _npcView?.GetComponent<OV_Retain>(), _itemView, _giftView, _specialView })
        {
            if (EngineObject.IsAlive(view))
            {
                view.Node.DestroyImmediate();
            }
        }
    }
}
