/*
 * Drives the tab panel and the page panel through the same steps a screen takes: instantiate the
 * layer, give it an item asset, add items with content factories, then click, swipe or drag. A
 * factory receives a position and a parent area and returns the component that becomes the
 * content, so tests recognise content by its node name. Tab tests check order, selection and
 * header layout; page tests check which pages are alive, how far they have scrolled and where the
 * icons lie. Each test owns its screen, and page tests run some frames before reading results that
 * settle over time.
 */
using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik.Framework.Tests.UI;

[Collection(Core.ContextCollection.Name)]
public class SegVieworTests
{
    private static C_TabViewor Tabs(UiScreen screen)
    {
        // The item asset is assigned here so that it is in place before a test adds its first
        // item.
        var panel = screen.Instantiate("UI/Common/TabLayer", screen.Container).GetComponent<C_TabViewor>()!;
        panel._itemAsset = UiScreen.Asset("UI/Common/TabItem");
        return panel;
    }

    private static C_ScrollViewor Pages(UiScreen screen)
    {
        var panel = screen.Instantiate("UI/Common/ScrollLayer", screen.Container).GetComponent<C_ScrollViewor>()!;
        panel._itemAsset = UiScreen.Asset("UI/Common/ScrollItem");
        return panel;
    }

    /// <summary>
    /// The node's name is the only mark the tests have for telling one content from another,
    /// through activeContent or a row's component.
    /// </summary>
    private static Component Content(RectTransform area, string name) => GameObjectUtils.GetOrAddComponent<Image>(new Node(name, area.Node, rect: true));

    /// <summary>A page holding a vertical list of 30 rows that hands sideways drags to the pages.</summary>
    private static Component ListPage(UiScreen screen, RectTransform area, int position)
    {
        var page = new Node("Page" + position, area.Node, rect: true);
        // Anchors from zero to one with no extra size stretch the page over the whole area it is
        // given.
        page.RectTransform!.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var (list, template) = RowCell.Area(screen, 500, 500);
        // RowCell.Area builds the list under the screen container, so it has to be moved; dropping
        // the world placement lets its local layout apply inside the page instead.
        list.Node.SetParent(page, keepWorld: false);
        list.Node.AddComponent<OV_ScrollHV>();
        // The position is passed as the cell type, and 30 rows of 100 make 3000 units against a
        // window of 500, so the list has room to scroll.
        UIUtils.ListTableCellAsset(list, position, false, Enumerable.Range(0, 30).ToList(), template, 0, false, 1)!.ReloadData(true);
        return page.AddComponent<Image>();
    }

    /// <summary>
    /// World X of the rect's left edge. Callers add rect widths and item spacings to it, which
    /// holds only while world and design units have the same scale.
    /// </summary>
    private static float Left(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return corners[0].X;
    }

    /// <summary>
    /// Sorting by anchored X gives the order seen on screen, independent of the order in which
    /// items are stored or were added.
    /// </summary>
    private static string[] Captions(C_TabViewor panel) =>
        [.. Enumerable.Range(0, panel.EntryCount).Select(i => panel.GetItem(i)!).OrderBy(item => item.RectTransform!.AnchoredPosition.X).Select(item => item.text!.Text)];

    [Fact]
    public void Items_keep_the_order_of_their_positions_and_a_taken_position_moves_on_by_one()
    {
        using var screen = new UiScreen();
        var panel = Tabs(screen);

        // The calls are out of order on purpose. Position 2 is taken when the fourth item asks for
        // it, so it gets 3 and stands before the older item that had asked for 3; -1 appends.
        Assert.Equal(3, panel.AddItemStr("三", 3, null, null));
        Assert.Equal(1, panel.AddItemStr("一", 1, null, null));
        Assert.Equal(2, panel.AddItemStr("二", 2, null, null));
        Assert.Equal(3, panel.AddItemStr("二乙", 2, null, null));
        Assert.Equal(4, panel.AddItemStr("末", -1, null, null));

        Assert.Equal(["一", "二", "二乙", "三", "末"], Captions(panel));
        // The t1 values must run 0 to 4 without gaps after the insertions, matching each handler's
        // place in the list.
        Assert.Equal([0, 1, 2, 3, 4], Enumerable.Range(0, 5).Select(i => panel.itemHandlers![i].t1));
    }

