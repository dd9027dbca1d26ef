using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One VIP shop offer: its gold price, the reward, the VIP level it needs, and the buy button or the bought stamp.</summary>
public class VipShopCell : Component, ICell
{
    public Label? fromNumber;
    public Label? toNumber;
    public Label? tip;
    public EntryItem? toEntryItem;
    public Button? takeBtn;
    public Image? takenImage;
    public OV_Taker<XVipShop>? _taker;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not OV_Taker<XVipShop> taker)
        {
            _taker = null;
            return;
        }
        _taker = taker;
        var row = taker.Value;
        if (fromNumber is not null)
        {
            fromNumber.Text = string.Format(CultureInfo.InvariantCulture, "{0}元宝", row.dollar);
        }
        // A row without a reward shows no icon.
        toEntryItem?.Node.SetActive(row.AwardDat is not null);
        if (row.AwardDat is { } award)
        {
            toEntryItem?.SetEntry(award.entry, award.fragment, -1, null);
            if (toNumber is not null)
            {
                toNumber.Text = "数量:" + award.number.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (tip is not null)
        {
            tip.Text = string.Format(CultureInfo.InvariantCulture, "VIP{0}可购买", row.vipLevel);
        }
        takeBtn?.Node.SetActive(!taker.Taken);
        takenImage?.Node.SetActive(taker.Taken);
        var player = GameManager.ME.Player;
        AwardTable.SetInteractable(takeBtn, player is not null && player.Vip >= row.vipLevel && player.Dollar >= row.dollar);
    }

    public void TakeClick()
    {
        // The table owns the call: its reply finds the shop above it even when this cell has moved to another row.
        if (_taker is not { } taker || ComponentUtils.FetchParentComponent<OV_TableView>(Node) is not { } table)
        {
            return;
        }
        IGameSession.Current?.PlayerGameClient?.vipShopBuyCallback(taker.Index, table, 0, (_, bought) =>
        {
            if (bought is null)
            {
                GameManager.ME.VipShopStatus.SetDirty();
                return;
            }
            ComponentUtils.FetchParentComponent<VipShop>(table.Node)?.SetObData(bought);
        });
    }
}
