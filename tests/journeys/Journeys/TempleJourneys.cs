using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The temple: serving visitors by hand and on auto play, the tap game, the result and the horse events.</summary>
public static class TempleJourneys
{
    private const int MaxTaps = 12;

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_veteran_serves_a_visitor_by_hand_and_then_on_auto_play(Player player)
    {
        ArenaJourneys.EnterHome(player).Tap("神殿").Sees<TempleViewor>().Shows("神殿等级").Shows("聆听心愿");
        player.Tap("聆听心愿").Wait(0.5).Picture("talk");
        player.TapAt(320, 310).TapAt(320, 310).Wait(0.5);
        for (var tap = 0; tap < MaxTaps && player.Alive<TempleClick>() > 0; tap++)
        {
            player.TapAt(320, 440);
        }
        player.Wait(3);
        if (player.Alive<BattleViewor>(true) > 0)
        {
            player.Tap("跳过").Sees<BattleSettlement>();
        }
        if (player.Alive<BattleSettlement>(true) > 0)
        {
            player.Tap("关闭");
        }
        player.Wait(2);
        while (player.Alive<TempleAward>() > 0 || player.Alive<TempleCatchHorse>() > 0)
        {
            player.Tap(player.Alive<TempleCatchHorse>() > 0 ? "稍后再说" : "确定").Wait(1);
        }
        player.Sees<TempleViewor>().Player.Tap("排行").Sees<TempleRank>().Shows("我的排名").Player.TapPicture("Atlas/Common/A/icon_close.png");
        player.Tap("挂机").Sees<TempleViewor>().Player.Shows("挂机修行中").Wait(20).Picture("auto");
        player.Tap("停止挂机").ShowsNo("挂机修行中");
    }
}
