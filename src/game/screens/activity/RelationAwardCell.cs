/*
 * Fills a row from its taker and answers two taps: one asks the server for the reward, the other
 * has the RelationAward dialog toggle the details. Whether the details are open is not kept here
 * but compared with the table's ExpandedIndex, both when the cell is filled and when the dialog
 * calls RefreshDescStatus.
 */
using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One hero group: its first hero, name and heroes gained, the take button or stamp, and the details button.</summary>
public class RelationAwardCell : AwardCell<XAwardRelation>
{
    public EntryItem? entryItem;
    public Label? nameText;
    public Label? progress;
    public Image? descInfo;
    public Button? takeBtn;
    public Image? takenImage;
    public int _index;

    public override void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        // RefreshDescStatus compares this index and ToggleDescInfo passes it on, so it is set
        // before the row is drawn.
        _index = index;
        base.SetCellData(type, data, index, list, tableView);
        RefreshDescStatus(tableView);
    }

    protected override void Show(OV_Taker<XAwardRelation> taker)
    {
        var row = taker.Value;
        nameText.SetText(row.name ?? "");
        var heroes = row.RequreXNpcs;
        // A group without heroes hides the icon, and the same count guards the read of heroes[0].
        entryItem?.Node.SetActive(heroes.Count > 0);
        if (heroes.Count > 0)
        {
            entryItem?._SetEntryInfo(heroes[0], false, -1);
        }
        // With two of three heroes gained this reads "2/3"; for a taken row the dialog's rule sets
        // the progress to the full number of required ids.
        progress.SetText(taker.Progress.ToString(CultureInfo.InvariantCulture) + "/" + heroes.Count.ToString(CultureInfo.InvariantCulture));
        takeBtn.SetInteractable(taker.CanTake);
        AwardTable.ShowTaken(takeBtn, takenImage, taker.Taken);
    }

    /// <summary>Shows whether this row's details are the open ones.</summary>
    public void RefreshDescStatus(OV_TableView tableView)
    {
        if (OV_Viewor.GetCurrentViewor() is not RelationAward owner)
        {
            return;
        }
        var open = _index == tableView.ExpandedIndex;
        if (descInfo is not null)
        {
            descInfo.Enabled = open;
        }
        if (progress is not null)
        {
            progress.Color = open ? owner._cellSColor : owner._cellNColor;
        }
    }

    public void ToggleDescInfo()
    {
        if (OV_Viewor.GetCurrentViewor() is RelationAward owner)
        {
            owner.ToggleDescInfo(this, _index);
        }
    }

    public void TakeClick()
    {
        if (_taker is not { } taker)
        {
            return;
        }
        ServerManager.ME.PlayerGameClient?.relationAwardTakeCallback(taker.Value.id, this, 0, (_, taken) =>
        {
            // The status is stored first because the dialog's rule reads it while SetObData
            // refreshes the rows; the other way round, this row would still be drawn as not taken.
            GameManager.ME.RelationAwardStatus.SetValue(taken);
            // Without a parent there is no dialog to look up, and only the stored status changes.
            if (Node.Parent is { } parent)
            {
                ComponentUtils.FetchParentComponent<RelationAward>(parent)?.SetObData(null);
            }
        });
    }
}
