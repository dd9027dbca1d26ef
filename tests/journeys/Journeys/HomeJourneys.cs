using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The home screen: the online notices, the player's information, and every button and bar on the way to
/// its panel.</summary>
public static class HomeJourneys
{
    private const string CloseMark = "Atlas/Common/A/icon_close.png";
    private const string Portrait = "Atlas/Common/A/quality_bg_4.png";

    // The home session asks for these, which the practice server does not serve yet.
    private static readonly string[] UnservedCalls = ["taskStatus"];

    // Panels whose screens are not part of the game yet: the table reports each once when it is built.
    private static readonly EPanelType[] Unbuilt =
    [
        EPanelType.TEAM, EPanelType.LEVEL, EPanelType.ADVENTURE, EPanelType.CHANCES, EPanelType.ARENA, EPanelType.SHOP,
        EPanelType.NPC, EPanelType.MAGIC, EPanelType.EQUIP, EPanelType.HORSE, EPanelType.ITEM, EPanelType.FRAGMENT,
        EPanelType.ACHIEVE, EPanelType.ACTIVITY, EPanelType.SPECIAL_SELL, EPanelType.TOP_UP, EPanelType.TEMPLE,
    ];

    [Journey(Server = true, Tall = true)]
    public static void The_notices_greet_the_player_and_lead_to_their_panels(Player player)
    {
        ReachHome(player);
        ExpectUnbuilt(player);
        player.Shows(HomeViewor.NoticesTitle).Shows("欢迎来到三国")
            .TapInRow("每日登录有礼", "前往")
            .ShowsNo(HomeViewor.NoticesTitle).Shows("系统").Shows("战斗");
        player.Tap("首页").Sees<HomeViewor>().Player.ShowsNo(HomeViewor.NoticesTitle);
    }

    [Journey(Server = true, Tall = true)]
    public static void The_home_buttons_and_tab_bar_lead_to_every_panel_and_back(Player player)
    {
        ReachHome(player);
        ExpectUnbuilt(player);
        player.TapPicture(CloseMark).Sees<HomeViewor>();
        player.Tap("邮件").Shows("系统").Tap("首页").Sees<HomeViewor>();
        player.Tap("聊天").Shows("世界").Tap("首页").Sees<HomeViewor>();
        player.Tap("好友").Tap("首页").Sees<HomeViewor>();
        player.Tap("图鉴").Shows("图鉴").TapPicture(CloseMark).Sees<HomeViewor>();
        player.Tap("活动").Sees<C_ScrollViewor>().Player.Tap("首页").Sees<HomeViewor>();
    }

    [Journey(Server = true, Tall = true)]
    public static void The_lords_portrait_opens_the_player_information_and_its_settings(Player player)
    {
        ReachHome(player);
        player.TapPicture(CloseMark).Sees<HomeViewor>();
        player.TapPicture(Portrait).Shows(HomeViewor.PlayerInfoTitle).Shows("角色信息")
            .Tap(HomeViewor.SettingCaption).Shows(HomeViewor.SettingTitle)
            .Tap(HomeViewor.CloseCaption).Shows(HomeViewor.PlayerInfoTitle)
            .Tap(HomeViewor.CloseCaption).ShowsNo(HomeViewor.PlayerInfoTitle).Sees<HomeViewor>();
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

    private static void ExpectUnbuilt(Player player)
    {
        foreach (var type in Unbuilt)
        {
            player.Expect("could not found PanelTypeHandler for " + type);
        }
    }
}
