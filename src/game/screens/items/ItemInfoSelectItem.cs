using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik;

/// <summary>A reward of the pick-one chest: its icon with soul-stone mark and count, its name, and the mark shown while
/// it is the chosen one.</summary>
public class ItemInfoSelectItem : Component, ICell
{
    public EntryItem? entryItem;
    public Label? nameText;
    public Node? checkedObject;
    public ItemInfoSelect? _itemInfoSelect;
    public ConfManager.EntryDat? _entryDat;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _itemInfoSelect = tableView.userData as ItemInfoSelect;
        _entryDat = data as ConfManager.EntryDat;
        if (_entryDat is not { } dat)
        {
            checkedObject?.SetActive(false);
            return;
        }
        // The reward's whole cell takes the tap that chooses it, so its icon is a picture without a tap of its own.
        entryItem?._SetEntryInfo(dat.entry, dat.fragment, dat.number);
        nameText.SetText(AppUtils.GetEntryNameFragment(dat.entry?.GetName(), dat.fragment));
        var chosen = _itemInfoSelect?._selectedEntryDat == dat;
        checkedObject?.SetActive(chosen);
        if (chosen)
        {
            _itemInfoSelect!._selectedItem = this;
        }
    }

    public void CheckClick()
    {
        if (_entryDat is not { } dat || checkedObject?.ActiveSelf == true || _itemInfoSelect is not { } body)
        {
            return;
        }
        body.Choose(this, dat);
    }
}
