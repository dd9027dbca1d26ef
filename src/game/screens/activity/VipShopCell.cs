/*
 * Draws one offer from its taker and sends the purchase. Price, reward and level come from the row
 * and the bought mark from the taker, while the button also depends on the current player, so it
 * is right only as of the last Show. TakeClick hands the returned flags to ShowStored, together
 * with the stored status and a call to VipShop.SetObData.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One VIP shop offer: its gold price, the reward, the VIP level it needs, and the buy button or the bought stamp.</summary>
public class VipShopCell : AwardCell<XVipShop>
{
    public Label? fromNumber;
    public Label? toNumber;
    public Label? tip;
    public EntryItem? toEntryItem;
    public Button? takeBtn;
    public Image? takenImage;

    protected override void Show(OV_Taker<XVipShop> taker)
    {
        var row = taker.Value;
        fromNumber.SetText(string.Format(CultureInfo.InvariantCulture, "{0}元宝", row.dollar));
        // A row without a reward shows no icon.
        toEntryItem?.Node.SetActive(row.AwardDat is not null);
        if (row.AwardDat is { } award)
        {
            toEntryItem?.SetEntry(award.entry, award.fragment, -1, null);
            toNumber.SetText("数量:" + award.number.ToString(CultureInfo.InvariantCulture));
        }
        tip.SetText(string.Format(CultureInfo.InvariantCulture, "VIP{0}可购买", row.vipLevel));
        takeBtn?.Node.SetActive(!taker.Taken);
        takenImage?.Node.SetActive(taker.Taken);
        var player = GameManager.ME.Player;
        // Having exactly the price is enough: 60 gold buys an offer at 60, and 59 does not.
        // Without a player the button is disabled.
        takeBtn.SetInteractable(player is not null && VipLevels.Reaches(player.Vip, row.vipLevel) && player.Dollar >= row.dollar);
    }

    public void TakeClick()
    {
        if (_taker is not { } taker || Table is not { } table)
        {
            return;
        }
        ServerManager.ME.PlayerGameClient?.vipShopBuyCallback(taker.Index, table, 0, (_, bought) =>
            ShowStored<VipShop, List<bool>>(table, GameManager.ME.VipShopStatus, bought, (shop, b) => shop.SetObData(b)));
    }
}
