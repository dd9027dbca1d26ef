using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik.Journeys.Fixtures;

/// <summary>A row of the long list: it shows its row number.</summary>
public sealed class RowCell : Component, ICell
{
    public Label? caption;

    public static string TextOf(int row) => "第" + row.ToString(CultureInfo.InvariantCulture) + "行";

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView) =>
        caption!.Text = TextOf((int)data!);
}
