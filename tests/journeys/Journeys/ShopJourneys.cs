using System.Globalization;
using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The shop, top-up and reward screens: buying, topping up, and taking the reward of every tab.</summary>
public static class ShopJourneys
{
    private const string RedDot = "Atlas/Common/A/untake.png";
    private const string TakeFace = "Atlas/Common/A/face_take.png";
    private const string TopUpFace = "Atlas/Common/A/face_topup.png";
    private const string TakenStamp = "Atlas/Common/A/stamp_taken.png";
    private const string CoinPack = "内含二十万铜钱与五个小钱袋。";

    [Journey(Server = true, Tall = true)]
    public static void Items_gifts_and_offers_are_bought_and_a_purchase_short_of_gold_is_refused(Player player)
    {
        player.EnterHome();
        player.Tap("商城").Sees<ShopViewor>().Player.Shows("百里挑一")
            .Tap("道具").TapInRow("体力丹", "购买").Sees<BuyItem>().Player.Tap("确定").Shows(ShopCell.Bought).Shows("80")
            // The bought pack leaves the list, and the VIP level packs below it come into sight.
            .Tap("礼包").TapInRow(CoinPack, "购买").Wait(1).ShowsNo(CoinPack).Shows("20")
            .Shows("VIP0专属礼包，每位主公限购一次，内含铜钱、强化丹等丰厚物资。")
            .Tap("道具").TapInRow("金钥匙", "购买").Tap("确定").Shows(GameManager.LackDollarText).Tap("取消").Shows("20")
            .Tap("特卖").TapInRow("强化丹", "购买").Sees<BuyItem>().Player.Tap("确定").Shows(ShopCell.Bought)
            .Shows("8500").ShowsPicture("Atlas/Common/A/icon_coin.png");
    }

    [Journey(Server = true, Tall = true)]
    public static void Each_chance_is_taken_once_its_red_dot_goes_and_the_new_day_brings_them_back(Player player)
    {
        player.EnterHome();
        player.Console("grant " + Arrival.FirstCharacter + " 5:3300").Shows("确定");
        CloseLevelUpDialogs(player);
        player.Console("clock " + GameDaysAhead(1, 12, 30)).Wait(2)
            .Tap("奇遇").Wait(3).Sees<EatPeach>().Player.Shows("已到").Shows("午时 12:00-14:00").Shows("每天午时、酉时各可吃一次，每次恢复30点体力")
            .Tap("吃人参果").Shows("味道好极了，体力恢复30点").Shows("已吃")
            .TapPicture(Tab(C_ScrollViewor.EScrollIcon.Worship)).Sees<Worship>().Player
            .Tap("膜拜").Shows("今日已膜拜").Tap("今日已膜拜").Shows(Worship.DoneToday).Wait(3)
            .TapPicture(Tab(C_ScrollViewor.EScrollIcon.LoginAward)).Sees<LoginAward>().Player
            .TapInRow("1", "领取").Awarded("铜钱").TapInRow("2", "领取").Awarded()
            .TapPicture(Tab(C_ScrollViewor.EScrollIcon.LevelAward)).Sees<LevelAward>().Player
            .TapInRow("5", "领取").Awarded()
            .ShowsNoPicture(RedDot).Picture("taken");
        // The new day's statuses are fetched when the panel opens again.
        player.Console("clock " + GameDaysAhead(2, 12, 30)).Wait(3)
            .Tap("首页").Sees<HomeViewor>().Player.Tap("奇遇").Wait(2).Sees<EatPeach>().Player.Shows("已到").Shows("吃人参果")
            .TapPicture(Tab(C_ScrollViewor.EScrollIcon.Worship)).Shows("膜拜").ShowsPicture(RedDot);
    }

    [Journey(Server = true)]
    public static void A_payment_cut_off_before_its_validation_is_credited_once_when_the_client_comes_back(Player player)
    {
        if (player.Life == 0)
        {
            player.EnterHome();
            player.Console("hold-validate on")
                .Tap("充值").Sees<TopUpDialog>().Player.TapInRow("300", "30").Wait(2).Shows("支付成功").Tap("确定")
                .Shows("VIP0级").TapPicture(Player.CloseMark).Sees<HomeViewor>().Player.Shows("100")
                .Console("hold-validate off")
                .Restart();
        }
        // The stored payment is validated at the login screen; the first top-up's gold is doubled, and given once.
        player.ReturnHome().Shows("700").ShowsNo("1300")
            .Tap("充值").Sees<TopUpDialog>().Player.Shows("VIP3级").Shows("80/300");
    }

