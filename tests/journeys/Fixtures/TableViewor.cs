using Orvik.Engine.Scene;
using static Orvik.Journeys.Fixtures.FixtureUi;

namespace Orvik.Journeys.Fixtures;

/// <summary>A page with a list of ten thousand rows in a table view, bound through the list binding.</summary>
public sealed class TableViewor : OV_Viewor
{
    public const string Title = "万行列表";
    public const string Back = "返回";
    public const int Rows = 10_000;
    public const float ListHeight = 700;
    public const float RowHeight = 80;
    public const int RowGap = 10;

    /// <summary>Rows that the list's window can show at once, counting one cut at each edge.</summary>
    public static int ScreenRows => (int)Math.Ceiling(ListHeight / (RowHeight + RowGap)) + 1;

    public static TableViewor Build()
    {
        var node = Stretch(nameof(TableViewor), OV_UI.ME.GetUnactiveGameObject()!);
        Kit.Ground(node, Title);
        var page = node.AddComponent<TableViewor>();
        Kit.Button(page.Node, 0, 430, Back, () => page.DismissViewor());
        AddList(node, Rows);
        return page;
    }

    /// <summary>Adds the list of <paramref name="rows"/> numbered rows to the page <paramref name="node"/> and loads it.</summary>
    public static void AddList(Node node, int rows)
    {
        var list = Box("List", node, 0, 30, 560, ListHeight);
        Fill(list, Ink.WithAlpha(0x30));
        var template = Box("Row", node, 0, 0, 520, RowHeight);
        Fill(template, Lacquer).RaycastTarget = false;
        var cell = template.AddComponent<RowCell>();
        cell.caption = Text("Caption", template, 0, 0, 300, 56, "");
        cell.caption.Color = Parchment;
        UIUtils.ListTableCellAsset(list.RectTransform!, 0, false, Enumerable.Range(1, rows).ToList(), template, -RowGap, false, 1)!.ReloadData(true);
    }
}