    [Fact]
    public void The_first_item_is_selected_a_click_shows_its_content_and_a_refusal_changes_nothing()
    {
        using var screen = new UiScreen();
        var panel = Tabs(screen);
        panel.AddItemStr("甲", 0, null, (p, area) => Content(area, "甲"));
        panel.AddItemStr("乙", 1, null, (p, area) => Content(area, "乙"));
        // This factory turns the selection down, which must leave the content and the active item
        // as they were.
        panel.AddItemStr("丙", 2, null, (p, area) => C_TabViewor.Refused(area));
        var first = panel.activeContent!;
        Assert.Equal("甲", first.Name);
        // The selected item's button is disabled, so the enabled state doubles as a sign of which
        // item is selected.
        Assert.False(panel.GetItem(0)!.button!.Interactable);

        panel.GetItem(1)!.button!.Click();
        Assert.Equal("乙", panel.activeContent!.Name);
        Assert.True(first.Node.IsDestroyed);

        panel.GetItem(2)!.button!.Click();
        Assert.Equal("乙", panel.activeContent!.Name);
        Assert.Same(panel.GetItem(1), panel.activeItem);
        // The refused item stays clickable, so the user can try it again.
        Assert.True(panel.GetItem(2)!.button!.Interactable);
    }

    [Fact]
    public void A_position_asked_for_before_its_item_exists_is_selected_when_it_is_added()
    {
        using var screen = new UiScreen();
        var panel = Tabs(screen);
        var told = 0;
        panel.AddItemStr("一", 1, null, (p, area) => Content(area, "一"));
        // No item holds position 5 yet, so the request and its callback have to wait.
        panel.ChangeToPosition(5, () => told++);
        panel.AddItemStr("三", 3, null, (p, area) => Content(area, "三"));
        // Adding position 3 must not satisfy the request for 5, nor fire the callback.
        Assert.Equal(0, told);

        panel.AddItemStr("五", 5, null, (p, area) => Content(area, "五"));

        Assert.Equal(1, told);
        Assert.Equal("五", panel.activeContent!.Name);
        // The pending position goes back to -1 once served, so a later item cannot trigger it
        // again.
        Assert.Equal(-1, panel.willToPosition);
    }

    [Fact]
    public void An_item_added_in_front_later_leaves_the_position_asked_for_selected()
    {
        using var screen = new UiScreen();
        var panel = Tabs(screen);
        // The request comes before any item exists; it has to outweigh the rule that the first
        // item is selected.
        panel.ChangeToPosition(1, null);
        panel.AddItemStr("一", 1, null, (p, area) => Content(area, "一"));
        // An item whose answer came later takes the first place.
        panel.AddItemStr("零", 0, null, (p, area) => Content(area, "零"));

        Assert.Equal("一", panel.activeContent!.Name);
    }

    [Fact]
    public void Tabs_share_the_header_width_evenly_and_a_title_takes_their_place()
    {
        using var screen = new UiScreen();
        var panel = Tabs(screen);
        ((RectTransform)panel.header!).Node.Parent!.RectTransform!.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(600, 60), Vector2.Zero);
        foreach (var caption in new[] { "一", "二", "三", "四" })
        {
            panel.AddItemStr(caption, -1, null, null);
        }
        // Item space is the distance from one tab's start to the next, so this sets a gap of 10,
        // which the layout then keeps.
        panel.itemSpace = panel.itemSize + 10;

        panel.OptimizeTabItemGrid();

        // 600 / 4 = 150 per tab, less the gap of 10 gives a size of 140; the first centre lies at
        // -300 + 75 = -225.
        Assert.Equal((140, 150, -225), (panel.itemSize, panel.itemSpace, panel.item_Offset));
        Assert.Equal([-225f, -75f, 75f, 225f], Enumerable.Range(0, 4).Select(i => panel.GetItem(i)!.RectTransform!.AnchoredPosition.X));
        Assert.Equal(140, panel.GetItem(3)!.RectTransform!.Rect.Width);

