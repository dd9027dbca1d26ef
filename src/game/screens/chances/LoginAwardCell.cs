using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One login-day row: the day, its rewards with their counts, and the take button or the taken stamp.</summary>
public class LoginAwardCell : Component, ICell
{
    public Label? loginDay;
    public EntryItem?[] entryItems = [];
    public Label?[] numbers = [];
    public Button? takeBtn;
    public Image? takenImage;
    public OV_Taker<XAwardLogin>? _taker;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not OV_Taker<XAwardLogin> taker)
        {
            _taker = null;
            return;
        }
        _taker = taker;
        var row = taker.Value;
        if (loginDay is not null)
        {
            loginDay.Text = row.loginDay.ToString(CultureInfo.InvariantCulture);
        }
        AppUtils.SetEntryDatList(entryItems, row.AwardDats, false);
        AwardTable.SetNumbers(numbers, row.AwardDats);
        AwardTable.SetInteractable(takeBtn, taker.CanTake);
        AwardTable.ShowTaken(takeBtn, takenImage, taker.Taken);
    }

    public void TakeClick()
    {
        // The table owns the call: its reply finds the tab above it even when this cell has moved to another row.
        if (_taker is not { } taker || ComponentUtils.FetchParentComponent<OV_TableView>(Node) is not { } holder)
        {
            return;
        }
        IGameSession.Current?.PlayerGameClient?.loginAwardTakeCallback(taker.Index, holder, 0, (_, status) =>
        {
            if (status is null)
            {
                GameManager.ME.LoginAwardStatus.SetDirty();
                return;
            }
            ComponentUtils.FetchParentComponent<LoginAward>(holder.Node)?.SetObData(status);
        });
    }
}
