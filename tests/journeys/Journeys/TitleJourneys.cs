/*
 * Plays the title screen as a player would: entering with a typed name brings a greeting that
 * contains it, and entering without one brings the request for a name.
 */
using Orvik.Desktop;
using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The title screen the game opens on.</summary>
public static class TitleJourneys
{
    [Journey(Tall = true)]
    public static void The_lord_types_a_name_and_is_greeted_by_it(Player player) =>
        player.Shows(FirstScene.Title)
            .Tap(FirstScene.NamePlaceholder).Type("赵子龙")
            .Tap(FirstScene.EnterText).Shows("欢迎你，赵子龙主公！");

    [Journey]
    public static void Entering_without_a_name_asks_for_one(Player player) =>
        player.Tap(FirstScene.EnterText).Shows(FirstScene.NameMissing);
}
