using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>One row of the gallery: up to five entry icons, each marked and greyed, as a fallen fighter is, while the player has not gained it.</summary>
public class EntriesCell : Component, ICell
{
    public EntryItem?[] entryItems = [];

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        if (data is not GallaryEntry?[] row)
        {
            return;
        }
        var shown = 0;
        for (; shown < row.Length && shown < entryItems.Length && row[shown] is { } slot; shown++)
        {
            if (entryItems[shown] is { } item)
            {
                item.SetEntry(slot.entry, false, -1, null);
                item.fragment?.SetActive(!slot.gained);
                BattleItem.SetMatGray(item.bg?.Node, !slot.gained);
                item.Node.SetActive(true);
            }
        }
        for (; shown < entryItems.Length; shown++)
        {
            entryItems[shown]?.Node.SetActive(false);
        }
    }
}
