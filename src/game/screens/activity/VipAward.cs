/*
 * Fills the tab in two steps: OnStart writes the values that VipCard supplies, and _SetCRefresh
 * writes what follows from the player's top-up status. One flag, whether the card is held, picks
 * between the gold still to top up and the days left, and also picks the button's sprite.
 * TopUpOrTakeClick reads the status again and either opens the top-up panel or asks the server for
 * the award.
 */
using System.Globalization;
using Orvik.Engine.Rendering;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The VIP card tab: the gold topped up toward the card, or the days of privilege left and today's award.</summary>
public class VipAward : C_SegCO<VipAwardO>
{
    public const string DaysText = "元宝，即得{0}天VIP特权";

    public Label? topUpedDollar;
    public Label? needTopUpDollar;
    public Label? getVip;
    public EntryItem?[] entryItems = [];
    public Image? topUpOrTakeAward;
    public Sprite[] topUpTake = [];
    public Image? taken;
    public Label? vipDollarText;
    public Label? vipDaysText;

    protected override void OnStart()
    {
        if (VipCard.Awards is { Count: > 0 } rewards)
        {
            AppUtils.SetEntryDatList(entryItems, rewards, true);
            // Stops at the shorter of the two lists: three slots with two rewards label slots 0
            // and 1.
            for (var i = 0; i < Math.Min(entryItems.Length, rewards.Count); i++)
            {
                if (entryItems[i]?.numberText is { } label)
                {
                    label.Text = "数量: " + AppUtils.GetMiniDigitString(rewards[i].number);
                }
            }
        }
        vipDollarText.SetNumber(VipCard.Dollar);
        vipDaysText.SetText(string.Format(CultureInfo.InvariantCulture, DaysText, VipCard.Days));
    }

    public override void _SetCRefresh()
    {
        if (GameManager.ME.TopUpStatusList.Value?.Status is not { } status)
        {
            return;
        }
        var card = VipCard.Held(status);
        topUpedDollar?.Node.Parent?.SetActive(!card);
        getVip?.Node.SetActive(card);
        if (!card)
        {
            topUpedDollar.SetNumber(status.VipTopUpedDollar);
            needTopUpDollar.SetNumber(VipCard.StillToTopUp(status));
        }
        else
        {
            getVip.SetText(string.Format(CultureInfo.InvariantCulture, "已获得特权，还可享受{0}天特权", status.VipLeftDay));
        }
        // Both are needed, so without a card the button stays whatever the award flag says.
        var done = card && status.VipDailyAwardTaken;
        topUpOrTakeAward?.Node.Parent?.SetActive(!done);
        taken?.Node.SetActive(done);
        // Sprite 0 goes with no card and sprite 1 with a held one; a shorter array leaves the
        // image unchanged.
        if (!done && topUpTake.Length > 1)
        {
            AppUtils.SetImageSprite(topUpOrTakeAward, topUpTake[card ? 1 : 0]);
        }
    }

    public void TopUpOrTakeClick()
    {
        // A missing status counts as no card and leads to the top-up panel.
        if (GameManager.ME.TopUpStatusList.Value?.Status is not { } held || !VipCard.Held(held))
        {
            PanelTypeHandler.ChangePanelType(EPanelType.TOP_UP, this);
            return;
        }
        ServerManager.ME.PlayerGameClient?.vipAwardTakeCallback(this, 0, (_, _) => { });
    }
}
