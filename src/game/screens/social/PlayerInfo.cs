/*
 * Fills the dialog's labels from the GameManager.ME store on the first enable and again at a
 * PLAYER_DT_MODIFY notice, both through Fill. The three recovery lines come from the points
 * missing below ActionPoints.Max, and the same pass sets up the clock. Renaming is a separate
 * path: ShowRename opens a dialog whose confirm button hands the RenameView to Rename, which sends
 * the typed name to the server and closes the dialog only on a successful answer.
 */
using System.Globalization;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>The player-info dialog's content: the profile, the three action points with their recovery, and a clock.</summary>
public class PlayerInfo : OV_Observer
{
    public const string Path = "UI/Home/PlayerInfoLayer.prefab";
    public const string RenamePath = "UI/Home/RenameLayer.prefab";
    public const string RenameTitle = "修改名称";
    public const string EmptyNameText = "名字不能未空";
    public const string RenamedText = "角色名称修改成功";
    public const string FullText = "您的{0}已满";
    public const string RecoveryText = "{0}分钟恢复1点{1}，还有{2}小时恢复满";
    public const int ClockId = 0;
    public const int RenameCallKind = 0;

    public Image? icon;
    public Label? playerName;
    public Label? level;
    public Label? vip;
    public Label? playerId;
    public Label? exp;
    public Label? formation;
    public Label? merit;
    public Label? believer;
    public Label? hp;
    public Label? hps;
    public Label? ep;
    public Label? eps;
    public Label? mp;
    public Label? mps;
    public Label? time;

    /// <summary>
    /// Set on the first enable and not reset, so enabling the panel again registers no second
    /// observer.
    /// </summary>
    private bool observed;

    protected override void OnEnabled()
    {
        if (observed)
        {
            return;
        }
        observed = true;
        Fill();
        AddObserve(ENoticeName.PLAYER_DT_MODIFY, _ => Fill());
    }

    /// <summary>The recovery text of one kind of point: full, or how many hours until it is.</summary>
    public static void SetRecoveryInfo(Label? label, string prop, int recoveryInt)
    {
        label.SetText(RecoveryInfo(prop, recoveryInt));
    }

    /// <summary>How long the missing points take to come back; none missing reads full.</summary>
    public static string RecoveryInfo(string prop, int recoveryInt) =>
        recoveryInt < 1
            ? string.Format(CultureInfo.InvariantCulture, FullText, prop)
            : string.Format(CultureInfo.InvariantCulture, RecoveryText, ActionPoints.MinutesPerPoint, prop, ActionPoints.HoursFor(recoveryInt));

    public static void ShowRename()
    {
        // The confirm lambda captures this variable, not its value, so a click sees the view
        // assigned below. If the body can't be made it stays null, and Rename treats that as an
        // empty name.
        RenameView? view = null;
        var dialog = AppUtils.OpenDialog(RenameTitle);
        dialog.SetButtons(true, null, "", () => Rename(view), "", null, null, null);
        if (AppUtils.AddDialogBody<RenameView>(dialog, RenamePath) is { } made)
        {
            view = made;
        }
    }

    public void RenameClick() => ShowRename();

    public void LogoutClick() => ServerManager.ME.DisconnectServerSocket(null, null);

    private static void Rename(RenameView? view)
    {
        var name = view?.nameInput?.Text ?? "";
        if (name.Length == 0)
        {
            AppUtils.Toast(EmptyNameText);
            return;
        }
        ServerManager.ME.PlayerGameClient?.renameCallback(name, view, RenameCallKind, (success, renamed) =>
        {
            // Both the call and the rename itself must succeed; otherwise the dialog stays open
            // with the typed name.
            if (!success || !renamed)
            {
                return;
            }
            AppUtils.Toast(RenamedText);
            OV_UI.ME.CloseDialog();
            OV_SDK.Rename(name);
        });
    }

    private void Fill()
    {
        var store = GameManager.ME;
        // Without both records the labels keep their old content and the clock isn't set up; a
        // later notice tries again.
        if (store.Player is not { } player || store.PlayerA is not { } playerA)
        {
            return;
        }
        if (icon is not null && AppUtils.GetEntryIcon(store.MainONpc?.Entry) is { } sprite)
        {
            icon.Sprite = sprite;
        }
        playerName.SetText(player.PlayerName);
        level.SetLevel(player.Level);
        vip.SetNumber(player.Vip);
        playerId.SetNumber(player.Id);
        // A level without a row shows 0 as the needed experience, for example "120/0".
        var row = IListHelperClass.TryGet(ConfManager.ME.XPlayerList, player.Level);
        exp.SetText(Number(playerA.Exp) + "/" + Number(row?.exp ?? 0));
        formation.SetText("6/6");
        FillPoints(hp, hps, "体力", playerA.Physical);
        FillPoints(ep, eps, "精力", playerA.Energy);
        FillPoints(mp, mps, "魔力", playerA.Stamina);
        UIUtils.RunFixDelayAction(this, ClockId, 0, 1, () =>
        {
            time.SetText(OV_Clock.UtcNow.LocalDateTime.ToString("T", CultureInfo.CurrentCulture));
            return false;
        });
    }

    private static void FillPoints(Label? value, Label? recovery, string word, int points)
    {
        value.SetText(Number(points) + "/" + Number(ActionPoints.Max));
        // Passes the missing points: three below Max gives the time for 3, while at or above Max
        // the result is below 1 and reads as full.
        SetRecoveryInfo(recovery, word, ActionPoints.Max - points);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
