using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>One way to obtain a thing in the where-to-get list: what it shows, the condition still unmet, and the
/// button that goes there.</summary>
public class RefCell : Component, ICell
{
    public EntryItem? entryItem;
    public Label? nameText;
    public Label? desc;
    public Label? conditionText;
    public Button? button;
    public Label? buttonText;
    public OV_Taker<RefData>? _taker;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _taker = data as OV_Taker<RefData>;
        _taker?.Value.SetCell(this, _taker);
    }

    public void ButtonClick() => _taker?.Value.ButtonClick(Transform);
}
