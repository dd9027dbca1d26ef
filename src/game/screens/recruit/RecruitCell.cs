using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>
/// One draw of the card draw tab: the tokens of its kind held, its gold price (hidden while the next draw is free) and
/// the countdown to the next free draw. The third cell opens the high draw.
/// </summary>
public class RecruitCell : OV_Observer
{
    public const string HighTitle = "万里挑一";
    public const string HighPath = "UI/Shop/RecruitHighLayer.prefab";
    public const string FreeTimesText = "今日{0}/{1}次免费机会";
    public const string FreeOnceText = "今日1次免费机会";
    public const string FreeAfterText = "后免费";
    public const string TokenText = "召唤令x";

    public int index;
    public Label? freeTime;
    public Label? itemNumber;
    public Label? priceText;
    public Node? priceShow;

    public void SetObData(object? data)
    {
        itemNumber.SetText(TokenText + GameManager.ME.GetItemNumer(RecruitDraw.Token(index)).ToString(CultureInfo.InvariantCulture));
        priceText.SetText(RecruitDraw.Price(index).ToString(CultureInfo.InvariantCulture));
        priceShow?.SetActive(true);
        if (freeTime is not null)
        {
            UIUtils.RunFixDelayAction(freeTime, 0, 0, 1, Step);
        }
    }

    public void SetFreeTimeActive()
    {
    }

    public void RecruitClick()
    {
        var kind = RecruitDraw.Kind(index);
        if (kind == RecruitDraw.High)
        {
            OpenHigh();
            return;
        }
        var free = priceShow is not null && !priceShow.ActiveSelf;
        ServerManager.ME.PlayerGameClient?.recruitTypeCallback(kind, free, this, 0, (_, award) =>
        {
            if (award is null)
            {
                return;
            }
            RecruitShow.ShowAward(award);
            if (free)
            {
                HomedContext.ME?.StartCheckUnTakeStatus(EUnTakeStatus.RecruitNpc, false);
            }
        });
    }

    private void OpenHigh()
    {
        var dialog = AppUtils.OpenDialog(HighTitle);
        dialog.SetButtons(true, null, null, null, null, null, null, null);
        if (AppUtils.AddDialogBody<RecruitHighLayer>(dialog, HighPath) is not { } layer)
        {
            return;
        }
        layer._priceShow = priceShow;
    }

    // One countdown step: true once the draw is free or out of free draws, which ends the step.
    private bool Step()
    {
        var state = Free(GameManager.ME.RecruitStatus.Value, index, OV_Common.GetNowServerTime());
        freeTime.SetText(state.Text);
        if (state.Free)
        {
            priceShow?.SetActive(false);
        }
        return !state.CountingDown;
    }

    /// <summary>What a draw cell shows at <paramref name="now"/> (server seconds): the text of its free-time line, whether
    /// the next draw is free, and whether the line still counts down.</summary>
    public readonly record struct FreeState(string Text, bool Free, bool CountingDown);

    public static FreeState Free(tgame.TRecruitStatus? status, int kind, int now)
    {
        if (status is null)
        {
            return new FreeState("", false, false);
        }
        if (!RecruitDraw.FreeTimeCome(status, kind, now))
        {
            return new FreeState(LangUtils.LeftTime(RecruitDraw.NextFree(status, kind) - now) + FreeAfterText, false, true);
        }
        var free = RecruitDraw.IsFree(status, kind, now);
        if (RecruitDraw.Kind(kind) != RecruitDraw.Common)
        {
            return new FreeState(FreeOnceText, free, false);
        }
        var text = string.Format(CultureInfo.InvariantCulture, FreeTimesText, RecruitDraw.FreeLeft(status), RecruitDraw.FreeDrawsPerDay);
        return new FreeState(text, free, false);
    }

    protected override void OnStart()
    {
        if (Node.GetComponent<Button>() is { } button)
        {
            button.Clicked += RecruitClick;
        }
        SetObData(null);
        AddObserve(ENoticeName.RECRUIE_STATUS, SetObData);
    }
}
