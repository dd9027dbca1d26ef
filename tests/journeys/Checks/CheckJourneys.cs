/*
 * Tests the journey checks themselves, mostly by tapping a control that brings a fault about. The
 * attribute picks the app to run and Fails gives the failure the journey must end in; a journey
 * without Fails has to pass. The method bodies assert little, since the faults are caught by the
 * checks that run alongside them.
 */
using Orvik.Journeys.Driver;
using Orvik.Journeys.Fixtures;

namespace Orvik.Journeys.Checks;

/// <summary>Journeys that each bring about one fault, so that the check that must catch it is seen to fire; and one
/// that shows the loading overlay briefly, which the player waits out.</summary>
public static class CheckJourneys
{
    [Journey(App = typeof(FaultyApp), Fails = "unexpected error log: " + FaultyApp.ErrorLine)]
    public static void An_error_line_fails_the_journey(Player player) => player.Tap(FaultyApp.LogError);

    /// <summary>
    /// Expect comes before Tap, so the line is already allowed when the tap writes it.
    /// </summary>
    [Journey(App = typeof(FaultyApp))]
    public static void An_expected_error_line_passes(Player player) => player.Expect(FaultyApp.ErrorLine).Tap(FaultyApp.LogError);

    /// <summary>
    /// The expected text stops inside the open quote, so it names just the start of the label.
    /// </summary>
    [Journey(App = typeof(FaultyApp), Fails = "text does not fit: “这段文字")]
    public static void Text_too_long_for_its_box_fails_the_journey(Player player) => player.Tap(FaultyApp.LongText);

    /// <summary>
    /// U+0378 is an unassigned code point, so no ordinary font has a glyph for it.
    /// </summary>
    [Journey(App = typeof(FaultyApp), Fails = "missing glyph: no font draws U+0378")]
    public static void A_character_no_font_draws_fails_the_journey(Player player) => player.Tap(FaultyApp.MissingGlyph);

    [Journey(App = typeof(FaultyApp), Fails = "missing sprite: FaultyApp/Picture")]
    public static void An_image_without_its_picture_fails_the_journey(Player player) => player.Tap(FaultyApp.MissingSprite);

    [Journey(App = typeof(FaultyApp), Fails = "close button off screen: FaultyApp/Close")]
    public static void A_close_button_past_the_window_edge_fails_the_journey(Player player) => player.Tap(FaultyApp.CloseOffScreen);

    /// <summary>
    /// The button's node name and its text are the same constant, which is why it appears twice in
    /// the message.
    /// </summary>
    [Journey(App = typeof(FaultyApp),
        Fails = "covered button: a tap on FaultyApp/" + FaultyApp.CoveredButton + " at its text “" + FaultyApp.CoveredButton + "” reaches FaultyApp/" + FaultyApp.Lid)]
    public static void A_button_that_another_node_covers_fails_the_journey(Player player) => player.Tap(FaultyApp.CoverButton);

    [Journey(App = typeof(FaultyApp), Fails = "the loading overlay stays up")]
    public static void A_loading_overlay_that_stays_up_fails_the_journey(Player player) => player.Tap(FaultyApp.EndlessLoading);

    [Journey(App = typeof(FaultyApp))]
    public static void A_brief_loading_overlay_is_waited_out(Player player) => player.Tap(FaultyApp.BriefLoading).Shows(FaultyApp.Done);

    /// <summary>
    /// Same failure as with FaultyApp, but raised by the overlay of the framework.
    /// </summary>
    [Journey(App = typeof(ShowcaseApp), Fails = "the loading overlay stays up")]
    public static void The_framework_s_loading_overlay_that_stays_up_fails_the_journey(Player player) => player.Tap(MenuViewor.LoadForever);

    /// <summary>
    /// Here Tap itself fails, because it looks for visible text; in the covered-button journey the
    /// tap succeeds and a check reports the fault.
    /// </summary>
    [Journey(App = typeof(FaultyApp), Fails = "no “" + FaultyApp.Covered + "” to find")]
    public static void A_text_under_something_opaque_is_not_seen(Player player) => player.Tap(FaultyApp.Covered);

    [Journey(App = typeof(FaultyApp), Fails = "no “不存在” to find")]
    public static void Tapping_what_is_not_shown_fails_the_journey(Player player) => player.Tap("不存在");
}
