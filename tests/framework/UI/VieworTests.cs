/*
 * Checks how OV_Viewor controllers present, dismiss, replace and look up one another, how
 * navigation stacks and tab bars swap their pages, and how OV_Uri walks back through its history.
 * Tests create controllers under the container, the root or another controller, often run one
 * frame so that they settle, and then call them directly. Results are read from each node's
 * parent, from the static list of current controllers and from a journal of appear and disappear
 * signals. That list and the URI history are static, so leftovers from one test could reach the
 * next.
 */
using Orvik.Engine.Scene;

namespace Orvik.Framework.Tests.UI;

[Collection(Core.ContextCollection.Name)]
public class VieworTests
{
    [Fact]
    public void Presenting_parks_the_parent_in_place_of_the_child_and_dismissing_brings_it_back()
    {
        using var screen = new UiScreen();
        var journal = new List<string>();
        var a = Signals.Viewor<OV_Viewor>("A", screen.Container, journal);
        screen.Frames(1);
        var b = Signals.Viewor<OV_Viewor>("B", screen.Root, journal);

        a.PresentViewor(b);

        Assert.Same(screen.Container, b.Node.Parent);
        Assert.True(screen.IsParked(a.Node));
        Assert.Equal([a, b], Viewors());
        // The journal was not cleared beforehand, so this also shows that creating the controllers
        // and running the frame logged nothing. The outgoing controller signals before the
        // incoming one.
        Assert.Equal(["A ViewDidDisappear", "B ViewDidAppear"], journal);

        journal.Clear();
        // Dismissing returns the controller that takes the place back, here the presenter.
        Assert.Same(a, b.DismissViewor());
        Assert.True(b.Node.IsDestroyed);
        Assert.Same(screen.Container, a.Node.Parent);
        // A must not stay retained after the round trip, or a later removal would park it instead
        // of destroying it.
        Assert.Equal(0, a.GetComponent<OV_Retain>()!.RetainCount);
        Assert.Equal([a], Viewors());
        Assert.Equal(["B ViewDidDisappear", "A ViewDidAppear"], journal);
    }

    [Fact]
    public void A_retained_child_is_parked_on_dismissal_and_stays_a_current_controller()
    {
        using var screen = new UiScreen();
        var a = Signals.Viewor<OV_Viewor>("A", screen.Container, []);
        screen.Frames(1);
        var b = Signals.Viewor<OV_Viewor>("B", screen.Root, []);
        // This extra retain makes dismissal park B's node. B then keeps its place in the current
        // list but loses its link to A.
        b.Node.AddComponent<OV_Retain>().Retain();
        a.PresentViewor(b);

        b.DismissViewor();

        Assert.True(screen.IsParked(b.Node));
        Assert.Equal([a, b], Viewors());
        Assert.Null(b.GetParent());
    }

    [Fact]
    public void Presenting_self_or_over_a_child_is_refused_and_logged()
    {
        using var screen = new UiScreen();
        var a = Signals.Viewor<OV_Viewor>("A", screen.Container, []);
        var b = Signals.Viewor<OV_Viewor>("B", screen.Root, []);
        // Refusing this call leaves A without a child, so presenting B on the next line still
        // works.
        a.PresentViewor(a);
        a.PresentViewor(b);
        var c = Signals.Viewor<OV_Viewor>("C", screen.Root, []);

        a.PresentViewor(c);

        // Only the refused controller component is destroyed; the node that carried it lives on.
        Assert.True(c.IsDestroyed);
        Assert.False(c.Node.IsDestroyed);
        Assert.Same(b, a.child);
        Assert.Contains(screen.Errors, e => e.Contains("Could not presentViewor self"));
        Assert.Contains(screen.Errors, e => e.Contains("PresentViewor had child"));
    }

