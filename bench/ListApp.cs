using Orvik.Journeys.Driver;
using Orvik.Journeys.Fixtures;
using static Orvik.Journeys.Fixtures.FixtureUi;

namespace Orvik.Bench;

/// <summary>The framework showing one page with a long list in a table view, bound through the list binding, of as many
/// rows as asked for.</summary>
public sealed class ListApp(int rows) : FrameworkApp
{
    public const float ListHeight = 700;
    public const float RowHeight = 80;
    public const int RowGap = 10;

    protected override void Show()
    {
        var node = Stretch("ListPage", OV_UI.ME.GetUnactiveGameObject()!);
        Kit.Ground(node, "长列表");
        var page = node.AddComponent<OV_Viewor>();
        var list = Box("List", node, 0, 30, 560, ListHeight);
        Fill(list, Ink.WithAlpha(0x30));
        var template = Box("Row", node, 0, 0, 520, RowHeight);
        Fill(template, Lacquer).RaycastTarget = false;
        var cell = template.AddComponent<RowCell>();
        cell.caption = Text("Caption", template, 0, 0, 300, 56, "");
        cell.caption.Color = Parchment;
        var table = UIUtils.ListTableCellAsset(list.RectTransform!, 0, false, Enumerable.Range(1, rows).ToList(), template, -RowGap, false, 1)!;
        table.ReloadData(true);
        OV_Viewor.SetRootViewor(page);
    }
}
