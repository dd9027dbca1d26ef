/*
 * Shows one level's numbers and awards and handles its sweep. SetXLevel reads the current stars
 * and attack count from GameManager, and it is called again after a successful sweep to refresh
 * them. SweepClick first asks without force; a reply that names a price opens a dialog, and
 * accepting it repeats the request with force.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The panel under an expanded level row: the day's attacks, the foes, the awards and the sweep button.</summary>
public class LevelInfo : Component
{
    public const string CooldownText = "是否花费{0}元宝，清除扫荡冷却时间？";

    public Label? attackCount;
    public Label? monsterCount;
    public Label? exp;
    public Label? coin;
    public EntryItem? ftAward;
    public Image? ftTaken;
    public EntryItem? rnAward;
    public Button? sweepBtn;
    public Label? sweepText;

    public XLevel? _level;

    public void SetXLevel(XLevel? level)
    {
        // Stored even when null, which makes SweepClick do nothing; the labels then keep their
        // previous content.
        _level = level;
        if (level is null)
        {
            return;
        }
        var store = GameManager.ME;
        // The same condition marks the ftAward as taken and enables sweeping.
        var threeStars = store.GetLevelStar(level.id) >= CampaignStars.Three;
        attackCount.SetText(Number(store.GetLevelAttackCount(level.id)) + "/" + Number(level.limitCount));
        monsterCount.SetNumber(level.monsters?.Length ?? 0);
        exp.SetText("+" + Number(level.expAward));
        coin.SetText("+" + Number(level.coinAward));
        SetAward(ftAward, level.FtAwardDat);
        ftTaken?.Node.SetActive(threeStars);
        SetAward(rnAward, level.RnAwardDat);
        sweepBtn.SetInteractable(threeStars);
    }

    public void SweepClick()
    {
        if (_level is not { } level || ServerManager.ME.PlayerGameClient is not { } client)
        {
            return;
        }
        client.levelSweepCallback(level.id, false, this, 0, (_, reply) =>
        {
            if (reply is null)
            {
                return;
            }
            // A price below 1 means there is nothing to pay, so the panel is refreshed. With 20,
            // the dialog asks for 20 and nothing more is sent until the player accepts.
            if (reply.ForceDollar < 1)
            {
                SetXLevel(level);
                return;
            }
            AppUtils.OpenTextDialog(null, string.Format(CultureInfo.InvariantCulture, CooldownText, reply.ForceDollar), null, () =>
            {
                OV_UI.ME.CloseDialog();
                client.levelSweepCallback(level.id, true, this, 0, (_, forced) =>
                {
                    // Only a reply with a price of exactly 0 refreshes the panel. A missing reply
                    // or a new price leaves it as it was, with no second dialog.
                    if (forced is { ForceDollar: 0 })
                    {
                        SetXLevel(level);
                    }
                });
            }, true);
        });
    }

    // An award that the level lacks hides its icon instead of showing a stale one.
    private static void SetAward(EntryItem? item, ConfManager.EntryDat? award)
    {
        if (item is null)
        {
            return;
        }
        item.Node.SetActive(award?.entry is not null);
        // An award without an entry has nothing to draw; its number and fragment flag are then
        // unused.
        if (award?.entry is { } entry)
        {
            item.SetEntry(entry, award.fragment, award.number, null);
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
