/*
 * Checks the framework's dialog stack, page navigation and table view through the showcase menu.
 * The dialog journeys tap things that must not react as well as things that must, because a
 * covered button is only proven dead by trying it. The page and table journeys also count live
 * components, which shows whether views are released or reused and not just out of sight.
 */
using Orvik.Journeys.Driver;
using Orvik.Journeys.Fixtures;

namespace Orvik.Journeys.Journeys;

/// <summary>The UI framework's dialogs and view controllers, driven by taps alone.</summary>
public static class FrameworkJourneys
{
    [Journey(App = typeof(ShowcaseApp))]
    public static void Dialogs_stack_and_only_the_top_one_takes_taps(Player player) =>
        player.Tap(MenuViewor.OpenDialog).Shows(FixtureDialog.TitleOf(1))
            // The background covers the menu: a tap on it reaches nothing below.
            .Tap(MenuViewor.OpenPage).ShowsNo(PageViewor.TitleOf(1))
            .Tap(FixtureDialog.OpenOf(2)).Shows(FixtureDialog.TitleOf(2)).Shows(FixtureDialog.TitleOf(1))
            .Tap(FixtureDialog.OpenOf(3)).Shows(FixtureDialog.TitleOf(3))
            // Dialog 1 lies below the background now, under dialogs 2 and 3.
            .Tap(FixtureDialog.CloseOf(1)).Shows(FixtureDialog.TitleOf(1))
            .Tap(FixtureDialog.CloseOf(3)).ShowsNo(FixtureDialog.TitleOf(3))
            .Tap(FixtureDialog.CloseOf(1)).Shows(FixtureDialog.TitleOf(1))
            .Tap(FixtureDialog.CloseOf(2)).ShowsNo(FixtureDialog.TitleOf(2))
            .Tap(FixtureDialog.CloseOf(1)).ShowsNo(FixtureDialog.TitleOf(1))
            .Tap(MenuViewor.OpenPage).Shows(PageViewor.TitleOf(1));

    /// <summary>
    /// The close action opens the next dialog itself. The tap on the menu in between must do
    /// nothing, which shows that the background still covers the menu below the new dialog.
    /// </summary>
    [Journey(App = typeof(ShowcaseApp))]
    public static void A_dialog_opened_by_a_close_action_is_the_one_on_top(Player player) =>
        player.Tap(MenuViewor.OpenSwapping).Shows(FixtureDialog.Swapping)
            .Tap(FixtureDialog.CloseSwapping).ShowsNo(FixtureDialog.Swapping).Shows(FixtureDialog.Swapped)
            .Tap(MenuViewor.OpenPage).ShowsNo(PageViewor.TitleOf(1))
            .Tap(FixtureDialog.CloseSwapped).ShowsNo(FixtureDialog.Swapped)
            .Tap(MenuViewor.OpenPage).Shows(PageViewor.TitleOf(1));

    [Journey(App = typeof(ShowcaseApp))]
    public static void Pages_are_presented_over_each_other_and_dismissed_back(Player player)
    {
        player.Tap(MenuViewor.OpenPage).Sees<PageViewor>().Shows(PageViewor.TitleOf(1));
        player.ShowsNo(MenuViewor.Title)
            .Tap(PageViewor.Deeper).Shows(PageViewor.TitleOf(2)).ShowsNo(PageViewor.TitleOf(1))
            .Tap(PageViewor.Back).Shows(PageViewor.TitleOf(1))
            .Tap(PageViewor.Back).Sees<MenuViewor>().Shows(MenuViewor.OpenPage);
        player.ShowsNo(PageViewor.TitleOf(1));
        // Hidden pages would pass the text checks as well, so the count has to be zero.
        if (player.Alive<PageViewor>() != 0)
        {
            throw player.Failure("dismissed pages are still alive");
        }
    }

    [Journey(App = typeof(ShowcaseApp))]
    public static void Ten_thousand_rows_scroll_by_drag_and_wheel_with_a_screenful_of_cells(Player player)
    {
        // ScreenRows is 9: 700 / 90 is 7.8, rounded up to 8, plus one. Row 10 is therefore out of
        // view at first, and a drag of 450, five rows of 80 + 10, brings it in and takes row 1
        // out.
        player.Tap(MenuViewor.OpenTable).Shows(RowCell.TextOf(1)).ShowsNo(RowCell.TextOf(TableViewor.ScreenRows + 1))
            .Drag(RowCell.TextOf(6), 0, -450, 30).ShowsNo(RowCell.TextOf(1)).Shows(RowCell.TextOf(TableViewor.ScreenRows + 1))
            .Wheel(RowCell.TextOf(12), -20).ShowsNo(RowCell.TextOf(12));
        for (var fling = 0; fling < 10; fling++)
        {
            player.DragAt(320, 700, 0, -500, 4);
        }
        // Each fling carries on after the finger has left: ten of them go far past ten times the distance dragged.
        if (FirstRow(player) < FlungPast)
        {
            throw player.Failure($"ten flings reached only row {FirstRow(player)}");
        }
        CellsAreAScreenful(player);
        // A million is meant to overshoot, so the list must stop exactly at its last row, and
        // below at its first. FirstRow is asked anew each time because the wheel needs a row that
        // is in view.
        player.Wheel(RowCell.TextOf(FirstRow(player)), -1_000_000).Shows(RowCell.TextOf(TableViewor.Rows));
        CellsAreAScreenful(player);
        player.Drag(RowCell.TextOf(TableViewor.Rows), 0, 300, 30).ShowsNo(RowCell.TextOf(TableViewor.Rows))
            .Wheel(RowCell.TextOf(FirstRow(player)), 1_000_000).Shows(RowCell.TextOf(1));
        CellsAreAScreenful(player);
    }

    /// <summary>
    /// Ten drags of 500 make 5,000, about 55 rows of 90, so the flings have to add a good part
    /// themselves.
    /// </summary>
    private const int FlungPast = 100;

    // Rows in use are the window's plus one at each edge; a pool of inactive ones and the template itself come on top.
    private static void CellsAreAScreenful(Player player)
    {
        // With 9 screen rows, up to 11 cells may be active; the second count includes inactive
        // ones.
        var shown = player.Alive<RowCell>(active: true);
        var alive = player.Alive<RowCell>();
        if (shown > TableViewor.ScreenRows + 2 || alive > TableViewor.ScreenRows + 2 + OV_TableView.DefaultPoolMax + 1)
        {
            throw player.Failure($"{alive} row cells are alive and {shown} shown for a window of {TableViewor.ScreenRows} rows");
        }
    }

    /// <summary>
    /// Gives the lowest row number in view, whatever order the texts come in: "第7行" loses its first
    /// and last character and parses as 7. With no row in view, Min throws.
    /// </summary>
    private static int FirstRow(Player player) =>
        player.Sight.Texts.Select(seen => seen.Text).Where(text => text.StartsWith('第') && text.EndsWith('行'))
            .Select(text => int.Parse(text[1..^1], System.Globalization.CultureInfo.InvariantCulture)).Min();
}
