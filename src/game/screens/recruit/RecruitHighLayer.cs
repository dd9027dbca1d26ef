using System.Collections;
using System.Globalization;
using Orvik.Engine.Routines;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>
/// The high draw's dialog: the draws left until the guaranteed top hero, the high tokens held, and a single and a
/// ten-card draw; the ten cards are shown one after another on one card, then all together.
/// </summary>
public class RecruitHighLayer : OV_Observer
{

    // How long each card of a ten-card draw stays before the next, in seconds.
    public const float CardSeconds = 0.5f;

    public Label? specialAwardLeftTimes;
    public Label? itemTimes;
    public Label? dollar1;
    public Label? dollar2;
    public Node? _priceShow;

    public void SetObData(object? data)
    {
        specialAwardLeftTimes.SetNumber((GameManager.ME.RecruitStatus.Value?.RecruitNextAwardS3 ?? 0));
        itemTimes.SetText(GameManager.ME.GetItemNumer(ConfManager.ITEM_RECRUIT_3_ID).ToString(CultureInfo.InvariantCulture));
    }

    public void RecruitHighClick()
    {
        var free = _priceShow is not null && EngineObject.IsAlive(_priceShow) && !_priceShow.ActiveSelf;
        ServerManager.ME.PlayerGameClient?.recruitTypeCallback(RecruitDraw.High, free, this, 0, (_, award) =>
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

    public void RecruitHighBatchClick() =>
        ServerManager.ME.PlayerGameClient?.recruitBatchCallback(this, 0, (_, awards) =>
        {
            if (awards is null)
            {
                return;
            }
            RecruitShow.PlayThen(() =>
            {
                if (EngineObject.IsAlive(this))
                {
                    StartRoutine(RecruitHighBatchShow(awards));
                }
            });
        });

    /// <summary>One card shows each award for a moment while the player keeps it open; then the summary of all.</summary>
    public IEnumerator RecruitHighBatchShow(List<TAward> awards)
    {
        var card = RecruitShow.OpenCard();
        foreach (var award in awards)
        {
            if (!EngineObject.IsAlive(card))
            {
                break;
            }
            card.SetObData(award);
            yield return new WaitSeconds(CardSeconds);
        }
        GameManager.ME.ShowAwards(awards);
    }

    protected override void OnStart()
    {
        AddObserve(ENoticeName.RECRUIE_STATUS, SetObData);
        SetObData(null);
        var price = RecruitDraw.Price(RecruitDraw.High);
        if (dollar1 is not null)
        {
            dollar1.Text = price.ToString(CultureInfo.InvariantCulture);
            dollar2.SetNumber(RecruitDraw.BatchPrice());
        }
    }
}
