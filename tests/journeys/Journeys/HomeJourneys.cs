using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The home screen: the online notices, the player's information, and every button and bar on the way to
/// its panel.</summary>
public static class HomeJourneys
{
    private const string Portrait = "Atlas/Common/A/quality_bg_4.png";
    private const string RedDot = "untake";
    private const double DotSeconds = 15;

    // A small window of the design's shape: 0.75 pixels per unit.
    private const int ShortWidth = 480;
    private const int ShortHeight = 720;

    [Journey(Server = true, Tall = true)]
    public static void The_notices_greet_the_player_and_lead_to_their_panels(Player player)
    {
        player.EnterHome(keepNotices: true);
        player.Shows(HomeViewor.NoticesTitle).Shows("欢迎来到三国");
        player.Picture("notices");
        player.TapInRow("每日登录有礼", "前往")
            .ShowsNo(HomeViewor.NoticesTitle).Shows("系统").Shows("战斗");
        player.Tap("首页").Sees<HomeViewor>().Player.ShowsNo(HomeViewor.NoticesTitle);
        // The settings list the notices again; the first leads to the campaign.
        player.TapPicture(Portrait).Tap(HomeViewor.SettingCaption).TapInRow("线上公告", "查看")
            .Shows(HomeViewor.NoticesTitle).TapInRow("欢迎来到三国", "前往")
            .ShowsNo(HomeViewor.NoticesTitle).Sees<LevelViewor>();
    }

    // The notices take the tall window's extra height; a window that shrinks or grows meanwhile takes the dialog along,
    // frame and close button whole on screen.
    [Journey(Server = true)]
    public static void The_notices_stay_whole_on_screen_while_the_window_changes_shape(Player player)
    {
        player.Resize(JourneyWindow.Tall.Width, JourneyWindow.Tall.Height).EnterHome(keepNotices: true);
        player.Resize(ShortWidth, ShortHeight).Shows(HomeViewor.NoticesTitle).Shows("欢迎来到三国").Picture("notices-shrunk");
        player.Resize(JourneyWindow.Tall.Width, JourneyWindow.Tall.Height).Shows(HomeViewor.NoticesTitle);
        player.TapPicture(Player.CloseMark).ShowsNo(HomeViewor.NoticesTitle).Sees<HomeViewor>();
        // Opened in the short window, they grow with it again.
        player.Resize(ShortWidth, ShortHeight).TapPicture(Portrait).Tap(HomeViewor.SettingCaption).TapInRow("线上公告", "查看")
            .Shows(HomeViewor.NoticesTitle);
        player.Resize(JourneyWindow.Tall.Width, JourneyWindow.Tall.Height).Shows(HomeViewor.NoticesTitle);
    }

    [Journey(Server = true, Tall = true)]
    public static void The_home_buttons_and_tab_bar_lead_to_every_panel_and_back(Player player)
    {
        player.EnterHome();
        player.Tap("邮件").Shows("系统").Tap("首页").Sees<HomeViewor>();
        player.Tap("聊天").Shows("世界").Tap("首页").Sees<HomeViewor>();
        player.Tap("好友").Sees<FriendViewor>().Player.Tap("首页").Sees<HomeViewor>();
        player.Tap("图鉴").Shows("图鉴").TapPicture(Player.CloseMark).Sees<HomeViewor>();
        player.Tap("伙伴").Shows("灵魂").Tap("首页").Sees<HomeViewor>();
        player.Tap("关卡").Sees<LevelViewor>().Player.Tap("首页").Sees<HomeViewor>();
        player.Tap("商城").Sees<ShopViewor>().Player.Tap("首页").Sees<HomeViewor>();
        player.Tap("特卖").Sees<ShopViewor>().Shows("特卖").Player.Tap("首页").Sees<HomeViewor>();
        player.Tap("奇遇").Sees<C_ScrollViewor>().Player.Tap("首页").Sees<HomeViewor>();
        player.Tap("神殿").Sees<TempleViewor>().Player.Tap("首页").Sees<HomeViewor>();
        player.Tap("成就").Shows("成就").TapPicture(Player.CloseMark).Sees<HomeViewor>();
        player.Tap("充值").Sees<TopUpDialog>().Player.TapPicture(Player.CloseMark).Sees<HomeViewor>();
        player.Tap("阵容").Sees<TeamViewor>().Player.Tap("首页").Sees<HomeViewor>();
        player.Tap("法宝").Shows("单体").Tap("首页").Sees<HomeViewor>();
        player.Tap("装备").Shows("武器").Tap("首页").Sees<HomeViewor>();
        player.Tap("坐骑").Shows(GearPanels.HorseListTitle).Tap("首页").Sees<HomeViewor>();
        player.Tap("道具").Sees<C_TabViewor>().Player.Tap("首页").Sees<HomeViewor>();
        // Five tabs share the soul stones' header: the last one is whole on screen and taken.
        player.Tap("魂石").Shows("弟子").Tap("坐骑").Picture("soul-stones");
        player.Tap("首页").Sees<HomeViewor>();
        // The arena opens at level 15 and the adventures at 20: a new lord is told so and stays home.
        player.Tap("竞技").Shows("15级开放竞技场功能").Sees<HomeViewor>();
        player.Wait(5).Tap("冒险").Shows("20级开放冒险功能").Sees<HomeViewor>();
        player.Tap("活动").Sees<C_ScrollViewor>().Player.Tap("首页").Sees<HomeViewor>();
    }

