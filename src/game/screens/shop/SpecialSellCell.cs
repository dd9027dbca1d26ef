/*
 * Shows one special offer and buys it. SetCellData keeps the offer row and the table entry it
 * sells; BuyClick combines them with the status id of the current shop's last offer list. Items go
 * through the shared purchase form, anything else straight to Buy. The server answers a purchase
 * with a new offer list, which replaces the shop's.
 */
using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One offer of the special sale: the thing with the count owned, what is left of the server's stock and its price.</summary>
public class SpecialSellCell : Component, ICell
{
    public EntryItem? entryItem;
    public Label? nameText;
    public Label? desc;
    public Label? price;
    public Image? priceType;
    public OV_TextPreferred? info;
    public Label? leftText;
    public Button? buyBtn;
    public ShopViewor.OSpecialSell? _oSpecialSell;
    public IEntry? _entry;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not ShopViewor.OSpecialSell row)
        {
            // Both are cleared together, as BuyClick needs both and does nothing without them.
            _oSpecialSell = null;
            _entry = null;
            return;
        }
        _oSpecialSell = row;
        var sell = row.sell;
        // When the id has no entry, icon, name and description are not redrawn and BuyClick
        // returns early.
        _entry = ConfManager.ME.GetIEntry(sell.TypeId);
        if (_entry is not null)
        {
            entryItem?.SetEntry(_entry, sell.Fragment, GameManager.ME.GetEntryNumber(sell.TypeId, sell.Fragment), null);
            nameText.SetText(AppUtils.GetEntryNameFragment(_entry.GetName(), sell.Fragment));
            desc.SetText(_entry.GetDescription() ?? "");
        }
        leftText.SetNumber(row.serverLeftNumber);
        ShopCell.SetPrice(price, priceType, sell.Dollar, sell.Coin);
        info?.RefreshSize();
    }

    /// <summary>Heroes, gear and soul stones go one at a time without asking; items through the count chooser.</summary>
    public void BuyClick()
    {
        // The current screen must be the shop and its last list must have a status, because the
        // purchase is sent with that status's id.
        if (_oSpecialSell is not { } row || _entry is not { } entry
            || OV_Viewor.GetCurrentViewor() is not ShopViewor { SpecailSellList.Status: { } status } shop)
        {
            return;
        }
        var id = status.Id;
        if (entry is not XItem)
        {
            Buy(shop, id, row.index, 1);
            return;
        }
        var gold = row.sell.Dollar > 0;
        // Uses gold or coin by the same test as the price shown in the cell, so form and cell
        // agree.
        var form = ShopCell.OpenBuyForm(entry, gold ? row.sell.Dollar : row.sell.Coin, gold);
        if (form is null)
        {
            return;
        }
        // The tighter limit wins: with 5 left to the player and 2 on the server, the form's
        // maximum is 2.
        form.MaxBuyNumber = Math.Min(row.playerLefNumber, row.serverLeftNumber);
        form.BuyCallback = n => Buy(shop, id, row.index, n);
    }

    private void Buy(ShopViewor shop, long id, int index, int number) =>
        ServerManager.ME.PlayerGameClient?.specialSellBuyCallback(id, index, number, this, 0, (_, list) =>
        {
            // Without a list the dialog and the offers stay as they are.
            if (list is null)
            {
                return;
            }
            ShopCell.Succeeded();
            // The shop may have closed while the request was running.
            if (EngineObject.IsAlive(shop))
            {
                shop.SetSpecailSellList(list, true);
            }
        });
}