        panel.SetTitle("图鉴");
        Assert.False(panel.header.Node.Parent!.ActiveSelf);
        Assert.Equal("图鉴", panel.titleText!.Text);
        // An empty title undoes the first call: the tabs come back and the title's own parent is
        // hidden.
        panel.SetTitle("");
        Assert.True(panel.header.Node.Parent!.ActiveSelf);
        Assert.False(panel.titleText.Node.Parent!.ActiveSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    public void Tabs_that_would_pass_the_header_edge_share_its_width_and_stay_apart(int tabs)
    {
        using var screen = new UiScreen();
        var panel = Tabs(screen);
        var strip = ((RectTransform)panel.header!).Node.Parent!.RectTransform!;
        strip.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(600, 60), Vector2.Zero);
        for (var i = 0; i < tabs; i++)
        {
            panel.AddItemStr("第" + i, -1, null, null);
        }

        // Each tab becomes a pair of its left and right edges, so the checks cover what is drawn
        // rather than the panel's own size fields.
        var edges = Enumerable.Range(0, tabs).Select(i => panel.GetItem(i)!.RectTransform!).Select(rect => (Left(rect), Left(rect) + rect.Rect.Width)).ToList();
        Assert.True(edges[0].Item1 >= Left(strip) - 0.5f, $"the first tab starts at {edges[0].Item1}");
        Assert.True(edges[^1].Item2 <= Left(strip) + 600.5f, $"the last tab ends at {edges[^1].Item2}");
        Assert.All(edges.Zip(edges.Skip(1)), pair => Assert.True(pair.First.Item2 < pair.Second.Item1, "two tabs touch"));
        // Three tabs fit as they come and keep their own width.
        Assert.Equal(tabs == 3 ? 150 : 600 / tabs - 10, panel.itemSize);
    }

    [Fact]
    public void Pages_are_made_as_they_scroll_into_view_and_destroyed_as_they_leave()
    {
        using var screen = new UiScreen();
        var panel = Pages(screen);
        var made = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // Adding to the enum value steps through consecutive icons, and the factory records
            // the position of each page it makes.
            panel.AddItemIcon(C_ScrollViewor.EScrollIcon.EatPeach + i, -1, null, (p, area) =>
            {
                made.Add(p);
                return Content(area, "page" + p);
            });
        }
        // An item without a content factory adds an icon but no page, so the page count below
        // stays at five.
        panel.AddItemIcon(C_ScrollViewor.EScrollIcon.ZhuMo, -1, null, null);
        Assert.Equal(5, panel.PageCount);

        panel.GetItem(3)!.button!.Click();
        screen.Frames(2);

        var alive = panel._containerTableView!.CellsUsed.Select(row => row.component!.Name).ToArray();
        Assert.Contains("page3", alive);
        Assert.DoesNotContain("page0", alive);
        // The container holds exactly the live pages, so pages that left are gone and not merely
        // hidden.
        Assert.Equal(alive.Length, panel.container!.Node.Find("_content/_container")!.ChildCount);
        Assert.Same(panel.GetItem(3), panel.activeItem);
        Assert.Contains(3, made);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    public void The_icon_strip_grows_to_the_right_to_hold_every_icon_and_keeps_the_first_at_its_left_edge(int icons)
    {
        using var screen = new UiScreen();
        var panel = Pages(screen);
        var strip = panel.headScrollContent!;
        // Measured before any icon is added, because the strip must grow from this edge to the
        // right.
        var left = Left(strip);
        for (var i = 0; i < icons; i++)
        {
            panel.AddItemIcon(C_ScrollViewor.EScrollIcon.LoginAward + i, -1, null, (p, area) => Content(area, "page" + p));
        }
        screen.Frames(1);

        // The strip never gets narrower than its initial width; beyond that it is one item space
        // per icon.
        Assert.Equal(Math.Max(icons * panel.itemSpace, panel._initHeadWidth), strip.Rect.Width, 0.5f);
        Assert.Equal(left, Left(strip), 0.5f);
        for (var i = 0; i < icons; i++)
        {
            // Each icon is centred in its slot, so half of the difference between space and size
            // lies to its left.
            Assert.Equal(left + i * panel.itemSpace + (panel.itemSpace - panel.itemSize) / 2f, Left(panel.GetItem(i)!.RectTransform!), 1f);
        }
    }

