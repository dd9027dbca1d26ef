using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One level row: the level, its reward with the reward's description, and the take button or the taken stamp.</summary>
public class LevelAwardCell : Component, ICell
{
    public EntryItem? entryItem;
    public Label? desc;
    public Label? level;
    public Button? takeBtn;
    public Image? takenImage;
    public OV_Taker<XAwardLevel>? _taker;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not OV_Taker<XAwardLevel> taker)
        {
            _taker = null;
            return;
        }
        _taker = taker;
        var row = taker.Value;
        // A row without a reward shows no icon.
        entryItem?.Node.SetActive(row.AwardDat is not null);
        if (row.AwardDat is { } award)
        {
            entryItem?.SetEntry(award.entry, award.fragment, -1, null);
            if (desc is not null)
            {
                desc.Text = award.entry?.GetDescription() ?? "";
            }
        }
        if (level is not null)
        {
            level.Text = row.level.ToString(CultureInfo.InvariantCulture);
        }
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
        IGameSession.Current?.PlayerGameClient?.levelAwardTakeCallback(taker.Index, holder, 0, (_, status) =>
        {
            if (status is null)
            {
                GameManager.ME.LevelAwardStatus.SetDirty();
                return;
            }
            ComponentUtils.FetchParentComponent<LevelAward>(holder.Node)?.SetObData(status);
        });
    }
}
