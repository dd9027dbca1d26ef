/*
 * Binds lists of numbers, heights or faulty items to a table view and checks which rows are alive,
 * where they lie and how far the table has scrolled. The row template is a RowCell, which records
 * the index and type it was given and, in per-cell mode, sets its own height from the item. Bind
 * covers the usual route of area, binding and first reload; tests that swap the list later use the
 * binding variant that hands back a data setter, and call it before reloading. Unless a test says
 * otherwise the window is 800 high and rows are 100, so most expected values are multiples of 100.
 */
using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik.Framework.Tests.UI;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, and they share the
/// collection's context.
/// </summary>
[Collection(Core.ContextCollection.Name)]
public class TableViewTests
{
    private static List<int> Numbers(int count) => [.. Enumerable.Range(0, count)];

    /// <summary>
    /// Binds with cell type 7, which the step test looks for in the rows. The row height sizes the
    /// template, and so the fixed row size or the first estimate in per-cell mode.
    /// </summary>
    private static OV_TableView Bind(UiScreen screen, System.Collections.IList list, int cellOffset = 0, bool perCell = false, int step = 1,
        float rowHeight = 100)
    {
        var (area, template) = RowCell.Area(screen, rowHeight: rowHeight);
        var table = UIUtils.ListTableCellAsset(area, 7, false, list, template, cellOffset, perCell, step)!;
        table.ReloadData(true);
        return table;
    }

    [Fact]
    public void Ten_thousand_rows_scroll_by_drag_and_wheel_with_only_a_screenful_of_cells_alive()
    {
        using var screen = new UiScreen();
        var table = Bind(screen, Numbers(10_000));
        // Eight rows of 100 fill the window of 800, and a ninth is already made at its far edge.
        Assert.Equal(Enumerable.Range(0, 9), RowCell.Shown(table));

        // Forty drags of 600 come to 24,000 units, or 240 rows, so the lower bound of 200 below
        // leaves some slack.
        for (var i = 0; i < 40; i++)
        {
            screen.Drag(320, 800, 0, -600, steps: 4);
        }
        screen.Frames(60);
        var first = RowCell.Shown(table)[0];
        Assert.InRange(first, 200, 9_990);
        // The live rows must be consecutive, whatever the first one is.
        Assert.Equal(Enumerable.Range(first, RowCell.Shown(table).Length), RowCell.Shown(table));
        Assert.InRange(table.CellsUsed.Count, 8, 11);

        for (var i = 0; i < 10; i++)
        {
            screen.Wheel(320, 480, 3);
            screen.Frames(1);
        }
        Assert.True(RowCell.Shown(table)[0] < first);
        var cells = table.GetContentContainer().Node.Children;
        // The content's children are the rows in use plus pooled ones, so their count is bounded
        // by the pool limit and not by the list's length; only rows in use are active.
        Assert.InRange(cells.Count, 8, 11 + table.cellsPoolMax + 1);
        Assert.InRange(cells.Count(c => c.ActiveSelf), 8, 11);
        foreach (var row in table.CellsUsed)
        {
            // A row's position is its centre measured from the start of the content: row 3 lies at
            // 3 * 100 + 50 = 350.
            Assert.Equal(((RowCell)row.component!).Index * 100 + 50, row.position);
        }
    }

    [Fact]
    public void A_list_shorter_than_the_window_fills_from_the_start_and_the_content_keeps_the_viewport_size()
    {
        using var screen = new UiScreen();
        var table = Bind(screen, Numbers(3));

        Assert.Equal([0, 1, 2], RowCell.Shown(table));
        // Three rows need only 300, but the content is never smaller than the viewport, which
        // keeps the rows at the top.
        Assert.Equal(800, table._content!.Rect.Height);
        Assert.Equal([0f, 100f, 200f], table.CellsUsed.Select(row => RowCell.Top(table, row.component!)));
    }