    [Journey(Server = true, Tall = true)]
    public static void A_mail_with_an_award_lights_the_mail_button_until_it_is_taken(Player player)
    {
        player.EnterHome();
        // A new lord finds the day's supplies waiting.
        ShowsDot(player, "mail", true);
        player.Tap("邮件").TapInRow(Server.Features.DailyMail.Subject, "领取").Shows("体力丹").Tap("确定").Tap("首页").Sees<HomeViewor>();
        ShowsDot(player, "mail", false);
        player.Console("mail " + Arrival.FirstCharacter + " 2:30 犒赏 主公辛苦了");
        ShowsDot(player, "mail", true);
        player.Picture("mail");
        player.Tap("邮件").Shows("犒赏");
        ShowsDot(player, "系统", true);
        player.TapInRow("犒赏", "领取").Shows("恭喜，获得元宝x30").Tap("确定").Tap("首页").Sees<HomeViewor>();
        ShowsDot(player, "mail", false);
    }

    [Journey(Server = true)]
    public static void A_new_lord_finds_the_chances_dot_lit_for_the_worship_and_login_award_that_wait(Player player)
    {
        player.EnterHome();
        ShowsDot(player, "奇遇", true);
        ShowsDot(player, "活动", false);
        player.Picture("dots");
    }

    [Journey(Server = true, Before = ["review 2"])]
    public static void In_the_free_version_the_paid_panels_are_told_to_be_missing_on_arrival_and_home_stays(Player player)
    {
        foreach (var type in (EPanelType[])[EPanelType.ACTIVITY, EPanelType.TOP_UP])
        {
            player.Expect("could not found PanelTypeHandler for " + type);
        }
        player.ReachCreation().Create(PanelTypeHandler.FreeVersionText).ArrivesHome();
        // Told once, on arrival: the first switch of panels says nothing of it.
        player.Wait(5).ShowsNo(PanelTypeHandler.FreeVersionText).Tap("邮件").Shows("系统").ShowsNo(PanelTypeHandler.FreeVersionText)
            .Tap("首页").Sees<HomeViewor>();
        player.Tap("充值").Shows(PanelTypeHandler.FreeVersionText).Sees<HomeViewor>();
        player.Wait(5).ShowsNo(PanelTypeHandler.FreeVersionText).Tap("活动").Shows(PanelTypeHandler.FreeVersionText).Sees<HomeViewor>();
    }

    [Journey(Server = true, Tall = true)]
    public static void The_lords_portrait_opens_the_player_information_and_its_settings(Player player)
    {
        player.EnterHome();
        player.TapPicture(Portrait).Shows(HomeViewor.PlayerInfoTitle).Shows("角色信息")
            .Tap(HomeViewor.SettingCaption).Shows(HomeViewor.SettingTitle)
            .Tap(HomeViewor.CloseCaption).Shows(HomeViewor.PlayerInfoTitle)
            .Tap(HomeViewor.CloseCaption).ShowsNo(HomeViewor.PlayerInfoTitle).Sees<HomeViewor>();
    }

