/*
 * Checks when TabEquipView hands a list to its binder and in which order. The view gets its list
 * from a finder function passed to SetListFind, and RefreshListFind asks that function again.
 * NewView replaces the binder with a recorder, so the tests compare the lists bound so far. No
 * Store rows are needed, only the main thread of the shared world.
 */
using System.Collections;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;

namespace Orvik.Game.Tests.Heroes;

[Collection(StoreCollection.Name)]
public sealed class TabEquipViewTests
{
    private readonly StoreWorld world = StoreWorld.Instance;

    /// <summary>A list view whose binder records every list it is given, in order.</summary>
    private static (TabEquipView View, List<IList?> Bound) NewView()
    {
        var view = new Node("TabEquipView", null, rect: true).AddComponent<TabEquipView>();
        view.orderButton = new Node("Order", view.Node, rect: true).AddComponent<Label>();
        var bound = new List<IList?>();
        view._dataAction = (_, list) => bound.Add(list);
        // Chooses between the reversed and the plain list by _desc at the moment it is called, so
        // a toggle has to change _desc before it runs this action.
        view.orderAction = _ => view._dataAction(0, view._desc ? view.GetDataDescList() : view._dataList);
        return (view, bound);
    }

    [Fact]
    public void A_refresh_that_yields_the_same_list_binds_nothing_and_a_new_list_is_bound_once()
    {
        world.Main(() =>
        {
            var (view, bound) = NewView();
            List<int> list = [1, 2, 3];
            // The lambda captures the variable and not its value: the first refresh gets the same
            // list object again and binds nothing, while the assignment below makes the next one
            // yield [4].
            view.SetListFind(0, () => list);
            view.RefreshListFind(null);
            Assert.Single(bound);
            list = [4];
            view.RefreshListFind(null);
            Assert.Equal([[1, 2, 3], [4]], bound.Select(l => l!.Cast<int>().ToList()));
            view.Node.Destroy();
        });
    }

    [Fact]
    public void The_order_toggle_reverses_the_list_and_back_and_a_new_tab_opens_in_the_order_chosen()
    {
        world.Main(() =>
        {
            var (view, bound) = NewView();
            view.SetListFind(0, () => new List<int> { 1, 2, 3 });
            view.OrderClick();
            Assert.Equal(TabEquipView.DescCaption, view.orderButton!.Text);
            Assert.Equal([3, 2, 1], bound[^1]!.Cast<int>());
            // The order belongs to the view and not to the tab: after one toggle, the new list 7,
            // 8 is bound at once as 8, 7.
            view.SetListFind(0, () => new List<int> { 7, 8 });
            Assert.Equal([8, 7], bound[^1]!.Cast<int>());
            view.OrderClick();
            Assert.Equal(TabEquipView.AscCaption, view.orderButton.Text);
            Assert.Equal([7, 8], bound[^1]!.Cast<int>());
            view.Node.Destroy();
        });
    }

    [Fact]
    public void An_empty_list_reversed_stays_empty()
    {
        world.Main(() =>
        {
            var (view, bound) = NewView();
            view.SetListFind(0, () => new List<int>());
            view.OrderClick();
            Assert.Empty(bound[^1]!);
            view.Node.Destroy();
        });
    }
}
