using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The arena: challenging up the ladder, sparring, exchanging points and taking a rank award.</summary>
public static class ArenaJourneys
{
    /// <summary>The first character the practice server makes.</summary>
    public const string FirstCharacter = "100001";

    // Statuses the home session asks for that no area serves yet.
    private static readonly string[] UnservedCalls = ["eatPeach", "recruitStatus", "relationAwardStatus"];

    private const int SignInAttempts = 5;

    // Game seconds the new character may take to reach home: the creation, the sign-in and the pull all go over the
    // socket, and a busy machine answers slowly.
    private const double HomeSeconds = 20;

    private const string NoticesText = "线上公告";
    private const string NameTakenText = "角色名已经存在";
    private const int NameAttempts = 4;

    private static readonly string[] BuiltPanels = ["HOME", "ADVENTURE", "ARENA", "TEMPLE", "SOCIAL", "LENGTH"];

    /// <summary>Signs in as a guest on the first server, creates a character and waits on the home screen.</summary>
    public static Player EnterHome(Player player)
    {
        player.Shows("游戏公告").Tap("确定").Wait(4).Sees<LoginViewor>();
        // The sign-in form opens once the start-up checks are done; until then the start button waits.
        for (var attempt = 0; attempt < SignInAttempts && !player.Sight.Texts.Any(text => text.Text == "游客登录"); attempt++)
        {
            player.Tap("开始游戏").Wait(3);
        }
        player.Tap("游客登录").Wait(4)
            .Tap("开始游戏").Wait(6)
            .Sees<CreateCharactarViewor>();
        foreach (var call in UnservedCalls)
        {
            player.Expect("'RPlayerGame:" + call + "'");
        }
        // The panel table, built at the first switch, names each panel that no area builds yet.
        foreach (var panel in Enum.GetNames<EPanelType>().Except(BuiltPanels))
        {
            player.Expect("PanelTypeHandler for " + panel);
        }
        // The home screen opens its notices once it is up, so the player waits on them. A drawn name may be one that a
        // robot of the ladder already bears: the server refuses it, and the player draws another and tries again.
        for (var attempt = 1; ; attempt++)
        {
            player.Tap("开始游戏");
            if (!player.WaitFor(() => Showing(player, NoticesText) || Showing(player, NameTakenText), HomeSeconds)
                || !Showing(player, NameTakenText) || attempt == NameAttempts)
            {
                break;
            }
            player.Tap("随机").WaitFor(() => !Showing(player, NameTakenText), HomeSeconds);
        }
        player.Shows(NoticesText).Sees<HomeViewor>().Player.TapPicture("Atlas/Common/A/icon_close.png");
        return player.ShowsNo(NoticesText);
    }

    private static bool Showing(Player player, string text) =>
        player.Sight.Texts.Any(seen => seen.Text.Contains(text, StringComparison.Ordinal));

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_veteran_climbs_the_arena_exchanges_points_and_takes_a_rank_award(Player player)
    {
        EnterHome(player).Tap("竞技").Sees<ArenaViewor>().Shows("我的排名").Shows("500+");
        player.Tap("挑战").Wait(2).Sees<BattleViewor>().Player.Tap("跳过").Sees<BattleSettlement>().Player.Tap("关闭");
        player.Sees<ArenaViewor>().Player.ShowsNo("500+").Wheel("每刻积分", -60);
        player.Tap("切磋").Wait(2).Sees<BattleViewor>().Player.Tap("跳过").Sees<BattleSettlement>().Player.Tap("关闭");
        player.Wheel("每刻积分", -60).Wheel("每刻积分", 3).Tap("刷新").Picture("climbed");
        player.Console("grant " + FirstCharacter + " 4:1000").Wait(1).Shows("6000").Tap("确定");
        player.Tap("兑换").Sees<ArenaViewor>().Shows("消耗200积分可以兑换5").Player.TapInRow("强化丹x5", "兑换").Wait(1).Tap("确定").Shows("5800");
        player.Tap("领奖").Shows("首次达到第5000名，即可领取以上奖励").TapInRow("首次达到第5000名，即可领取以上奖励", "领取").Tap("确定").Wait(1);
        player.Sees<ArenaViewor>().Player.ShowsNo("首次达到第5000名").Wheel("领取", -300).ShowsPicture("Atlas/Common/A/stamp_taken.png").Picture("taken");
    }
}