    [Fact]
    public void Swiping_to_a_page_near_the_end_scrolls_the_icon_strip_to_show_its_icon_and_the_next()
    {
        using var screen = new UiScreen();
        var panel = Pages(screen);
        for (var i = 0; i < 10; i++)
        {
            panel.AddItemIcon(C_ScrollViewor.EScrollIcon.LoginAward + i, -1, null, (p, area) => Content(area, "page" + p));
        }
        var view = panel.headScrollContent!.Node.Parent!.RectTransform!;

        // Calling the page-change handler directly stands for a finished swipe to page 8, without
        // the drag itself.
        panel._containerPage!.pageIndexChange!(8);
        screen.Frames(1);

        Assert.Same(panel.GetItem(8), panel.activeItem);
        // Icon 9 is the next and last one; its right edge must lie within the strip's viewport,
        // with half a unit of tolerance.
        Assert.True(Left(panel.GetItem(9)!.RectTransform!) + panel.itemSize <= Left(view) + view.Rect.Width + 0.5f);
    }

    [Fact]
    public void Inserting_an_item_remakes_the_live_pages_and_keeps_the_selected_page_in_view()
    {
        using var screen = new UiScreen();
        var panel = Pages(screen);
        foreach (var position in new[] { 0, 2, 4 })
        {
            panel.AddItemIcon(C_ScrollViewor.EScrollIcon.LoginAward, position, null, (p, area) => Content(area, "page" + p));
        }
        // GetItem takes an index, not a position: index 1 is the item at position 2, whose page is
        // therefore named page2.
        panel.GetItem(1)!.button!.Click();
        screen.Frames(2);

        // Position 1 falls between 0 and 2, so the selected page moves from index 1 to index 2 and
        // the scroll distance must follow it.
        panel.AddItemIcon(C_ScrollViewor.EScrollIcon.LevelAward, 1, null, (p, area) => Content(area, "page" + p));
        screen.Frames(2);

        var table = panel._containerTableView!;
        foreach (var row in table.CellsUsed)
        {
            // A row's position is its centre, so half a cell is taken off first: with cells of
            // 600, a centre of 1500 gives (1500 - 300) / 600 = 2.
            var index = (row.position - table.cellOffset / 2) / table.cellOffset;
            Assert.Equal("page" + panel.itemHandlers![index].t3, row.component!.Name);
        }
        Assert.Equal("page2", table.GetTableCellAt(2)!.Name);
        Assert.Equal(2 * table.cellOffset, table.ScrollDistance);
    }

    [Fact]
    public void A_vertical_list_inside_pages_keeps_up_and_down_drags_and_hands_sideways_ones_to_the_pages()
    {
        using var screen = new UiScreen();
        var panel = Pages(screen);
        for (var i = 0; i < 3; i++)
        {
            panel.AddItemIcon(C_ScrollViewor.EScrollIcon.LoginAward, -1, null, (p, area) => ListPage(screen, area, p));
        }
        screen.Frames(2);
        var pages = panel._containerTableView!;
        var list = pages.GetTableCellAt(0)!.Node.GetComponentInChildren<OV_TableView>()!;

        // The drag is 300 along and only 6 across, so the inner list must take it and the pages
        // must not move.
        screen.Drag(320, 500, 6, -300);
        screen.Frames(30);
        Assert.Equal(0, pages.ScrollDistance, 0.5f);
        Assert.True(list.ScrollDistance > 200);

        // Now the sideways part dominates: the pages move on by one, and the list's own scrolling
        // must be enabled again afterwards.
        screen.Drag(420, 500, -300, 8);
        screen.Frames(60);
        Assert.Equal(pages.cellOffset, pages.ScrollDistance, 1f);
        Assert.Same(panel.GetItem(1), panel.activeItem);
        Assert.True(list.scrollRect.Enabled);

        // A short drag of 40 is not enough to change page, so the pages settle back on page 1.
        screen.Drag(200, 500, 40, 0, steps: 2);
        screen.Frames(60);
        Assert.Equal(pages.cellOffset, pages.ScrollDistance, 1f);
    }
}