    [Journey(Server = true)]
    public static void A_payment_credited_as_the_client_goes_is_not_credited_again_when_it_comes_back(Player player)
    {
        if (player.Life == 0)
        {
            player.EnterHome();
            // The server credits the payment, and the client is gone before the answer reaches it.
            player.Console("lose-validate on")
                .Tap("充值").Sees<TopUpDialog>().Player.TapInRow("300", "30").Wait(2).PaidAndCredited(600);
            CloseLevelUpDialogs(player);
            player.Shows("VIP3级").TapPicture(Player.CloseMark).Sees<HomeViewor>().Player.Shows("700")
                .Console("lose-validate off")
                .Restart();
        }
        // The stored payment is validated again at the login screen: the server knows it and gives nothing more.
        player.ReturnHome().Wait(3).Shows("700").ShowsNo("1300").ShowsNo("已经成功充值")
            .Tap("充值").Sees<TopUpDialog>().Player.Shows("VIP3级").Shows("80/300");
    }

    [Journey(Server = true)]
    public static void A_top_up_credited_while_the_game_connection_is_lost_shows_its_gold_and_vip_after_the_reconnection(Player player)
    {
        player.EnterHome();
        // The game connection hangs while the payment is validated, so its pushes never arrive; then it drops.
        player.Tap("充值").Sees<TopUpDialog>().Player.Console("stall").TapInRow("300", "30").Wait(2).Shows("支付成功").Tap("确定")
            .TapPicture(Player.CloseMark).Sees<HomeViewor>().Player.Shows("100")
            .Console("drop", retryWithin: 10).Wait(5).Sees<HomeViewor>().Player.Shows("700").ShowsNo("1300")
            .Tap("充值").Sees<TopUpDialog>().Player.Shows("VIP3级").Shows("80/300");
    }

    [Journey(Server = true, Tall = true)]
    public static void A_hero_group_gained_whole_gives_its_relation_reward_once(Player player)
    {
        player.EnterHome();
        player.Console("grant " + Arrival.FirstCharacter + " 10003:1,10018:1").Wait(3).Shows("庞统").Tap("确定")
            .Tap("成就").Sees<RelationAward>().Player.Shows("卧龙凤雏").Shows("2/2")
            .TapInRow("卧龙凤雏", "2/2").Sees<RelationAwardDesc>().Player.Shows("诸葛亮").Picture("RelationAwardDesc")
            .TapInRow("卧龙凤雏", "领取").Awarded().ShowsNo("卧龙凤雏").Shows("桃园结义");
    }

    /// <summary>The payment's own notice comes first, then the gold credited, a first top-up's bonus with it.</summary>
    public static Player PaidAndCredited(this Player player, int gold) =>
        player.Shows(LocalPayment.PaidTitle).ShowsNo("已经成功充值").Tap("确定").Shows("已经成功充值" + gold.ToString(CultureInfo.InvariantCulture) + "元宝");

    // A claim that gives something says what it gave, in the award dialog, which 确定 closes.
    private static Player Awarded(this Player player, string gift = "") =>
        player.Shows(GameShell.AwardTitle).Shows(gift).Tap("确定").ShowsNo(GameShell.AwardTitle);

    // A taken row moves behind the rest: where it still shows, it shows its stamp.
    private static void TakenOrGone(Player player, string rowText)
    {
        if (player.Sight.Texts.Any(seen => seen.Text == rowText))
        {
            player.ShowsPicture(TakenStamp);
        }
    }

    // A level-up opens the award, the level and the new-function dialogs, in an order of their own; the player closes each.
    // Each is looked for at the pace of real time: a dialog may wait on a push, which a busy server sends late.
    private static void CloseLevelUpDialogs(Player player)
    {
        const int MostDialogs = 5;
        const double DialogSeconds = 3;
        for (var i = 0; i < MostDialogs; i++)
        {
            player.WaitFor(() => player.Sight.Texts.Any(seen => seen.Text is "前往" or "确定"), DialogSeconds);
            var texts = player.Settle("look for a dialog").Sight.Texts.Select(seen => seen.Text).ToList();
            if (texts.Contains("前往"))
            {
                player.TapPicture(Player.CloseMark);
            }
            else if (texts.Contains("确定"))
            {
                player.Tap("确定");
            }
            else
            {
                return;
            }
        }
    }

    private static string Tab(C_ScrollViewor.EScrollIcon icon) =>
        "Atlas/Common/A/tabicon_" + ((int)icon).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ".png";

