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
        if (player.Alive<PageViewor>() != 0)
        {
            throw player.Failure("dismissed pages are still alive");
        }
    }
}
