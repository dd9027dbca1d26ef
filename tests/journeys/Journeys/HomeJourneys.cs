using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The home screen: the online notices, the player's information, and every button and bar on the way to
/// its panel.</summary>
public static class HomeJourneys
{
    // The home session asks for these, which the practice server does not serve yet.
    private static readonly string[] UnservedCalls = ["taskStatus"];

    // Panels whose screens are not part of the game yet: the table reports each once when it is built.
    private static readonly EPanelType[] Unbuilt = [.. Enum.GetValues<EPanelType>().Where(type => type is not
        (EPanelType.HOME or EPanelType.SOCIAL or EPanelType.LENGTH))];

    [Journey(Server = true, Tall = true)]
    public static void The_notices_greet_the_player_and_the_home_buttons_lead_on(Player player)
    {
        ReachHome(player);
        player.Shows(HomeViewor.NoticesTitle).Shows("欢迎来到三国").Shows("每日登录有礼")
            .TapPicture("Atlas/Common/A/icon_close.png")
            .Sees<HomeViewor>().Player.ShowsNo(HomeViewor.NoticesTitle);
        foreach (var type in Unbuilt)
        {
            player.Expect("could not found PanelTypeHandler for " + type);
        }
        player.Tap("活动").Shows(PanelTypeHandler.FreeVersionText).Sees<HomeViewor>();
    }

    /// <summary>A guest on the first server makes a character and comes to the home screen.</summary>
    private static void ReachHome(Player player)
    {
        player.Shows("游戏公告").Tap("确定")
            .Sees<LoginViewor>().Player
            .Tap("开始游戏").Tap("游客登录").Wait(4)
            .Tap("开始游戏").Wait(6)
            .Sees<CreateCharactarViewor>();
        foreach (var call in UnservedCalls)
        {
            player.Expect("'RPlayerGame:" + call + "'");
        }
        player.Tap("开始游戏").Wait(6).Sees<HomeViewor>();
    }
}
