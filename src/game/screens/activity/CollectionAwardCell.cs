/*
 * Draws one goal row from the flags and count that CollectionAwardO's rule has set, and handles
 * its button. Show picks the button's text and, for an unreached goal, its destination; TakeClick
 * later acts on the same row. A successful take goes up to the CollectionAward tab, which redraws
 * the rows.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One newcomer goal: its reward, what it asks, the progress, and the button that takes it or leads to the draw or the top-up.</summary>
public class CollectionAwardCell : AwardCell<XAwardNewcomer>
{
    public const int LeadsToShop = 0;
    public const int LeadsToTopUp = 1;

    public EntryItem? entryItem;
    public Label? tip;
    public Label? progress;
    public Label? awardStr;
    public Label? takeText;
    public Button? takeBtn;
    public Image? takenImage;
    /// <summary>
    /// Written only for a row that is neither taken nor takeable, so in a reused cell it may still
    /// hold an earlier row's value. Check CanTake before relying on it.
    /// </summary>
    public int _type;

    protected override void Show(OV_Taker<XAwardNewcomer> taker)
    {
        var row = taker.Value;
        // A row without a reward shows no icon.
        entryItem?.Node.SetActive(row.AwardDat is not null);
        if (row.AwardDat is { } award)
        {
            entryItem?.SetEntry(award.entry, award.fragment, award.number, null);
            awardStr.SetText(AppUtils.GetEntryName(award.entry, award.fragment, award.number));
        }
        tip.SetText(row.DescTip);
        // Count so far against the goal's threshold: 3 of 10 shows as "3/10".
        progress.SetText(taker.userDataInt.ToString(CultureInfo.InvariantCulture) + "/" + row.param.ToString(CultureInfo.InvariantCulture));
        AwardTable.ShowTaken(takeBtn, takenImage, taker.Taken);
        if (taker.Taken)
        {
            return;
        }
        if (taker.CanTake)
        {
            takeText.SetText("领取");
        }
        else
        {
            // Kinds below TypeTopUpCount lead to the shop, that kind and those above it to the
            // top-up panel.
            _type = row.type < XAwardNewcomer.TypeTopUpCount ? LeadsToShop : LeadsToTopUp;
            takeText.SetText(_type == LeadsToShop ? "抽卡" : "充值");
        }
    }

    public void TakeClick()
    {
        // The cell holds no row until it has been filled, or after it was handed other data; a
        // click then does nothing.
        if (_taker is not { } taker)
        {
            return;
        }
        if (!taker.CanTake)
        {
            PanelTypeHandler.ChangePanelType(_type == LeadsToTopUp ? EPanelType.TOP_UP : EPanelType.SHOP, this);
            return;
        }
        ServerManager.ME.PlayerGameClient?.newcomerAwardTakeCallback(taker.Value.id, this, 0, (_, status) =>
        {
            if (status is not null)
            {
                // The cell does not change its own row; the tab stores the status and refreshes
                // the whole list, which may also reorder it.
                ComponentUtils.FetchParentComponent<CollectionAward>(Node)?.SetObData(status);
            }
        });
    }
}
