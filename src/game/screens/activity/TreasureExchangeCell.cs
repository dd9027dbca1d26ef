/*
 * Draws an offer in three slots, two costs and the thing received, and sends the exchange on a
 * tap. Show fills the costs through SetRequireEntryItem, whose results together decide whether the
 * button works. The list in the reply goes to the TreasureExchange found from the table, which
 * stores it and rebuilds the rows.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One exchange offer: the two costs with what the player owns of them, the thing received, and the times used.</summary>
public class TreasureExchangeCell : AwardCell<TTreasureExchange>
{
    public const int ResultSlot = 2;

    public EntryItem?[] entryItems = [];
    public Label?[] numbers = [];
    public Label? exchangedStatus;
    public Button? takeBtn;

    protected override void Show(OV_Taker<TTreasureExchange> taker)
    {
        var offer = taker.Value;
        // The single & runs both calls even when the first cost is not covered; && would then
        // leave the second slot with what it showed before.
        var covered = SetRequireEntryItem(0, offer.From1) & SetRequireEntryItem(1, offer.From2);
        if (offer.To is { } to && ConfManager.ME.GetIEntry(to.TypeId) is { } row)
        {
            Slot(ResultSlot)?.SetEntry(row, to.Fragment, -1, null);
            SetNumber(ResultSlot, AppUtils.GetEntryName(row, false, 0));
        }
        var done = ActivityHolder.Current()?.treasureExchangeList?.Status?.ExchangedNumbers;
        // An offer the server has no count for yet shows as used 0 times.
        var count = done is not null && taker.Index < done.Count ? done[taker.Index] : 0;
        exchangedStatus.SetText(count.ToString(CultureInfo.InvariantCulture) + "/" + offer.ExchangeMaxNumber.ToString(CultureInfo.InvariantCulture));
        // Only the costs matter here, as TreasureExchange leaves used-up offers out of the table.
        takeBtn.SetInteractable(covered);
    }

    /// <summary>Shows one cost with what the player owns of it; true when the player owns enough or there is no cost,
    /// whose slot is hidden.</summary>
    public bool SetRequireEntryItem(int i, TEntry? tEntry)
    {
        Slot(i)?.Node.SetActive(tEntry is not null);
        if (tEntry is null)
        {
            return true;
        }
        var owned = GameManager.ME.GetEntryNumber(tEntry.TypeId, tEntry.Fragment);
        Slot(i)?.SetEntry(ConfManager.ME.GetIEntry(tEntry.TypeId), tEntry.Fragment, owned, null);
        SetNumber(i, "需要:" + AppUtils.GetMiniDigitString(tEntry.Number));
        // The exact amount is enough: owning 5 of 5 covers the cost, 4 of 5 does not.
        return owned >= tEntry.Number;
    }

    public void TakeClick()
    {
        // The request needs the status id as well as the offer's index, so nothing is sent until a
        // status is held.
        if (_taker is not { } taker || ActivityHolder.Current()?.treasureExchangeList?.Status is not { } status || Table is not { } table)
        {
            return;
        }
        ServerManager.ME.PlayerGameClient?.treasureExchangeCallback(status.Id, taker.Index, table, 0, (_, list) =>
        {
            if (list is not null)
            {
                ComponentUtils.FetchParentComponent<TreasureExchange>(table.Node)?.SetObData(list);
            }
        });
    }

    /// <summary>
    /// A slot beyond the array gives null, which callers skip.
    /// </summary>
    private EntryItem? Slot(int i) => i < entryItems.Length ? entryItems[i] : null;

    private void SetNumber(int i, string text)
    {
        if (i < numbers.Length && numbers[i] is { } label)
        {
            label.Text = text;
        }
    }
}
