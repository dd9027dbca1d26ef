using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The line-up, its pages and gear, the formation, and the hero screens.</summary>
public static class HeroJourneys
{
    [Journey(Server = true, Tall = true)]
    public static void A_new_lord_opens_the_team_and_the_formation(Player player)
    {
        ReachHome(player);
        foreach (var type in Enum.GetValues<EPanelType>())
        {
            player.Expect("could not found PanelTypeHandler for " + type);
        }
        player.Tap("阵容").Sees<TeamViewor>().Player.Picture("first");
        player.Tap("布阵").Sees<FormationViewor>().Player.Tap("取消").Sees<TeamViewor>();
    }

    // The temple's task status is not served yet; the home session asks for it.
    private static void ReachHome(Player player) =>
        player.Expect("'RPlayerGame:taskStatus'").Shows("游戏公告").Tap("确定")
            .Tap("开始游戏").Tap("游客登录").Wait(4)
            .Tap("开始游戏").Wait(6)
            .Sees<CreateCharactarViewor>().Player
            .Tap("开始游戏").Wait(6)
            .Sees<HomeViewor>().Player
            .TapPicture("Atlas/Common/A/icon_close.png").Sees<HomeViewor>();
}