    [Journey(Server = true, Tall = true)]
    public static void Granted_awards_and_a_level_reached_are_announced(Player player)
    {
        player.EnterHome();
        // What a console command changes arrives over the socket: the player waits to see it before looking closer.
        player.Console("grant " + Arrival.FirstCharacter + " 1:500").Shows("恭喜，获得铜钱x500")
            .Sees<DialogAward>().Shows("铜钱").Player
            .Tap("确定").ShowsNo("恭喜，获得").Shows("10500");
        player.Console("grant " + Arrival.FirstCharacter + " 1:500,2:50,40043:2").Shows("元宝")
            .Sees<DialogAwards>().Shows("铜钱").Shows("50").Player
            // A thing's icon tells what it is and where more is got.
            .TapPicture("Atlas/Code/-_A/gaimingka_b.png").Shows("道具信息").Shows("可修改一次主公的名号")
            .Tap(EntryItem.RefCaption).Sees<EntryRefInfo>().Shows("购买").Player
            .Tap(EntryRefInfo.BackCaption).Shows("道具信息").Tap("确定").ShowsNo("道具信息")
            .Tap("确定").Sees<HomeViewor>().Shows("11000").Shows("150");
        player.Console("grant " + Arrival.FirstCharacter + " 5:200").Shows("恭喜，获得经验x200")
            .Tap("确定").Sees<DialogLevelUp>().Shows("恭喜您的等级达到 2").Shows("可上阵伙伴达到").Player
            .Tap("确定").Sees<HomeViewor>().Shows("2");
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void The_tab_bar_lights_the_panel_shown_and_the_top_bar_its_action_points(Player player)
    {
        player.EnterHome();
        LitTab(player, "01home");
        player.Tap("冒险").Sees<C_ScrollViewor>();
        LitTab(player, "04adventure");
        player.Tap("关卡").Sees<LevelViewor>().Player.Shows("30/30");
        LitTab(player, "03level");
        player.Tap("竞技").Sees<ArenaViewor>();
        LitTab(player, "06arena");
        player.Tap("首页").Sees<HomeViewor>().Player.Tap("伙伴").Shows("灵魂").Shows("VIP");
        LitTab(player, "01home");
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void Short_of_energy_the_player_buys_more_with_gold(Player player)
    {
        player.EnterHome();
        player.Console("points " + Arrival.FirstCharacter + " energy 0").Shows("0/30");
        player.Tap("竞技").Shows("我的排名").Sees<ArenaViewor>().Player.Tap("挑战").Shows("今日已购买0次")
            .Sees<DialogBuyProp>().Shows("精力").Player
            .Tap("确定").Shows("今日已购买1次");
    }

    // Waits a little for a red dot to show or go on the widget of that name or caption: the home session checks once a
    // second of game time, on a thread of its own, after what changed has come over the socket.
    private static void ShowsDot(Player player, string widget, bool shown)
    {
        // Paced at real time: a dot may wait on a push, which a busy server sends some real seconds late.
        if (player.WaitFor(() => DotOn(player, widget) == shown, DotSeconds))
        {
            return;
        }
        throw player.Failure($"the red dot of {widget} is {(shown ? "not shown" : "shown")}; dots at: "
            + string.Join(", ", Dots(player).Select(dot => dot.Path)));
    }

    private static bool DotOn(Player player, string widget) => Dots(player).Any(dot => dot.Node.Parent is { } owner
        && (owner.Name == widget || owner.GetComponentInChildren<Engine.Widgets.Label>()?.Text == widget));

    private static List<Seen> Dots(Player player) => [.. player.Sight.Visible.Where(seen =>
        seen.Graphic is Engine.Widgets.Image { Sprite.Name: var name } && name.Contains(RedDot, StringComparison.Ordinal))];

    // The tab bar's items are the bar's children; the current one wears the lit face.
    private static void LitTab(Player player, string item)
    {
        var lit = player.Sight.Visible.Where(seen => seen.Graphic is Engine.Widgets.Image { Sprite.Name: var name }
            && name.Contains("tab_item_selected", StringComparison.Ordinal) && seen.Node.Parent?.Name == "HomeTabBar")
            .Select(seen => seen.Node.Name).ToList();
        if (lit is not [var only] || only != item)
        {
            throw player.Failure($"the tab bar lights {string.Join(", ", lit)}, not {item}");
        }
    }
}
