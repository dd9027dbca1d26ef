using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>One row of a pick-many grid: as many owned things as the row has slots, from the row's first index on.</summary>
public class EntryCellSelect : Component, ICell
{
    public EntryItemSelect?[] items = [];

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        for (var k = 0; k < items.Length; k++)
        {
            if (items[k] is not { } item)
            {
                continue;
            }
            var shown = index + k < list.Count;
            item.Node.SetActive(shown);
            if (shown)
            {
                item.SetEntry(list[index + k] as IOEntry);
            }
        }
    }
}
