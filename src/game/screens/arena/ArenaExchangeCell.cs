/*
 * Draws one exchange row and sends the purchase. SetCellData keeps the row for ExchangeClick and
 * enables the button when the player's points cover the price; ArenaViewor reloads the visible
 * table when the player's data changes, which runs that test again.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One row of the arena exchange: the goods, their points price and the button that buys them with points.</summary>
public class ArenaExchangeCell : Component, ICell
{
    public const string DescText = "消耗{0}积分可以兑换{1}{2}";

    public EntryItem? entryItem;
    public Label? nameText;
    public Label? desc;
    public Button? exchangeBtn;
    public XArenaExchange? _arenaExchange;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _arenaExchange = data as XArenaExchange;
        if (_arenaExchange is null)
        {
            return;
        }
        if (_arenaExchange.AwardDat is { } award)
        {
            var entry = ConfManager.ME.GetIEntry(award.id);
            entryItem?.SetEntry(entry, award.fragment, -1, null);
            nameText.SetText(AppUtils.GetEntryName(entry, award.fragment, award.number));
            if (desc is not null)
            {
                // The count has its own slot in the text, so the name is asked for with number 0.
                desc.Text = string.Format(CultureInfo.InvariantCulture, DescText, _arenaExchange.points, award.number,
                    AppUtils.GetEntryName(entry, award.fragment, 0));
            }
        }
        // A missing player counts as 0 points; having exactly the price is enough.
        exchangeBtn.SetInteractable((GameManager.ME.Player?.Points ?? 0) >= _arenaExchange.points);
    }

    public void ExchangeClick()
    {
        if (_arenaExchange is { } row)
        {
            ServerManager.ME.PlayerGameClient?.arenaExchangeCallback(row.id, this, 0, (_, _) => { });
        }
    }
}
