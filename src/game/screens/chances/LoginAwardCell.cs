/*
 * Fills one login-day row and sends its take request. LoginAwardO's rule sets the taker's Taken
 * and CanTake, Show draws them, and TakeClick passes the server's answer to ShowStored, which is
 * given the store's status and the tab's SetObData.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One login-day row: the day, its rewards with their counts, and the take button or the taken stamp.</summary>
public class LoginAwardCell : AwardCell<XAwardLogin>
{
    public Label? loginDay;
    public EntryItem?[] entryItems = [];
    public Label?[] numbers = [];
    public Button? takeBtn;
    public Image? takenImage;

    protected override void Show(OV_Taker<XAwardLogin> taker)
    {
        var row = taker.Value;
        loginDay.SetNumber(row.loginDay);
        AppUtils.SetEntryDatList(entryItems, row.AwardDats, false);
        AwardTable.SetNumbers(numbers, row.AwardDats);
        takeBtn.SetInteractable(taker.CanTake);
        AwardTable.ShowTaken(takeBtn, takenImage, taker.Taken);
    }

    public void TakeClick()
    {
        // A click before the cell has both its taker and its table sends nothing.
        if (_taker is not { } taker || Table is not { } table)
        {
            return;
        }
        // The row is named to the server by its position, the same taker.Index that LoginAwardO
        // checks against the taken marks.
        ServerManager.ME.PlayerGameClient?.loginAwardTakeCallback(taker.Index, table, 0, (_, status) =>
            ShowStored<LoginAward, TLoginAwardStatus>(table, GameManager.ME.LoginAwardStatus, status, (tab, s) => tab.SetObData(s)));
    }
}