    [Fact]
    public void Replacing_the_root_clears_the_old_chain_and_the_same_root_is_only_shown_again()
    {
        using var screen = new UiScreen();
        var root = Signals.Viewor<OV_Viewor>("Root", screen.Container, []);
        screen.Frames(1);
        var child = Signals.Viewor<OV_Viewor>("Child", screen.Root, []);
        root.PresentViewor(child);

        // Root was parked by presenting Child. Setting the same root again brings its node back to
        // the container and leaves Child alive.
        OV_Viewor.SetRootViewor(root);
        Assert.Same(screen.Container, root.Node.Parent);
        Assert.False(child.IsDestroyed);

        var next = Signals.Viewor<OV_Viewor>("Next", screen.Root, []);
        // A different root destroys the old root and its presented child alike, so the current
        // list is left with the new root alone.
        OV_Viewor.SetRootViewor(next);
        Assert.True(root.Node.IsDestroyed);
        Assert.True(child.Node.IsDestroyed);
        Assert.Equal([next], Viewors());
        Assert.Same(screen.Container, next.Node.Parent);
    }

    [Fact]
    public void The_current_viewor_lookups_count_from_the_end()
    {
        using var screen = new UiScreen();
        var nav1 = Signals.Viewor<OV_mNavViewor>("Nav1", screen.Container, []);
        var plain = Signals.Viewor<OV_Viewor>("Plain", screen.Container, []);
        var nav2 = Signals.Viewor<OV_mNavViewor>("Nav2", screen.Container, []);
        foreach (var viewor in new OV_Viewor[] { nav1, plain, nav2 })
        {
            // Appearing is what enters a controller in the current list, so this loop fixes the
            // order as Nav1, Plain, Nav2.
            viewor.DoAppearTransform(screen.Container.Transform);
        }

        Assert.Same(nav2, OV_Viewor.GetCurrentViewor());
        Assert.Same(nav1, OV_Viewor.GetRootViewor());
        // Returns the last controller whose node is not the one passed in: excluding Nav2 gives
        // Plain, while excluding Plain still gives Nav2.
        Assert.Same(plain, OV_Viewor.GetCurrentVieworN(nav2.Node));
        Assert.Same(nav2, OV_Viewor.GetCurrentVieworN(plain.Node));
        Assert.Same(nav2, OV_Viewor.GetCurrentVieworOrder<OV_mNavViewor>(0));
        // The order counts back from the end among controllers of the requested type, so Plain is
        // skipped and 1 means Nav1. With two matches, 2 gives null.
        Assert.Same(nav1, OV_Viewor.GetCurrentVieworOrder<OV_mNavViewor>(1));
        Assert.Null(OV_Viewor.GetCurrentVieworOrder<OV_mNavViewor>(2));
        Assert.Same(nav2, VieworUtils.getNavViewor(null));
        // Unlike the order lookup, this index counts from the front; three entries make 2 the last
        // valid one.
        Assert.Null(OV_Viewor.GetCurrentVieworAt(3));
    }

