using System.Globalization;
using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>Equipment, treasures, horses and items: strengthening, feeding, talents, salvage, and every use of an item.</summary>
public static class GearJourneys
{
    // Where a list is dragged to bring later rows into view, in design units, and how often at most.
    private const float ListX = 320;
    private const float ListY = 620;
    private const float ListDrag = 320;
    private const float RowDrag = 160;

    // A row whose text lies below this share of the window's height may have its buttons cut off.
    private const float LowPart = 0.7f;
    private const int MostDrags = 8;

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void Worn_equipment_is_strengthened_and_free_equipment_salvaged(Player player)
    {
        player.EnterHome();
        player.Console("dress " + Arrival.FirstCharacter).Wait(1);
        player.Tap("装备").Shows("青龙偃月刀").Shows("方天画戟").Picture("list");
        player.TapInRow("青龙偃月刀", "强化").Sees<EquipInfoStrg>().Shows("强化5次").Shows("Lv.0").Player.Tap("强化1次");
        player.Tap("强化").Shows(EquipInfoStrg.DoneText).Shows("Lv.1").Shows("+95");
        // Five steps at once by default, in a fresh dialog.
        player.TapPicture(Player.CloseMark).TapInRow("青龙偃月刀", "强化").Tap("强化").Shows("Lv.6");
        player.TapPicture(Player.CloseMark).TapPicture("Atlas/Code/-_A/fangtianji_b.png").Sees<EquipInfo>().Shows("方天画戟").Player.Tap("确定");
        player.TapInRow("方天画戟", "分解").Shows("分解此装备，可以得到400个藏宝图，可以用来兑换宝物。(强化消耗的银两会通过邮件返还)")
            .Tap("取消").Shows("方天画戟");
        // Under the open confirmation a newly worn piece joins the worn ones at the top and the rows below move down: the
        // piece confirmed is still the one the dialog was opened for.
        player.TapInRow("方天画戟", "分解").Console("grant " + Arrival.FirstCharacter + " 30020:1").Wait(1).Shows("奖励提示").Tap("确定");
        player.Console("dress " + Arrival.FirstCharacter).Wait(1).Tap("确定").ShowsNo("方天画戟").Shows("紫金冠");
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_worn_treasure_eats_others_and_a_ridden_horse_gains_and_rerolls_a_talent(Player player)
    {
        player.EnterHome();
        player.Console("grant " + Arrival.FirstCharacter + " 20001:3,20017:1,20018:1").Tap("确定");
        player.Console("dress " + Arrival.FirstCharacter).Wait(1);
        player.Tap("法宝").Shows("强化法宝，提升战力").Picture("list");
        // The one worn treasure in the list: every free treasure up to the second quality is eaten, the three spirit stones.
        player.Tap("强化").Sees<MagicInfoStrg>().Shows("灵石").Player.Tap("丙级以下").Shows("取消").Picture("chosen");
        player.Tap("强化").ShowsNo("灵石").Shows("虎符");
        // One ticked by hand.
        player.TapPicture("Atlas/Code/-_A/hufu_b.png").Shows("取消").Tap("强化").Shows(MagicInfoStrg.DoneText).ShowsNo("虎符");
        player.Tap("返回").Shows("强化法宝，提升战力");
        ScrollTo(player, "五禽图").TapPicture("Atlas/Code/-_A/wuqintu_b.png").Sees<MagicInfo>().Shows("属性加成").Player.Tap("确定");
        player.TapInRow("五禽图", "分解").Tap("确定").ShowsNo("五禽图");
        // The free treasures are offered for the line-up's empty treasure slot in rows like the list's.
        player.Tap("首页").Tap("阵容").TapPicture("Atlas/Common/A/icon_magic.png").Sees<SelectViewor>().Shows("更换法宝").Shows("祝融火")
            .Player.Picture("treasures").Tap(C_Dialog.CancelCaption).ShowsNo("更换法宝");

        // The main hero, first in the line-up, rides 赤兔.
        var power = player.Tap("首页").Tap("阵容").Sees<TeamViewor>().Player.TextAt("Hero/Power/Value");
        player.Tap("首页").Tap("坐骑").Shows("赤兔").Picture("list");
        player.TapPicture("Atlas/Code/-_A/chitu_b.png").Sees<HorseInfo>().Shows("天赋2:可花费100元宝激活").Player.Tap("确定");
        player.TapInRow("赤兔", "洗练").Sees<HorseInfoTalent>().Shows("0/5").Shows("天赋2:可花费100元宝激活").Player
            .Tap("激活").Shows("1/5").Shows("49900");
        player.TapPicture("Atlas/Common/A/check_off.png").Tap("免费洗练").Shows("剩余4次").Picture("rerolled");
        // The horses of its quality whose innate talents are worth more come before 的卢.
        ScrollTo(player.Tap("确定"), "的卢").TapInRow("的卢", "放生").Shows("放生此坐骑，可以随机得到一件圣级装备").Tap("确定").ShowsNo("的卢");
        // The talent opened on the horse adds its power to its rider's.
        var raised = player.Tap("首页").Tap("阵容").Sees<TeamViewor>().Player.TextAt("Hero/Power/Value");
        if (int.Parse(raised, CultureInfo.InvariantCulture) <= int.Parse(power, CultureInfo.InvariantCulture))
        {
            throw player.Failure("the horse's new talent left its rider's power at " + raised + ", from " + power);
        }
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void Each_item_operation_does_its_work(Player player)
    {
        player.EnterHome();
        player.Tap("道具").Shows("铜宝箱").Picture("list");
        player.TapPicture("Atlas/Code/-_A/tongbaoxiang_b.png").Sees<ItemInfo>().Shows("铜宝箱").Player.Tap("确定");
        // A chest: one opening takes a key, a batch of up to ten pays gold for the keys missing.
        player.Tap("宝箱").TapInRow("铜宝箱", "开启").Sees<ItemInfoOpen>().Shows("1/20").Shows("10/20").Player
            .Tap("开启1次").Shows("奖励提示").Tap("确定");
        player.Tap("开启10次").Shows("奖励提示").Tap("确定").Sees<ItemInfoOpen>().Shows("1/9").Player.TapPicture(Player.CloseMark);
        // A chest of choice: a reward must be chosen first; the count stays within the chests owned.
        ScrollTo(player, "名将自选箱").TapInRow("名将自选箱", "开启").Sees<ItemInfoSelect>().Player
            .Tap("开启").Shows(ItemInfoSelect.ChooseFirstText)
            .Tap("+10").Tap("+10").Shows("最多只能开启20个").Tap("-10").Shows("10").Tap("-1").Shows("9");
        player.Tap("赵云碎片").Picture("chosen").Tap("开启").Shows("奖励提示").Tap("确定");
        player.TapPicture(Player.CloseMark);
        // A pill says what it gave.
        player.Tap("丹药").TapInRow("体力丹", "使用").Shows("使用成功,增加");
        // A pack of several things shows them all.
        player.Tap("宝箱");
        ScrollTo(player, "铜钱礼包").TapInRow("铜钱礼包", "打开").Shows("奖励提示").Tap("确定");
        // Tokens lead to the screens where they are spent.
        player.Tap("材料");
        ScrollTo(player, "将魂精华").TapInRow("将魂精华", "合成").Picture("fragments");
        player.Tap("首页").Tap("道具").Tap("材料");
        ScrollTo(player, "炼宝石").TapInRow("炼宝石", "炼宝").Picture("alchemy");
        player.Tap("首页").Tap("道具").Tap("其他");
        ScrollTo(player, "兑换券").TapInRow("兑换券", "兑换").Picture("exchange");
        player.Tap("首页").Tap("道具").Tap("其他");
        ScrollTo(player, "改名卡").TapInRow("改名卡", "改名").Shows("修改名称").TapPicture(Player.CloseMark);
        // A summon token leads to the card draw of the shop.
        player.TapInRow("中级召唤令", "前往").Shows("百里挑一");
    }

    [Journey(Server = true, Tall = true)]
    public static void A_copper_key_is_bought_for_coins_and_a_missing_one_at_the_chest_is_paid_in_gold(Player player)
    {
        player.EnterHome().Console("grant " + Arrival.FirstCharacter + " 40001:2").Shows("奖励提示").Tap("确定");
        // With no key the chest dialog prices both openings in gold: ten for each key missing.
        player.Tap("道具").Tap("宝箱").TapInRow("铜宝箱", "开启").Sees<ItemInfoOpen>().Shows("10").Shows("20").Player
            .ShowsNoPicture("Atlas/Code/-_A/tongyaoshi_b.png").Picture("no-key").TapPicture(Player.CloseMark);
        // The shop sells the key for its coins and takes no gold.
        player.Tap("首页").Tap("商城").Tap("道具").Sees<ShopViewor>().Shows("铜钥匙").Player.TapInRow("铜钥匙", "购买").Sees<BuyItem>()
            .Shows("500").Player.Tap("确定").Shows(ShopCell.Bought).Shows("9500").Shows("100");
        player.Tap("首页").Tap("道具").Tap("宝箱").TapInRow("铜宝箱", "开启").Sees<ItemInfoOpen>().Shows("1/1").Shows("10").Player
            .Tap("开启1次").Shows("奖励提示").Tap("确定");
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_where_to_get_link_leads_to_its_level_and_the_list_back_to_the_info(Player player)
    {
        player.EnterHome();
        player.Tap("道具").TapPicture("Atlas/Code/-_A/tongbaoxiang_b.png").Sees<ItemInfo>().Player.Tap("获取")
            .Sees<EntryRefInfo>().Shows("黄巾之乱-涿郡募兵").Shows("黄巾之乱-广宗城外").Player
            .Tap("返回").Sees<ItemInfo>().Player
            .Tap("获取").TapInRow("黄巾之乱-广宗城外", "前往").Sees<LevelViewor>().Shows("广宗城外");
        player.Tap("首页").Tap("道具").Shows("铜宝箱");
    }

    [Journey(Server = true, Tall = true)]
    public static void The_newcomer_pack_s_where_to_get_leads_to_the_login_awards_that_give_it(Player player)
    {
        player.EnterHome().Console("grant " + Arrival.FirstCharacter + " 40024:1").Shows("奖励提示").Tap("确定");
        player.Tap("道具").TapPicture("Atlas/Code/-_A/xinshoulibao_b.png").Sees<ItemInfo>().Player.Tap("获取")
            .Sees<EntryRefInfo>().Shows("登录奖励").Player.ShowsNo("活动获取").Picture("login")
            .TapInRow("奇遇-登录奖励", "前往").Sees<LoginAward>().Player.Shows("第").ShowsPicture("Atlas/Code/-_A/xinshoulibao_b.png");
    }

    /// <summary>Drags the list up until <paramref name="text"/> shows and, when it came in low, a row further, so that
    /// the whole row is in view.</summary>
    private static Player ScrollTo(Player player, string text)
    {
        for (var drag = 0; drag < MostDrags && !player.Sight.Texts.Any(seen => seen.Text == text); drag++)
        {
            player.DragAt(ListX, ListY, 0, -ListDrag);
        }
        var seen = player.Shows(text).Sight.Texts.Last(shown => shown.Text == text);
        return seen.Centre.Y > player.Host.WindowSize.Height * LowPart ? player.DragAt(ListX, ListY, 0, -RowDrag).Shows(text) : player;
    }
}
