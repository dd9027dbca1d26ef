using System.Collections;

namespace Orvik;

/// <summary>A cell of a table view, filled with one row of a bound list each time it is made to show that row.</summary>
public interface ICell
{
    /// <param name="type">The binding's mode number: which variant of the cell to show.</param>
    /// <param name="data">The row's item.</param>
    /// <param name="index">The item's index in <paramref name="list"/> (row × step under step grouping).</param>
    void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView);
}
