/*
 * Shows one of two blocks, chosen by whether the status has a Fighting part. Server statuses enter
 * through SetObData, whether from the countdown here or from an attack in LunDaoCell; each
 * replaces the one kept in the panel's AdventureHolder, and null redraws the kept one. While
 * closed, a repeating action counts down to the opening and then asks for a new status.
 */
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The debate tab: while closed, the countdown to the opening and the top player to admire; while running, the
/// positions to occupy or challenge, the countdown to the end and the day's merit.</summary>
public class LunDao : Component
{
    public const string CellPath = "UI/Adventure/LunDaoCell.prefab";
    public const string OpensText = "论道活动：{0}后开启";
    public const string OpenedText = "论道活动：已开启";
    public const string AdmireNameText = "{0} <color=\"ffffff\">Lv.{1}</color>";
    public const string AdmiredText = "已膜拜";
    public const string AdmireText = "膜拜大仙";
    public const string AdmiredToday = "今日已膜拜";
    public const string NoTopName = "----";

    public Node? admire;
    public Label? admireNextTime;
    public Image? admirePortrait;
    public Label? admireName;
    public Label? admireButtonText;
    public Node? fight;
    public PassTimer? fightPassTimer;
    public Label? fightTopName;
    public Label? fightTopMerit;
    public Label? fightTodayMerit;
    public Label? fightItemNumber;
    public RectTransform? fightContainer;
    public OV_TableView? _fightTableView;
    /// <summary>
    /// Comes with the table from ListTableDataAction and hands it the positions on each running
    /// draw.
    /// </summary>
    public Action<int, System.Collections.IList?>? _fightTableViewSetAction;

    protected override void OnStart() => SetObData(null);

    public void SetObData(TLunDaoAllStatus? status)
    {
        var holder = AdventureHolder.Current();
        if (status is not null && holder is not null)
        {
            holder.lunDaoAllStatus = status;
        }
        // The status passed in goes first, so it is drawn even if there is no holder to keep it.
        if ((status ?? holder?.lunDaoAllStatus) is not { } shown)
        {
            return;
        }
        if (shown.Fighting is { } running)
        {
            Running(shown, running);
        }
        else
        {
            Closed(shown);
        }
    }

    private void Running(TLunDaoAllStatus shown, TLunDaoFighting running)
    {
        admire?.SetActive(false);
        fight?.SetActive(true);
        // NextTime is the end of the debate here, while Closed reads the same field as the opening
        // time.
        fightPassTimer?.SetPassTime(shown.NextTime, null);
        fightTopName.SetText(shown.AdmireOther?.Name ?? NoTopName);
        // The merit belongs to the top player, so without one it reads 0 beside the dashes.
        fightTopMerit.SetText(shown.AdmireOther is not null ? running.TopMerit.ToString(CultureInfo.InvariantCulture) : "0");
        fightTodayMerit.SetNumber(shown.Merit);
        fightItemNumber.SetText(GameManager.ME.GetItemNumer(ConfManager.LUNDAO_ITEM_ID).ToString(CultureInfo.InvariantCulture));
        // The table is made once, without data, and reused by later draws; null positions become
        // an empty list.
        if (_fightTableView is null && fightContainer is not null)
        {
            _fightTableView = UIUtils.ListTableDataAction(fightContainer, 0, false, null, CellPath, -10, false, 1, out _fightTableViewSetAction);
        }
        _fightTableViewSetAction?.Invoke(0, running.Positions ?? []);
        _fightTableView?.ReloadData(false);
    }

    private void Closed(TLunDaoAllStatus shown)
    {
        admire?.SetActive(true);
        fight?.SetActive(false);
        var opens = shown.NextTime;
        if (OV_Common.GetNowServerTime() < opens)
        {
            // The action returns false to keep counting and true when the opening is reached. It
            // works with the opening time captured by this draw.
            UIUtils.RunFixDelayAction(this, 0, 0, 1, () =>
            {
                var now = OV_Common.GetNowServerTime();
                if (now < opens)
                {
                    // The text gets the difference: opening at 1000 with the server at 940 leaves
                    // 60.
                    admireNextTime.SetText(string.Format(CultureInfo.InvariantCulture, OpensText, LangUtils.LeftTime(opens - now)));
                    return false;
                }
                admireNextTime.SetText(OpenedText);
                // The closed block cannot become the running one without a new status, so one is
                // requested here. If none comes back, the opened text stays.
                ServerManager.ME.PlayerGameClient?.lunDaoCallback(this, 1, (_, reply) =>
                {
                    if (reply is not null)
                    {
                        SetObData(reply);
                    }
                });
                return true;
            });
        }
        else
        {
            admireNextTime.SetText(OpenedText);
        }
        if (shown.AdmireOther is { } top)
        {
            AppUtils.SetEntryPortrait(admirePortrait, ConfManager.ME.XNpcDict.TryGet(top.TypeId));
            admireName.SetText(string.Format(CultureInfo.InvariantCulture, AdmireNameText, top.Name, top.Level));
        }
        admireButtonText.SetText(shown.Admired ? AdmiredText : AdmireText);
    }

    public void AdmireClick()
    {
        // Reads the status kept in the holder, the same object that the reply below marks as
        // admired.
        if (AdventureHolder.Current()?.lunDaoAllStatus is not { } shown)
        {
            return;
        }
        if (shown.Admired)
        {
            AppUtils.Toast(AdmiredToday);
            return;
        }
        ServerManager.ME.PlayerGameClient?.lunDaoAdmireCallback(this, 1, (_, done) =>
        {
            if (done)
            {
                // While the holder still keeps this object, setting the flag is enough for
                // SetObData(null) to redraw the button text without another request for the
                // status.
                shown.Admired = true;
                SetObData(null);
            }
        });
    }
}
