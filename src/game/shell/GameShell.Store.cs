/*
 * Opens the dialogs that the state store asks for and hands battles, power changes and status
 * rechecks on to the screens. The award and purchase dialogs are built in one order: open the
 * frame, lay out its buttons, add the body prefab, then give the body its data.
 */
using tgame;

namespace Orvik;

public sealed partial class GameShell
{
    public const string AwardTitle = "奖励提示";
    public const string SweepTitle = "扫荡获得";
    public const string SweepCellPath = "UI/Cell/SweepCell.prefab";
    public const string BuyPropTitle = "购买";
    public const int SweepWidth = 540;
    public const int SweepHeight = 500;
    public const int SweepCellOffset = -10;

    public int OpenDialogs => OV_UI.ME.DialogCount;

    public void OpenTextDialog(string title, string content) => AppUtils.OpenTextDialog(title, content, null, null, false);

    public void OfferTopUp(string content)
    {
        var dialog = AppUtils.OpenTextDialogCancel(null, content, "", () =>
        {
            // Closed first, so the question does not stay above the top-up panel.
            OV_UI.ME.CloseDialog();
            PanelTypeHandler.ChangePanelType(EPanelType.TOP_UP, HomedContext.ME);
        }, "", null);
        dialog.SetCloseButton(true, null);
    }

    public void PowereChange(int change) => AppUtils.PowereChange(change);

    /// <summary>
    /// Without a home context nothing is rechecked. A status other than the two named here is
    /// rechecked as RelationAward, so a new StoreUnTake value needs an arm of its own.
    /// </summary>
    public void RecheckUnTake(StoreUnTake status) =>
        HomedContext.ME?.StartCheckUnTakeStatus(status switch
        {
            StoreUnTake.MailAward => EUnTakeStatus.MailAward,
            StoreUnTake.TeamEquip => EUnTakeStatus.TeamEquip,
            _ => EUnTakeStatus.RelationAward,
        }, true);

    public void OpenBuyProp(int type)
    {
        var dialog = AppUtils.OpenDialog(BuyPropTitle);
        // The frame has no content area until its buttons are laid out; the content then sets its own.
        dialog.SetButtons(true, null, "", null, "", null, null, null);
        // When no body comes back, the frame stays open with its buttons and no content.
        if (AppUtils.AddDialogBody<DialogBuyProp>(dialog, DialogBuyPropPath) is { } buy)
        {
            buy.SetPropType(type);
        }
    }

    public void ShowAward(TAward award)
    {
        var dialog = AwardDialog();
        if (AppUtils.AddDialogBody<DialogAward>(dialog, DialogAward.Path) is { } content)
        {
            content.SetTAward(award);
        }
    }

    public void ShowAwardList(List<TAward> awards)
    {
        var dialog = AwardDialog();
        if (AppUtils.AddDialogBody<DialogAwards>(dialog, DialogAwards.Path) is { } content)
        {
            content.SetTAwards(awards);
        }
    }

    // Unlike the other list dialogs, the sweep result keeps its size whatever the screen's extra height.
    public void ShowSweepAward(TSweepAward sweepAward) =>
        AppUtils.OpenListDialog(SweepTitle, SweepWidth, SweepHeight, sweepAward.AwardsList, SweepCellPath, SweepCellOffset, false, false,
            false);

    /// <summary>
    /// If the template gives no dialog, the new function goes unannounced too, since its
    /// announcement hangs on this dialog's closing.
    /// </summary>
    public void ShowLevelUp(TLevelUp levelUp)
    {
        if (AppUtils.OpenDialogTemplate<DialogLevelUp>(DialogLevelUp.Path) is { } dialog)
        {
            dialog.SetLevelUp(levelUp);
            // Only the exact level of the push opens a function: a jump past an opening level announces nothing.
            if (levelUp.Type == ELevelUp.Player && DialogNewFunc.NewFuncOnLevel(levelUp.Level) is var function and not ENewFunc.Length)
            {
                // Runs as the level-up dialog closes, so the announcement follows it instead of
                // covering it. The call names no dialog, so it has to come after the opening
                // above.
                OV_UI.ME.SetDialogCloseAction(() => DialogNewFunc.ShowNewFunc(function));
            }
        }
    }

    public void PlayBattle(TBattle battle) => BattleViewor.PlayBattle(battle);

    private const string DialogBuyPropPath = "UI/Dialog/DialogBuyProp.prefab";

    /// <summary>
    /// Shared by the single award and the award list. The buttons are set before returning because
    /// both callers add a body next, which needs the content area that the button layout creates.
    /// </summary>
    private static C_Dialog AwardDialog()
    {
        var dialog = AppUtils.OpenDialog(AwardTitle);
        dialog.SetButtons(true, null, "", null, null, null, null, null);
        return dialog;
    }
}
