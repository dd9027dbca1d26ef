using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One item of the shop's items tab: the item with the count owned, its price and the buy button.</summary>
public class ShopCell : Component, ICell
{
    public const string Bought = "购买成功";

    public EntryItem? entryItem;
    public Label? nameText;
    public Label? desc;
    public Label? price;
    public Image? priceType;
    public OV_TextPreferred? info;
    public Button? buyBtn;
    public XItem? _item;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not XItem item)
        {
            _item = null;
            return;
        }
        _item = item;
        var store = GameManager.ME;
        entryItem?.SetEntry(item, false, store.GetItemNumer(item.id), store.ItemMap.TryGet(item.id));
        nameText.SetText(item.name ?? "");
        desc.SetText(item.description ?? "");
        SetPrice(price, priceType, item.dollar, item.price);
        info?.RefreshSize();
    }

    /// <summary>A gold price when there is one of 1 or more, else the coin price, with its currency's icon.</summary>
    public static void SetPrice(Label? price, Image? priceType, int dollar, int coin)
    {
        var gold = dollar >= 1;
        price.SetNumber((gold ? dollar : coin));
        AppUtils.SetImageSprite(priceType, gold ? CommonRes.ME.dollarIcon : CommonRes.ME.coinIcon);
    }

    public void BuyClick() => BuyItem(_item);

    /// <summary>Opens the purchase dialog of an item: the count chooser, then the purchase at the item's price.</summary>
    public static void BuyItem(XItem? xItem)
    {
        if (xItem is null)
        {
            return;
        }
        var form = OpenBuyForm(xItem, xItem.dollar >= 1 ? xItem.dollar : xItem.price, xItem.dollar > 0);
        if (form is null)
        {
            return;
        }
        form.BuyCallback = n => ServerManager.ME.PlayerGameClient?.buyItemCallback(xItem.id, n, form, 0, (_, bought) =>
        {
            if (bought)
            {
                Succeeded();
            }
        });
    }

    /// <summary>The dialog "购买物品" with the count chooser as its content; "确定" asks the form to buy.</summary>
    public static BuyItem? OpenBuyForm(IEntry entry, int unitPrice, bool priceDollar)
    {
        var dialog = AppUtils.OpenDialog(Orvik.BuyItem.Title);
        BuyItem? form = null;
        dialog.SetButtons(true, null, "", () => form?.BuyClick(), "", null, null, null);
        if (AppUtils.AddDialogBody<BuyItem>(dialog, Orvik.BuyItem.Path) is not { } made)
        {
            return null;
        }
        form = made;
        form.SetObData(entry, unitPrice, priceDollar);
        return form;
    }

    /// <summary>A purchase went through: the toast, and the topmost dialog closes.</summary>
    public static void Succeeded()
    {
        AppUtils.Toast(Bought);
        if (OV_UI.ME.DialogCount > 0)
        {
            OV_UI.ME.CloseDialog();
        }
    }
}
