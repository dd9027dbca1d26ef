using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The campaign: levels won and lost with their story, skipped and replayed fights, scene rewards and sweeps.</summary>
public static class CampaignJourneys
{
    // The longest a fight of twenty rounds plays, with its story.
    private const int FightSeconds = 240;

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_veteran_wins_the_next_level_levels_up_and_skips_and_replays_the_fight(Player player)
    {
        player.EnterHome(server: "火爆");
        player.Tap("关卡").Shows("汉水之战").Sees<LevelViewor>().Shows("汉中之战").Shows("阳平关");
        // Just short of the next level, so that this win brings it.
        player.Console("grant " + Arrival.FirstCharacter + " 5:141000").Shows("恭喜，获得经验x141000").Tap("确定");
        player.TapInRow("汉水之战", "闯").Shows(BattleViewor.RoundText).Sees<BattleViewor>().Player
            .Tap("跳过").Shows(BattleViewor.WaitSkipText);
        Until(player, "重播", FightSeconds).Sees<BattleSettlement>().Shows("经验").Player.Picture("victory");
        player.Tap("重播").Sees<BattleViewor>().Player.Tap("跳过").Sees<BattleSettlement>().Player.Tap("关闭");
        // The level-up and the level's awards wait behind the fight until it is closed.
        player.Shows("恭喜您的等级达到 46").Tap("确定").Shows(GameShell.AwardTitle).Tap("确定");
        player.Sees<LevelViewor>().Shows("阳平关");
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_veteran_takes_a_scene_reward_sweeps_and_is_refused_for_lack_of_physical(Player player)
    {
        player.EnterHome(server: "火爆");
        player.Tap("关卡").Shows("汉水之战").Tap("赤壁之战").Shows("长坂坡").Sees<LevelViewor>().Shows("舌战群儒");
        player.Drag("舌战群儒", 0, -900).TapInRow(LevelCell.RewardText, "领取").Shows("恭喜，获得关羽碎片x5").Tap("确定");
        // The reward row is gone and the scene's special level may now be explored.
        player.ShowsNo(LevelCell.RewardText).Sees<LevelViewor>().Shows("华容道");

        player.Tap("火烧赤壁").Shows("首通奖励").Shows("0/5").Picture("info");
        player.Tap("扫荡").Shows(GameShell.SweepTitle).Shows("第1次").Shows("第5次").Picture("sweep").Tap("确定");
        // A second sweep within the cool-down costs gold, once physical strength is back.
        player.Console("grant " + Arrival.FirstCharacter + " 6:30").Shows("恭喜，获得体力x30").Tap("确定");
        player.Tap("借东风").Tap("扫荡").Shows("是否花费10元宝，清除扫荡冷却时间？").Tap("确定")
            .Shows(GameShell.SweepTitle).Shows("第5次").Tap("确定");
        player.Drag("火烧赤壁", 0, -600).TapInRow("华容道", "探索").Shows(GameShell.BuyPropTitle).Picture("physical").Tap("取消").Sees<LevelViewor>();
    }

    [Journey(Server = true)]
    public static void A_new_lord_hears_the_story_of_a_first_clear_cannot_skip_it_and_loses_a_level_beyond_him(Player player)
    {
        player.EnterHome(server: "火爆");
        player.Tap("关卡").Shows("涿郡募兵").Sees<LevelViewor>().Shows("大兴山");
        player.TapInRow("涿郡募兵", "闯").Shows(BattleViewor.RoundText)
            .Tap("跳过").Shows(BattleViewor.NoSkipText)
            .Shows("黄巾作乱，百姓流离").Picture("talk");
        Until(player, "重播", FightSeconds).Sees<BattleSettlement>().Shows("战斗至最后");
        player.Tap("关闭").Shows(GameShell.AwardTitle).Shows("强化丹").Tap("确定");
        player.Sees<LevelViewor>().Shows("大兴山");

        // Far ahead of his strength, the next fight is lost.
        player.Console("campaign " + Arrival.FirstCharacter + " 50054").Shows("上方谷");
        player.TapInRow("上方谷", "闯").Shows(BattleViewor.RoundText);
        Until(player, "重播", FightSeconds).Sees<BattleSettlement>().Shows("胜败乃兵家常事").Player.Picture("fail");
        player.Tap("关闭").Sees<LevelViewor>().Shows("上方谷");
    }

    /// <summary>Lets a fight play on, a second at a time, until <paramref name="text"/> shows.</summary>
    private static Player Until(Player player, string text, int seconds)
    {
        for (var second = 0; second < seconds && !player.Showing(text); second++)
        {
            player.Wait(1);
        }
        return player.Shows(text);
    }
}