    [Fact]
    public void Reloading_an_empty_list_pools_every_row_and_gives_the_content_the_viewport_size()
    {
        using var screen = new UiScreen();
        var (area, template) = RowCell.Area(screen);
        var table = UIUtils.ListTableCellAssetDataAction(area, 0, false, Numbers(50), null, template, 0, false, 1, out var data)!;
        table.ReloadData(true);
        Assert.Equal(5000, table._content!.Rect.Height);

        // The setter swaps the list behind the table; the reload that follows makes the rows match
        // it.
        data!(0, new List<int>());
        table.ReloadData(false);

        Assert.Empty(table.CellsUsed);
        Assert.Equal(800, table._content.Rect.Height);
        // The old cells still hang under the content, but inactive, ready for reuse.
        Assert.All(table.GetContentContainer().Node.Children, cell => Assert.False(cell.ActiveSelf));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(-10, 110)]
    [InlineData(130, 130)]
    public void The_row_size_is_the_cells_own_size_minus_the_given_offset_or_the_positive_offset_itself(int cellOffset, int size)
    {
        using var screen = new UiScreen();
        var table = Bind(screen, Numbers(20), cellOffset);

        // A negative offset works as a gap: 100 - (-10) = 110. A positive one replaces the cell's
        // size, and zero leaves it alone.
        Assert.Equal(size, table.cellOffset);
        Assert.Equal(20 * size, table._content!.Rect.Height);
    }

    [Theory]
    [InlineData(7, 3, new[] { 0, 3, 6 })]
    [InlineData(6, 3, new[] { 0, 3 })]
    [InlineData(0, 3, new int[0])]
    public void Step_grouping_gives_one_row_per_step_of_items(int items, int step, int[] indexes)
    {
        using var screen = new UiScreen();
        var table = Bind(screen, Numbers(items), step: step);

        // The row count is rounded up: seven items in steps of three give three rows, the last
        // holding one item. Each row is given the index of the first item in its group.
        Assert.Equal(indexes.Length, table.cellCount);
        Assert.Equal(indexes, RowCell.Shown(table));
        Assert.All(table.CellsUsed, row => Assert.Equal(7, ((RowCell)row.component!).Type));
    }

    [Fact]
    public void Binding_a_template_of_the_screen_hides_it_and_shows_every_cell_made_from_it()
    {
        using var screen = new UiScreen();
        var (area, template) = RowCell.Area(screen);
        var table = UIUtils.ListTableCellAsset(area, 0, false, Numbers(4), template, 0, false, 1)!;
        table.ReloadData(true);

        Assert.False(template.ActiveSelf);
        Assert.All(table.CellsUsed, row => Assert.True(row.component!.Node.ActiveInHierarchy));
        // Without a template there is nothing to copy, and the binding returns null instead of a
        // table.
        Assert.Null(UIUtils.ListTableCellAsset(area, 0, false, Numbers(4), null, 0, false, 1));
    }

    [Fact]
    public void A_failing_row_is_logged_with_its_index_and_keeps_its_place()
    {
        using var screen = new UiScreen();
        var table = Bind(screen, new List<object> { 0, "broken", 2 });

        // RowCell stores its index before it throws, so the failed row still reports index 1 here.
        Assert.Equal([0, 1, 2], RowCell.Shown(table));
        Assert.Equal([50, 150, 250], table.CellsUsed.Select(row => row.position));
        Assert.Contains(screen.Errors, e => e.Contains("[1] : a broken row"));
    }

    [Fact]
    public void A_failing_cell_factory_is_logged_and_the_rows_after_it_stay_in_line()
    {
        using var screen = new UiScreen();
        var table = Bind(screen, Numbers(5));
        // The real factory is kept and wrapped, so row 1 alone fails and the others are made as
        // usual.
        var make = table.onCellHandle!;
        table.onCellHandle = (row, t) => row == 1 ? throw new InvalidOperationException("no cell") : make(row, t);

        table.ReloadData(true);

        Assert.Contains(screen.Errors, e => e.Contains("AddTableCell[1] : no cell"));
        // The row without a cell still takes its 100 units, so the rows after it are not pulled
        // up. Positions are read from the row entries because row 1 has no cell to ask.
        Assert.Equal([50, 150, 250, 350, 450], table.CellsUsed.Select(row => row.position));
        Assert.Null(table.GetTableCellAt(1));
        Assert.NotNull(table.GetTableCellAt(2));
    }

    [Fact]
    public void Rows_sized_by_their_cells_start_with_row_0_at_the_top_and_lie_edge_to_edge()
    {
        using var screen = new UiScreen();
        var heights = new List<int> { 120, 60, 200, 80, 150, 90, 300, 70, 110, 130, 100, 140 };
        var table = Bind(screen, RowCell.Heights(heights), perCell: true);
        screen.Frames(2);

        var shown = RowCell.Shown(table);
        Assert.Equal(0, shown[0]);
        var tops = table.CellsUsed.Select(row => RowCell.Top(table, row.component!)).ToArray();
        Assert.Equal(0, tops[0], 0.5f);
        for (var i = 1; i < shown.Length; i++)
        {
            // Each top is the previous top plus that row's real height: with 120 and 60 first, the
            // tops run 0, 120, 180.
            Assert.Equal(tops[i - 1] + heights[shown[i - 1]], tops[i], 0.5f);
        }
    }