    // A time of day in the device's zone, where the meals are told, on the date that lies the given number of game days
    // ahead. The game's day turns at midnight in the server's own zone, so in the device's evening the next date may
    // still be today's game day.
    private static string GameDaysAhead(int days, int hour, int minute)
    {
        var today = Orvik.Server.Game.GameDay.Of(System.DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        for (var date = System.DateTime.Now.Date; ; date = date.AddDays(1))
        {
            var local = date.AddHours(hour).AddMinutes(minute);
            var moment = new System.DateTimeOffset(local, System.TimeZoneInfo.Local.GetUtcOffset(local));
            if (Orvik.Server.Game.GameDay.Of(moment.ToUnixTimeSeconds()) == today + days)
            {
                return moment.ToString("yyyy-MM-ddTHH:mm:sszzz", CultureInfo.InvariantCulture);
            }
        }
    }

    [Journey(Server = true, Tall = true)]
    public static void A_top_up_is_ordered_paid_and_validated_and_every_activity_reward_is_taken(Player player)
    {
        player.EnterHome();
        player.Tap("充值").Sees<TopUpDialog>().Player
            .TapInRow("300", "30").Wait(2).PaidAndCredited(600);
        CloseLevelUpDialogs(player);
        player.Shows("VIP3级").Shows("80/300")
            .Tap("VIP特权").Shows("VIP1特权").Shows("查看礼包").Picture("vip").Tap("立即充值").Shows("80/300")
            .TapPicture(Player.CloseMark).Sees<HomeViewor>().Player
            .Console("grant " + Arrival.FirstCharacter + " 40018:20,40019:5").Wait(1).Tap("确定")
            .Tap("活动").Wait(2).Sees<TopUpAward>().Player
            .TapPicture(TakeFace).Awarded("青釭剑").ShowsPicture("Atlas/Common/A/title_second_topup.png").Shows("次冲翻倍").ShowsPicture(TopUpFace)
            .TapPicture(Tab(C_ScrollViewor.EScrollIcon.VipAward)).Sees<VipAward>().Player.Shows("已获得特权，还可享受30天特权").Shows("元宝，即得30天VIP特权")
            .TapPicture(TakeFace).Awarded().ShowsPicture(TakenStamp)
            .TapPicture(Tab(C_ScrollViewor.EScrollIcon.VipShop)).Sees<VipShop>().Player
            .TapInRow("VIP0可购买", "20元宝").Wait(1).ShowsNo("VIP0可购买").Shows("680")
            .TapPicture(Tab(C_ScrollViewor.EScrollIcon.TreasureExchange)).Sees<TreasureExchange>().Player
            .TapInRow("0/3", "兑换").Awarded().Shows("1/3")
            .TapPicture(Tab(C_ScrollViewor.EScrollIcon.TreasureBowl)).Sees<TreasureBowl>().Player
            .Tap("财神赐福").Wait(4).Shows("确定").Tap("确定")
            .TapPicture(Tab(C_ScrollViewor.EScrollIcon.CollectionAward)).Sees<CollectionAward>().Player
            .TapInRow("累计充值1次", "领取").Awarded();
        TakenOrGone(player, "累计充值1次");
        // The gold spent in the VIP shop and the bowl counts once the panel fetches its lists again.
        player.Tap("首页").Sees<HomeViewor>().Player.Tap("活动").Wait(2)
            .DragAt(560, 185, -460, 0).Wait(1).TapPicture(Tab(C_ScrollViewor.EScrollIcon.ConsumedAward)).Sees<ConsumedAward>().Player
            .Shows("120").TapInRow("累计消费100元宝，可以领取此奖励", "领取").Awarded("铜钱");
        TakenOrGone(player, "累计消费100元宝，可以领取此奖励");
        player.TapPicture(Tab(C_ScrollViewor.EScrollIcon.TopUpedAward)).Sees<TopUpedAward>().Player
            .TapInRow("累计充值60元宝，可以领取此奖励", "领取").Awarded("铜钱");
        TakenOrGone(player, "累计充值60元宝，可以领取此奖励");
        player.TapPicture(Tab(C_ScrollViewor.EScrollIcon.TopUpLevel)).Sees<TopUpLevel>().Player
            .TapInRow("充值300元宝，可以领取此奖励", "领取").Awarded();
        TakenOrGone(player, "充值300元宝，可以领取此奖励");
        player.TapPicture(Tab(C_ScrollViewor.EScrollIcon.TopUpContinue)).Sees<TopUpContinue>().Player
            .Tap("领取").Awarded("铜钱").Shows("今日已充值").Picture("taken")
            .TapInRow("活动剩余", "充值").Sees<TopUpDialog>().Player.Shows("VIP3级")
            // The top-up that fills the second award is doubled, as its tab promised.
            .TapInRow("300", "30").Wait(2).PaidAndCredited(600);
    }
}
