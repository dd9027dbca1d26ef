/*
 * Plays a veteran through the adventure screens against a server: tower and furnace in one
 * journey, demon hunt and debate in the other. The steps of a journey lean on the state that
 * earlier ones left, so their order matters. Battles go through WaitForFight, and Dismiss then
 * clears the notices they leave, so that the next tap reaches the panel.
 */
using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The adventure panel: the six-paths tower, alchemy, the demon hunt and the debate.</summary>
public static class AdventureJourneys
{
    private const string AlchemyIcon = "Atlas/Common/A/tabicon_11.png";
    private const string ZhuMoIcon = "Atlas/Common/A/tabicon_18.png";
    private const string LunDaoIcon = "Atlas/Common/A/tabicon_19.png";

    private const double FightArrivalSeconds = 8;

    /// <summary>
    /// Fits only a button that leads straight to a fight. It returns with the result closed and its
    /// notices gone.
    /// </summary>
    private static Player Fight(Player player, string button)
    {
        player.Tap(button);
        WaitForFight(player);
        // The wait also ends on a result that already shows, and then there is no fight view left
        // to skip.
        if (player.Alive<BattleViewor>(true) > 0)
        {
            player.Tap("跳过").Sees<BattleSettlement>();
        }
        return Dismiss(player.Tap("关闭"));
    }

    // The fight comes with the server's answer: game time passes at the pace of real time until it shows, so that a
    // clock racing ahead of a busy server does not look too early.
    private static void WaitForFight(Player player)
    {
        player.WaitFor(() => player.Alive<BattleViewor>(true) + player.Alive<BattleSettlement>(true) > 0, FightArrivalSeconds);
        player.Settle("the fight shows");
    }

    // Closes the award notices that a fight or a stage leaves.
    private static Player Dismiss(Player player)
    {
        // The texts are read afresh on each pass, as another notice may show once one is
        // confirmed.
        while (player.Sight.Texts.Any(text => text.Text.Contains("恭喜", StringComparison.Ordinal) || text.Text == "奖励提示"))
        {
            player.Tap("确定");
        }
        return player;
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_veteran_climbs_the_tower_past_an_award_and_a_buff_and_brews_in_the_furnace(Player player)
    {
        player.EnterHome().Console("tower " + Arrival.FirstCharacter + " 5").Console("grant " + Arrival.FirstCharacter + " 40015:10");
        player.Tap("确定").Tap("冒险").Sees<SixLevel>().Shows("复活次数").Shows("距离宝箱");
        Fight(player, "挑战").Sees<SixLevel>().Player.Picture("won");
        player.Tap("下一关").Shows("奖励提示").Tap("确定").Sees<SixLevel>().Shows("距离宝箱");
        Fight(player, "挑战").Tap("下一关").Sees<SixLevel>().Shows("选择增益").Shows("3星 +3%").Shows("30星 +20%").Player.Picture("buff");
        player.Tap("选择").Sees<SixLevel>().Shows("复活次数").Player.Tap("排行").Sees<SixRank>().Shows("我的排名").Shows("1");
        player.TapPicture(Player.CloseMark).TapPicture(AlchemyIcon).Wait(1).Sees<AlchemyMagic>().Shows("炼金等级");
        // The argument runs first, so the congratulation is seen before Dismiss taps it away.
        Dismiss(player.TapInRow("五禽图", "炼制").Wait(1).Shows("恭喜")).Sees<AlchemyMagic>().Shows("10/").Player.Picture("brewed");
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_veteran_summons_and_fights_a_demon_also_forced_and_takes_a_debate_position(Player player)
    {
        player.EnterHome().Console("clock 2027-01-01T13:00:00+08:00").Wait(2);
        player.Tap("冒险").TapPicture(ZhuMoIcon).Wait(1).Sees<ZhuMo>().Shows("0/3次");
        player.Tap("召唤妖魔").Sees<ZhuMo>().Shows("1/3次").Shows("后逃走");
        Fight(player, "降妖").Sees<ZhuMo>().Player.Picture("fought");
        // The second hunt asks about clearing the cool-down, so a confirming tap must come between
        // the button and the wait; Fight has no place for it.
        player.Tap("降妖").Shows("清除降妖冷却时间").Tap("确定");
        WaitForFight(player);
        if (player.Alive<BattleViewor>(true) > 0)
        {
            player.Tap("跳过").Sees<BattleSettlement>();
        }
        Dismiss(player.Tap("关闭")).TapPicture(LunDaoIcon).Wait(1).Sees<LunDao>().Shows("    天庭").Shows("无人占领");
        player.TapInRow("花果山", "占领").Wait(1).Sees<LunDao>().Shows("已经占领0分钟").ShowsClock().Player.Picture("held");
    }
}
