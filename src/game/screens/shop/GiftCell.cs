/*
 * Binds one gift pack from the shop's gift list to its widgets and sends its purchase to the
 * server. SetCellData remembers the pack in _xItem, and BuyClick buys whatever is remembered
 * there. A successful reply replaces the shared GiftStatus and queues GIFT_STATUS, on which the
 * shop's gift list filters out the packs already bought.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One VIP gift pack of the shop: the pack, the VIP level it needs, its gold price and the buy button.</summary>
public class GiftCell : Component, ICell
{
    public EntryItem? entryItem;
    public Label? level;
    public Label? desc;
    public Label? price;
    public Image? priceType;
    public OV_TextPreferred? info;
    public Button? buyBtn;
    public XItem? _xItem;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not XItem item)
        {
            // Forgetting the pack makes BuyClick do nothing while the cell has no pack bound.
            _xItem = null;
            return;
        }
        _xItem = item;
        entryItem?.SetEntry(item, false, -1, null);
        level.SetText(string.Format(CultureInfo.InvariantCulture, "VIP{0}", item.vipLevel));
        desc.SetText(item.description ?? "");
        price.SetNumber(item.dollar);
        AppUtils.SetImageSprite(priceType, CommonRes.ME.dollarIcon);
        // With no player loaded the level counts as VIP 0.
        buyBtn.SetInteractable(VipLevels.Reaches(GameManager.ME.Player?.Vip ?? 0, item.vipLevel));
        info?.RefreshSize();
    }

    public void BuyClick()
    {
        if (_xItem is not { } item)
        {
            return;
        }
        ServerManager.ME.PlayerGameClient?.buyGiftCallback(item.id, this, 0, (_, bought) =>
        {
            if (bought is null)
            {
                return;
            }
            GameManager.ME.GiftStatus.SetValue(bought);
            GameManager.QueuePost(ENoticeName.GIFT_STATUS);
        });
    }
}