    [Fact]
    public void Scrolling_to_an_index_puts_that_row_at_the_window_start_unclamped_in_fixed_mode()
    {
        using var screen = new UiScreen();
        var table = Bind(screen, Numbers(100));
        table.SetScrollIndex(30);
        // The distance is index times row size, 30 * 100.
        Assert.Equal(3000, table.ScrollDistance);
        Assert.Equal(30, RowCell.Shown(table)[0]);
        Assert.Equal(0, RowCell.Top(table, table.GetTableCellAt(30)!), 0.5f);

        table.SetScrollIndex(99);
        // The furthest regular distance is 10,000 - 800 = 9200, and the jump to the last row goes
        // beyond it unclamped.
        Assert.Equal(9900, table.ScrollDistance);
        // Index 100 is one past the last row, so the call changes nothing.
        table.SetScrollIndex(100);
        Assert.Equal(9900, table.ScrollDistance);
        // This call brings the distance back into range, to 9200.
        table.ReOffPosition();
        Assert.Equal(9200, table.ScrollDistance);

        table.LastOffPosition();
        Assert.Equal(0, table.ScrollDistance);
    }

    [Fact]
    public void Scrolling_to_an_index_in_per_cell_mode_leaves_that_row_exactly_at_the_window_start()
    {
        using var screen = new UiScreen();
        // Heights repeat as 60, 90, 120, 150, 180, or 600 per five rows. Row 25 thus starts at
        // 3000, while the estimate of 100 per row would put it at 2500; the jump has to correct
        // for that.
        var heights = Enumerable.Range(0, 60).Select(i => 60 + i % 5 * 30).ToList();
        var table = Bind(screen, RowCell.Heights(heights), perCell: true);
        screen.Frames(2);

        table.SetScrollIndex(25);
        screen.Frames(2);

        Assert.Equal(0, RowCell.Top(table, table.GetTableCellAt(25)!), 0.5f);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(60)]
    [InlineData(300)]
    public void Scrolling_to_the_end_in_per_cell_mode_ends_the_last_row_at_the_window_end(int rowHeight)
    {
        using var screen = new UiScreen();
        // The template's height is the estimate for rows not yet measured: rows below and above it.
        var heights = Enumerable.Range(0, 20).Select(i => 60 + i % 4 * 70).ToList();
        var table = Bind(screen, RowCell.Heights(heights), perCell: true, rowHeight: rowHeight);
        screen.Frames(2);

        table.ScrollToEnd();
        screen.Frames(2);

        var last = table.GetTableCellAt(heights.Count - 1)!;
        // The last height is 60 + 3 * 70 = 270, so its top must lie at 800 - 270 = 530. The
        // estimates of 60, 100 and 300 must all lead there.
        Assert.Equal(800 - heights[^1], RowCell.Top(table, last), 0.5f);
    }

    // Steps: "shrink" and "grow" change the list area's height while it shows, "hide" and "show" toggle it, "add"
    // binds one row more and reloads to the end as a chat does, "end" scrolls to the end without a reload, "drag" drags
    // the list a screen forward.
    public static TheoryData<string, int, string, int> EndScenarios => new()
    {
        { "rows taller than their estimate", 8, "end", 60 },
        { "rows taller than their estimate, dragged to the end from the start", 12, "drag; drag; drag; drag", 60 },
        { "a list that fitted, after a shrink", 5, "shrink; drag", 100 },
        { "the area shrunk while hidden, then a row added", 8, "hide; shrink; show; add", 100 },
        { "the area shrunk and grew again, rows added between", 8, "shrink; add; grow; add", 60 },
    };

