/*
 * Takes a veteran through the arena in one chain against a server, where every fight is skipped to
 * its result and closed before the panel is checked again.
 */
using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The arena: challenging up the ladder, sparring, exchanging points and taking a rank award.</summary>
public static class ArenaJourneys
{
    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_veteran_climbs_the_arena_exchanges_points_and_takes_a_rank_award(Player player)
    {
        player.EnterHome().Tap("竞技").Sees<ArenaViewor>().Shows("我的排名").Shows("500+");
        player.Tap("挑战").Wait(2).Sees<BattleViewor>().Player.Tap("跳过").Sees<BattleSettlement>().Player.Tap("关闭");
        // The rank no longer reading "500+" is the proof that the challenge moved it.
        player.Sees<ArenaViewor>().Player.ShowsNo("500+").Wheel("每刻积分", -60);
        player.Tap("切磋").Wait(2).Sees<BattleViewor>().Player.Tap("跳过").Sees<BattleSettlement>().Player.Tap("关闭");
        player.Wheel("每刻积分", -60).Wheel("每刻积分", 3).Tap("刷新").Picture("climbed");
        player.Console("grant " + Arrival.FirstCharacter + " 4:1000").Wait(1).Shows("6000").Tap("确定");
        // The grant of 1000 brought the balance to 6000, so one exchange at 200 must leave 5800.
        player.Tap("兑换").Sees<ArenaViewor>().Shows("消耗200积分可以兑换5").Player.TapInRow("强化丹x5", "兑换").Wait(1).Tap("确定").Shows("5800");
        player.Tap("领奖").Shows("首次达到第5000名，即可领取以上奖励").TapInRow("首次达到第5000名，即可领取以上奖励", "领取").Tap("确定").Wait(1);
        player.Sees<ArenaViewor>().Player.ShowsNo("首次达到第5000名").Wheel("领取", -300).ShowsPicture("Atlas/Common/A/stamp_taken.png").Picture("taken");
    }
}
