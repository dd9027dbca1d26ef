using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The first top-up tab: the award of the first, second or daily top-up, with the button to top up or to take it.</summary>
public class TopUpAward : C_SegCO<TopUpAwardO>
{
    public const int FirstIndex = 0;
    public const int SecondIndex = 1;
    public const int DailyIndex = 2;
    public const int GoldPropId = 2;

    public Image? title;
    public Image? caption;
    public Sprite[] titleSprites = [];
    public Sprite[] captionSprites = [];
    public EntryItem?[] entryItems = [];
    public Image? topUpOrTakeAward;
    public Sprite[] topUpTake = [];
    public Image? taken;

    /// <summary>Works out the award that stands now, shows it on the items when given, and records it in the tab object when given.</summary>
    public static int SetGetTopUpAwardEntries(EntryItem?[]? entryItems, TopUpAwardO? segO)
    {
        var status = GameManager.ME.TopUpStatusList.Value?.Status;
        var row = TopUpDoubling.Current(status).Row;
        var index = row - 1;
        var canTake = CurrentTopUpAward.Reached(status);
        if (segO is not null)
        {
            segO.index = index;
            segO.awardAId = row;
            segO.canTake = canTake;
        }
        _SetTopUpAwardEntries(entryItems, row, index, canTake);
        return index;
    }

    /// <summary>Shows an award row; the first and second awards lead with the doubled gold when they hold few enough rewards.</summary>
    public static void _SetTopUpAwardEntries(EntryItem?[]? entryItems, int awardAId, int index, bool canTake)
    {
        if (entryItems is null)
        {
            return;
        }
        var rewards = ConfManager.ME.XAwardADict.GetValueOrDefault(awardAId)?.AwardDats ?? [];
        var doubled = TopUpDoubling.Doubles(awardAId);
        List<ConfManager.EntryDat> shown = TopUpDoubling.LeadsWithGold(awardAId, rewards.Count)
            ? [new ConfManager.EntryDat { id = GoldPropId, entry = ConfManager.ME.XPropDict.TryGet(GoldPropId), number = 0 }, .. rewards]
            : rewards;
        AppUtils.SetEntryDatList(entryItems, shown, true);
        for (var i = 0; i < Math.Min(entryItems.Length, shown.Count); i++)
        {
            if (entryItems[i]?.numberText is not { } label)
            {
                continue;
            }
            var dat = shown[i];
            // The label is written after the icon, which writes its own count there.
            label.Text = i == 0 && doubled && dat.id == GoldPropId
                ? (index == FirstIndex ? "首冲翻倍" : "次冲翻倍")
                : AppUtils.GetEntryName(dat.entry, dat.fragment, dat.number);
        }
    }

    public override void _SetCRefresh()
    {
        if (segO is not { } o)
        {
            return;
        }
        if (o.index < titleSprites.Length)
        {
            AppUtils.SetImageSprite(title, titleSprites[o.index]);
        }
        if (o.index < captionSprites.Length)
        {
            AppUtils.SetImageSprite(caption, captionSprites[o.index]);
        }
        _SetTopUpAwardEntries(entryItems, o.awardAId, o.index, o.canTake);
        topUpOrTakeAward?.Node.Parent?.SetActive(!o.allTaken);
        taken?.Node.SetActive(o.allTaken);
        if (!o.allTaken && topUpTake.Length > 1)
        {
            AppUtils.SetImageSprite(topUpOrTakeAward, topUpTake[o.canTake ? 1 : 0]);
        }
    }

    public void TopUpOrTakeClick()
    {
        if (segO is not { } o)
        {
            return;
        }
        if (!o.canTake)
        {
            PanelTypeHandler.ChangePanelType(EPanelType.TOP_UP, this);
            return;
        }
        ServerManager.ME.PlayerGameClient?.topUpAwardTakeCallback(this, 0, (_, _) => { });
    }
}
