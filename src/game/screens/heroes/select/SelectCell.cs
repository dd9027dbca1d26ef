using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>A row of the pick-one dialog: it shows its candidate and the tick, and tapping it ticks it and hands the
/// candidate to the dialog.</summary>
public abstract class SelectCell : Component, ISelectCell
{
    public Node? checkI;
    public int _index;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _index = index;
        Show(data);
        SetSelected(SelectViewor.IsSelected(index));
    }

    /// <summary>Shows the row's candidate.</summary>
    protected abstract void Show(object? data);

    /// <summary>What the dialog is handed when the row is ticked.</summary>
    protected abstract object? Candidate { get; }

    public void SetSelected(bool selected) => checkI?.SetActive(selected);

    public void CheckClick()
    {
        if (checkI is null || checkI.ActiveSelf)
        {
            return;
        }
        checkI.SetActive(true);
        (OV_Viewor.GetCurrentViewor() as SelectViewor)?.SetSelectIndexObject(_index, Candidate);
    }
}
