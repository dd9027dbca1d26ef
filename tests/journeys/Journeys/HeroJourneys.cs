using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The line-up, its pages and gear, the formation, and the hero screens.</summary>
public static class HeroJourneys
{
    // Centres of the formation's first two positions, in design units from the screen's top-left corner.
    private const float FirstSlotX = 104;
    private const float SecondSlotX = 248;
    private const float SlotY = 380;

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_veteran_places_a_hero_reorders_the_line_up_by_dragging_and_equips_a_horse(Player player)
    {
        ArenaJourneys.EnterHome(player).Tap("阵容").Sees<TeamViewor>().Player.Picture("veteran").ShowsNo(TeamCell.ChangeCaption);
        // The add tile lies past the sixth tab: the strip is swiped to it.
        player.DragAt(400, 184, -300, 0).Tap("上阵").Sees<SelectViewor>().Shows(TeamViewor.ChangeTitle).Player
            .TapPicture("Atlas/Common/A/check_off.png").Picture("ticked").Tap("确定").Sees<TeamViewor>();
        // An empty position does not drag; the main hero dragged onto the second hero swaps them.
        player.Tap("布阵").Sees<FormationViewor>().Player.DragAt(536, 600, -432, -220).Shows("45级开启")
            .DragAt(FirstSlotX, SlotY, SecondSlotX - FirstSlotX, 0).Tap("确定").Sees<TeamViewor>().Player.Shows(TeamCell.ChangeCaption);
        var power = player.TextAt("Hero/Power/Value");
        player.TapPicture("Atlas/Common/A/icon_horse.png").Sees<SelectViewor>().Shows("更换坐骑").Player
            .TapPicture("Atlas/Common/A/check_off.png").Tap("确定").Sees<TeamViewor>();
        if (player.TextAt("Hero/Power/Value") == power)
        {
            throw player.Failure("the horse did not change the hero's power " + power);
        }
    }

    [Journey(Server = true, Tall = true)]
    public static void A_new_lord_opens_the_team_and_the_formation(Player player)
    {
        ArenaJourneys.EnterHome(player).Tap("阵容").Sees<TeamViewor>().Player.Picture("first");
        player.Tap("布阵").Sees<FormationViewor>().Player.Tap("取消").Sees<TeamViewor>();
    }

    /// <summary>The text of the shown label whose node path ends so.</summary>
    private static string TextAt(this Player player, string pathEnd) =>
        player.Sight.Texts.FirstOrDefault(seen => seen.Path.EndsWith(pathEnd, StringComparison.Ordinal))?.Text
        ?? throw player.Failure("nothing shows at " + pathEnd);
}
