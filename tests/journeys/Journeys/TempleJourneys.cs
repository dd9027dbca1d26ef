using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The temple: serving visitors by hand and on auto play, the tap game, the result and the horse events.</summary>
public static class TempleJourneys
{
    private const int MaxTaps = 12;

    // As many as a talk and its answer take, and one more that would start the game again.
    private const int SpilledTaps = 3;

    // Auto play serves a visitor every few seconds: two served show it runs.
    private const int AutoTasks = 2;
    private const double AutoSeconds = 30;

    // Two of auto play's steps and more, while the served visitor's result is held back; short of the loading overlay's
    // patience.
    private const double HeldSeconds = 3;

    private const int StopAttempts = 3;

    // Auto play keeps the server and its dialogs busy: the stop button is pressed in a pause between them, when neither
    // the loading veil nor a result lies over it.
    private static Player StopAutoPlay(Player player)
    {
        for (var attempt = 0; attempt < StopAttempts && player.Sight.Texts.Any(seen => seen.Text == "挂机修行中"); attempt++)
        {
            player.WaitFor(() => !FaultWatch.IsLoading(player.World) && OV_UI.ME.CurrentDialog() is null);
            player.Tap("停止挂机");
        }
        return player.ShowsNo("挂机修行中");
    }

    // The talk moves on with a tap on what is said, wherever the window places it.
    private static Player Talk(Player player) => player.Tap(player.Sees<C_Talk>().Component.content?.Text ?? "");

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_veteran_serves_a_visitor_by_hand_and_then_on_auto_play(Player player)
    {
        player.EnterHome().Console("taskaward always").Tap("神殿").Sees<TempleViewor>().Shows("神殿等级").Shows("聆听心愿");
        player.Tap("聆听心愿").Wait(0.5).Picture("talk");
        Talk(Talk(player)).Wait(0.5);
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
        player.Wait(2).Sees<TempleAward>().Shows("信徒");
        while (player.Alive<TempleAward>() > 0 || player.Alive<TempleCatchHorse>() > 0)
        {
            player.Tap(player.Alive<TempleCatchHorse>() > 0 ? "稍后再说" : "确定").Wait(1);
        }
        player.Sees<TempleViewor>().Player.Tap("排行").Sees<TempleRank>().Shows("我的排名").ShowsClock().Player.TapPicture(Player.CloseMark);
        var stamina = GameManager.ME.PlayerA?.Stamina ?? 0;
        player.Tap("挂机").Sees<TempleViewor>().Player.Shows("挂机修行中");
        if (!player.WaitFor(() => (GameManager.ME.PlayerA?.Stamina ?? 0) <= stamina - AutoTasks, AutoSeconds))
        {
            throw player.Failure("auto play serves no visitors");
        }
        player.Picture("auto");
        StopAutoPlay(player);
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void Auto_play_talks_with_no_one_while_the_served_visitor_s_result_is_on_its_way(Player player)
    {
        player.EnterHome().Tap("神殿").Sees<TempleViewor>().Player.Console("stall " + Arrival.FirstCharacter)
            .Tap("挂机").Shows("挂机修行中");
        // The first visitor's talk runs its course, and the task it ends is answered only once the server resumes.
        if (!player.WaitFor(() => player.Alive<C_Talk>(true) > 0, AutoSeconds)
            || !player.WaitFor(() => player.Alive<C_Talk>(true) == 0, AutoSeconds))
        {
            throw player.Failure("auto play serves no visitor");
        }
        // Frames only, with no step that would wait on the loading overlay the held answer keeps up.
        if (player.WaitFor(() => player.Alive<C_Talk>(true) > 0, HeldSeconds))
        {
            throw player.Failure("auto play talked again with the visitor whose result was on its way");
        }
        player.Console("resume " + Arrival.FirstCharacter);
        StopAutoPlay(player);
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_veteran_plays_the_tap_game_then_misses_one_horse_with_coin_and_catches_another_with_gold(Player player)
    {
        player.EnterHome().Console("temple " + Arrival.FirstCharacter + " 3 60008 60009").Console("capture miss");
        Talk(Talk(player.Tap("神殿").Sees<TempleViewor>().Player.Tap("聆听心愿"))).Wait(0.5);
        player.Sees<TempleClick>().Player.Picture("click");
        for (var tap = 0; tap < MaxTaps && player.Alive<TempleClick>() > 0; tap++)
        {
            player.TapAt(320, 440);
        }
        // Taps that come fast after the game is won go nowhere: the next visitor's talk does not start, nor a second game.
        for (var tap = 0; tap < SpilledTaps; tap++)
        {
            player.TapAt(320, 440);
        }
        player.Wait(3);
        while (player.Alive<TempleAward>(true) > 0 || player.Alive<TempleCatchHorse>(true) > 0)
        {
            player.Tap(player.Alive<TempleCatchHorse>(true) > 0 ? "稍后再说" : "确定").Wait(1);
        }
        if (player.Alive<TempleClick>() > 0 || player.Alive<C_Talk>(true) > 0)
        {
            throw player.Failure("taps after the won game reached the temple");
        }
        player.Tap("事件").Sees<TempleCatchHorse>().Shows("青鬃马").Shows("40000").Player.Tap("银两捕捉").Wait(1);
        player.Shows("很遗憾，捕捉失败，返还20000银两").Tap("确定").ShowsNo("青鬃马");
        player.Tap("事件").Sees<TempleCatchHorse>().Shows("白马").Player.Tap("元宝捕捉").Wait(1).Shows("恭喜").Tap("确定");
        player.Sees<TempleViewor>().Player.ShowsNo("白马");
    }

    [Journey(Server = true, Veteran = true, Tall = true)]
    public static void A_veteran_ranks_the_believers_and_sets_a_free_hero_as_a_temple_buddy(Player player)
    {
        // Diaochan is the buddy that Lü Bu of the veteran's line-up waits for.
        player.EnterHome().Console("grant " + Arrival.FirstCharacter + " 10012:1").Wait(1).Tap("确定");
        player.Tap("神殿").Tap("排行").Sees<TempleRank>().Shows("信徒排行").Shows("没有排名").Player
            .TapPicture(Player.CloseMark);
        player.Tap("伙伴").Sees<TempleBuddy>().Shows("尚未激活的伙伴缘分").Shows("3级开启").Player.Picture("buddy");
        player.Tap("+").Sees<SelectViewor>().Shows("更换上阵伙伴").Shows("吕布（连环美人）").Player.Tap("吕布（连环美人）").Tap("确定").Wait(1);
        player.Sees<TempleBuddy>().Player.ShowsNo("更换上阵伙伴").ShowsNo("连环美人").Picture("buddy-set");
    }
}