    [Fact]
    public void A_navigation_stack_shows_its_top_and_popping_to_the_root_destroys_the_members_above()
    {
        using var screen = new UiScreen();
        var journal = new List<string>();
        var nav = Signals.Viewor<OV_mNavViewor>("Nav", screen.Container, journal);
        // ToArray is needed because the lazy Select would create new controllers each time it was
        // enumerated.
        var members = new[] { "One", "Two", "Three" }.Select(name => Signals.Viewor<OV_Viewor>(name, nav.Node, journal)).ToArray();
        screen.Frames(1);

        // After the frame the stack has taken in its three child controllers: the last one shows
        // and the others are parked.
        Assert.Equal(["Three"], nav.Node.Children.Select(c => c.Name));
        Assert.All(members[..2], m => Assert.True(screen.IsParked(m.Node)));

        var four = Signals.Viewor<OV_Viewor>("Four", screen.Root, journal);
        journal.Clear();
        nav.PushViewor(four);
        Assert.Equal(["Three ViewDidDisappear", "Four ViewDidAppear"], journal);
        nav.PopViewor();
        Assert.True(four.Node.IsDestroyed);
        Assert.Equal(["Three"], nav.Node.Children.Select(c => c.Name));

        // Two is destroyed although it was parked and not showing, so popping to the root clears
        // hidden members as well as the top.
        nav.PopVieworRoot();
        Assert.True(members[1].Node.IsDestroyed);
        Assert.True(members[2].Node.IsDestroyed);
        Assert.Equal(["One"], nav.Node.Children.Select(c => c.Name));
        Assert.Single(nav.listViewors);
        // With one member left, both kinds of pop do nothing, so a stack is never emptied this
        // way.
        nav.PopVieworRoot();
        nav.PopViewor();
        Assert.Equal(["One"], nav.Node.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_nav_tab_bar_pops_the_stack_of_the_tab_it_leaves_and_the_active_tab_again_changes_nothing()
    {
        using var screen = new UiScreen();
        var tabs = Signals.Viewor<OV_mTabViewor>("Tabs", screen.Container, []);
        var bar = Kit.Bar<OV_mNavTabBar>(tabs.Node, 2);
        var pages = new Node("Pages", tabs.Node, rect: true);
        var set = pages.AddComponent<OV_TabContainer>();
        tabs.containerTrans = pages.Transform;
        var nav = Signals.Viewor<OV_mNavViewor>("Nav0", pages, []);
        // Two members give the stack something to pop when its tab is left.
        Signals.Viewor<OV_Viewor>("Root0", nav.Node, []);
        Signals.Viewor<OV_Viewor>("Top0", nav.Node, []);
        Signals.Viewor<OV_Viewor>("Other", pages, []);
        screen.Frames(1);
        // The test never assigns canComponent: the bar has found the page set by itself during the
        // frame.
        Assert.Same(set, bar.canComponent);
        Assert.Same(nav, set.GetActiveComponent());
        Assert.Equal(["Top0"], nav.Node.Children.Select(c => c.Name));

        bar.SetActiveComponentIndex(0);
        Assert.Equal(2, nav.listViewors.Count);

        // Leaving the first tab cuts its stack from two members to one and parks it, so returning
        // there would start at Root0.
        bar.componentSort![1].Click();
        Assert.Equal("Other", ((OV_Viewor)set.GetActiveComponent()!).Name);
        Assert.Single(nav.listViewors);
        Assert.True(screen.IsParked(nav.Node));
    }

    [Theory]
    [InlineData(2, "B", 1)]
    [InlineData(0, "A", 0)]
    [InlineData(-1, "B", 1)]
    [InlineData(9, "A", 0)]
    public void Going_back_drops_entries_from_the_top_and_makes_the_next_one_current(int number, string uri, int left)
    {
        // The history is static, and entries left from elsewhere would shift the expected counts.
        OV_Uri.ClearUri();
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            OV_Uri.Load(name, false, 0, null, null);
        }

        OV_Uri.GoBack(number, null);

        Assert.Equal(uri, OV_Uri.current!.uri);
        Assert.Equal(left, OV_Uri.uriStack.Count);
        OV_Uri.ClearUri();
        // Going back with an empty history must be harmless and leave no current entry.
        OV_Uri.GoBack(1, null);
        Assert.Null(OV_Uri.current);
    }

    [Fact]
    public void Uri_parameters_are_replaced_and_a_null_value_removes_one()
    {
        var entry = new OV_Uri();
        entry.SetParam("hero", 3);
        entry.SetParam("hero", 4);
        // A null key is ignored when setting and reads back as null.
        entry.SetParam(null, 5);
        Assert.Equal(4, entry.GetParam("hero"));
        entry.SetParam("hero", null);
        Assert.Null(entry.GetParam("hero"));
        Assert.Null(entry.GetParam(null));
    }

    /// <summary>
    /// Copies the static list from front to back. The indexes stay below the count, which justifies
    /// the null-forgiving operator.
    /// </summary>
    private static List<OV_Viewor> Viewors() =>
        [.. Enumerable.Range(0, OV_Viewor.GetCurrentVieworCount()).Select(i => OV_Viewor.GetCurrentVieworAt(i)!)];
}
