using Orvik.Journeys.Driver;
using Orvik.Journeys.Fixtures;
using static Orvik.Journeys.Fixtures.FixtureUi;

namespace Orvik.Bench;

/// <summary>The framework showing one page with a long list in a table view, bound through the list binding, of as many
/// rows as asked for.</summary>
public sealed class ListApp(int rows) : FrameworkApp
{
    protected override void Show()
    {
        var node = Stretch("ListPage", OV_UI.ME.GetUnactiveGameObject()!);
        Kit.Ground(node, "长列表");
        var page = node.AddComponent<OV_Viewor>();
        TableViewor.AddList(node, rows);
        OV_Viewor.SetRootViewor(page);
    }
}