    [Theory]
    [MemberData(nameof(EndScenarios))]
    public void A_per_cell_list_brought_to_its_end_shows_its_last_row_at_the_window_end_and_goes_no_further(string scenario,
        int count, string steps, int rowHeight)
    {
        using var screen = new UiScreen();
        // Rows of 60 to 244 units; the template's height is the estimate for rows not yet measured.
        var heights = Enumerable.Range(0, 16).Select(i => 60 + i * 37 % 5 * 46).ToList();
        var (area, template) = RowCell.Area(screen, rowHeight: rowHeight);
        // The table starts without a list; the setter supplies one before the first reload.
        var table = UIUtils.ListTableCellAssetDataAction(area, 0, false, null, null, template, -10, true, 1, out var bind)!;
        bind!(0, RowCell.Heights(heights.Take(count)));
        table.ReloadData(true);
        foreach (var step in steps.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            switch (step)
            {
                case "shrink" or "grow":
                    area.SizeDelta = area.SizeDelta with { Y = step == "shrink" ? 600 : 800 };
                    break;
                case "hide" or "show":
                    area.Node.SetActive(step == "show");
                    break;
                case "add":
                    // The count itself is raised, so the checks after the loop look at the newest
                    // row.
                    bind(0, RowCell.Heights(heights.Take(++count)));
                    table.ReloadData(true);
                    table.ScrollToEnd();
                    break;
                case "end":
                    table.ScrollToEnd();
                    break;
                case "drag":
                    // The finger travels half the area's current height, 400 units when it is 800
                    // high.
                    screen.Drag(320, 680, 0, -area.Rect.Height / 2, steps: 8);
                    break;
            }
            // Two seconds' worth of frames at 60 a second let scrolling and remeasuring finish
            // before the next step.
            screen.Frames(120);
        }
        var viewport = area.Rect.Height;
        // If the rows fitted in the window, the last one could not lie at its end, so the scenario
        // itself is checked first.
        Assert.True(heights.Take(count).Sum() > viewport, scenario);

        // NaN stands for a last row that is not alive. Comparisons with NaN are false, so the
        // checks below then fail with their message instead of a null error.
        float LastTop() => table.GetTableCellAt(count - 1) is { } last ? RowCell.Top(table, last) : float.NaN;
        Assert.True(Math.Abs(viewport - heights[count - 1] - LastTop()) < 0.5f,
            $"{scenario}: the last row's top lies {LastTop()} below the list's, not {viewport - heights[count - 1]}");
        // A further drag forward must leave the last row where it was.
        screen.Drag(320, 480, 0, -400, steps: 4);
        screen.Frames(120);
        Assert.True(Math.Abs(viewport - heights[count - 1] - LastTop()) < 0.5f, $"{scenario}: a drag past the end left it at {LastTop()}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_list_area_that_shrinks_keeps_its_rows_in_place_or_for_a_list_that_keeps_its_end_its_end(bool keepsEnd)
    {
        using var screen = new UiScreen();
        var heights = new List<int> { 200, 150, 250, 120 };
        var (area, template) = RowCell.Area(screen);
        var table = UIUtils.ListTableCellAssetDataAction(area, 0, false, RowCell.Heights(heights), null, template, 0, true, 1, out _)!;
        table.keepsEnd = keepsEnd;
        table.ReloadData(true);
        table.ScrollToEnd();
        // The rows sum to 720 and fit in 800, so scrolling to the end moves nothing and row 3
        // starts at 200 + 150 + 250 = 600.
        Assert.Equal(600, RowCell.Top(table, table.GetTableCellAt(3)!), 0.5f);

        // The area shrinks about its centre, its top coming 100 nearer the rows: in place they lie 100 higher in it.
        area.SizeDelta = area.SizeDelta with { Y = 600 };
        screen.Frames(2);

        // A list that keeps its end puts the last row at 600 - 120 = 480; the other keeps its rows
        // in place, which leaves it at 500.
        Assert.Equal(keepsEnd ? 600 - heights[^1] : 600 - 100, RowCell.Top(table, table.GetTableCellAt(3)!), 0.5f);
    }

    [Fact]
    public void Bringing_a_row_into_view_scrolls_the_least_and_a_vertical_row_ends_the_margin_past_the_window()
    {
        using var screen = new UiScreen();
        var table = Bind(screen, Numbers(100));

        // Row 8 ends at 900. Showing it whole would take a distance of 100, and the margin of 20
        // takes that down to 80.
        table.HighScrollIndex(8, 20);
        Assert.Equal(80, table.ScrollDistance);
        // Row 3 spans 300 to 400, already inside the window of 80 to 880, so nothing moves.
        table.HighScrollIndex(3, 20);
        Assert.Equal(80, table.ScrollDistance);
        table.HighScrollIndex(0, 20);
        Assert.Equal(0, table.ScrollDistance);
        // With no margin, row 60 lands at the window's start, 60 * 100.
        table.HighScrollIndex(60, 0);
        Assert.Equal(6000, table.ScrollDistance);
    }

    [Fact]
    public void Expanding_a_row_opens_a_gap_for_its_detail_and_collapsing_closes_it()
    {
        using var screen = new UiScreen();
        var table = Bind(screen, Numbers(20));
        var detail = new Node("Detail", screen.Container, rect: true);
        detail.RectTransform!.SizeDelta = new Vector2(600, 150);
        var told = new List<int>();
        table.AddExpandedView(detail.Transform, 0, told.Add, 0);

        table.SetExpandedIndex(1);
        Assert.Equal(2000 + 150, table._content!.Rect.Height);
        Assert.True(detail.ActiveSelf);
        // The detail is placed by its centre: below rows 0 and 1, which end at 200, plus half of
        // its 150.
        Assert.Equal(-(100 * 2 + 75), detail.RectTransform.AnchoredPosition.Y);
        // Row 3 moves from 350 to 500 because of the gap. If it has no cell the expression gives
        // 0, so the check fails.
        Assert.Equal(350 + 150, table.GetTableCellAt(3) is { } cell ? table._GetTableCellAt(3)!.position : 0);
        Assert.Equal(150, table._GetTableCellAt(1)!.position);

        table.SetExpandedIndex(3);
        Assert.Equal(-(100 * 4 + 75), detail.RectTransform.AnchoredPosition.Y);
        // Opening row 3 closes the gap under row 1, so row 2 is back at its plain centre of 250.
        Assert.Equal(250, table._GetTableCellAt(2)!.position);

        // Toggling the open row collapses it, and the callback is told -1 for no row.
        table.ToggleExpandedIndex(3);
        Assert.Equal([1, 3, -1], told);
        Assert.False(detail.ActiveSelf);
        Assert.Equal(2000, table._content.Rect.Height);
        Assert.Equal(-1, table.ExpandedIndex);

        // A node without a rect has no height to make a gap from, which is logged as an error.
        table.AddExpandedView(new Node("Nothing", screen.Container, rect: false).Transform, 0, told.Add, 0);
        Assert.Contains(screen.Errors, e => e.Contains("AddExpandedView error exOffset = 0"));
    }

    [Fact]
    public void A_full_pool_destroys_its_oldest_cell()
    {
        using var screen = new UiScreen();
        var table = Bind(screen, Numbers(3));
        table.cellsPoolMax = 2;
        // The cells are copied to a list first, so that pooling them cannot disturb the
        // enumeration.
        var cells = table.CellsUsed.Select(row => row.component!).ToList();

        foreach (var cell in cells)
        {
            table.PoolCell(cell);
        }

        Assert.True(cells[0].Node.IsDestroyed);
        // The third cell exceeds the limit of two, so the first one pooled is destroyed and the
        // order of the rest is kept.
        Assert.Equal([cells[1], cells[2]], table.cellsPool);
        // If no pooled cell matches the type, the plain dequeue supplies one; either way the
        // oldest comes out first.
        Assert.Same(cells[1], table.DequeueCellType(typeof(OV_Bas)) ?? table.DequeueCell());
    }

    [Fact]
    public void A_list_area_that_changes_size_keeps_its_content_in_place_within_the_new_range()
    {
        using var screen = new UiScreen();
        var table = Bind(screen, Numbers(30));
        table.SetScrollIndex(10);
        table.RectTransform!.SizeDelta = new Vector2(600, 600);
        // The area shrinks about its centre, so its top drops by 100 and the distance grows from
        // 1000 to 1100 while the rows stay put.
        Assert.Equal(1100, table.ScrollDistance, 0.5f);
        Assert.Equal(10, RowCell.Shown(table)[0]);

        table.SetScrollIndex(29);
        table.RectTransform.SizeDelta = new Vector2(600, 900);
        // Growing to 900 leaves 3000 - 900 = 2100 as the furthest distance, and the 2900 from the
        // jump is brought down to it.
        Assert.Equal(3000 - 900, table.ScrollDistance, 0.5f);
    }

    [Fact]
    public void A_list_area_that_changes_only_its_width_gives_the_content_that_width()
    {
        using var screen = new UiScreen();
        var table = Bind(screen, Numbers(30));
        // The height stays at 800, so only the content's width may change and the first row must
        // remain row 0.
        table.RectTransform!.SizeDelta = new Vector2(500, 800);
        Assert.Equal(500, table._content!.Rect.Width, 0.5f);
        Assert.Equal(0, RowCell.Shown(table)[0]);
    }
}
