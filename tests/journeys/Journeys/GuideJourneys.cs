using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>The tutorial: the story, the temple's three tasks with the fight and the horse, an evolution and the first level.</summary>
public static class GuideJourneys
{
    private const int MaxTaps = 12;
    private const int FightSeconds = 240;
    // The first level's fight comes over the socket, with no loading overlay to hold the player.
    private const int ArrivalSeconds = 20;
    // A new lord's story opens once the character is made and its state pulled, as long as the way home may take.
    private const double StorySeconds = Arrival.HomeSeconds;
    private const string Bubble = "Atlas/Common/A/bubble.png";
    // The lent hero's evolved form.
    private const string Evolved = "先锋·廖化";

    [Journey(Server = true, Tutorial = true, Tall = true)]
    public static void A_new_lord_is_walked_from_the_story_to_the_first_level_and_keeps_what_it_gave(Player player)
    {
        if (player.Life == 0)
        {
            PlayThrough(player.ReachCreation().Create("咦～", StorySeconds));
            // The tutorial is done: the first level is fought for real.
            player.ShowsNo("我们现在看看是在三国的哪一个时期").TapInRow("涿郡募兵", "闯");
            Fight(player).Tap("关闭").Shows(GameShell.AwardTitle).Tap("确定");
            player.Sees<LevelViewor>().Shows("大兴山");
            player.Restart();
        }
        // Back in, the story is not told again, and what it gave is owned.
        player.ReturnHome().ShowsNo("来，助我一臂之力");
        player.Tap("伙伴").Shows(Evolved);
        player.Tap("首页").Tap("坐骑").Shows("大宛马");
        player.Tap("首页").Tap("装备").Shows("百炼钢刀").Shows("犀皮甲");
    }

    [Journey(Server = true, Tutorial = true)]
    public static void A_lord_who_left_the_story_unfinished_is_asked_again_and_skips_it(Player player)
    {
        if (player.Life == 0)
        {
            player.ReachCreation().Create("咦～", StorySeconds);
            player.Restart();
        }
        player.StartGame().Shows(GuideLayer.SkipQuestion).Picture("unfinished").Tap(GuideLayer.SkipText);
        player.Sees<HomeViewor>().Player.ShowsNo(GuideLayer.SkipQuestion).ShowsNo("咦～").Tap("关卡").TapInRow("涿郡募兵", "闯");
        Fight(player).Tap("关闭").Shows(GameShell.AwardTitle).Tap("确定");
    }

    [Journey(Server = true, Tutorial = true)]
    public static void A_second_lord_on_the_device_who_skips_the_story_is_never_told_it(Player player)
    {
        if (player.Life == 0)
        {
            player.ReachCreation().Create("咦～", StorySeconds);
            player.Restart();
        }
        // Another server, the same device: the creation offers to skip, and the home screen opens with no story.
        player.ReachCreation(server: "虎牢");
        player.Create(CreateCharactarViewor.GuideQuestion).Tap(CreateCharactarViewor.SkipText);
        player.Sees<HomeViewor>().Player.Wait(7).ShowsNo("咦～").ShowsNo(GuideLayer.SkipQuestion);
    }

    [Journey(Server = true, Tutorial = true)]
    public static void The_story_goes_on_when_the_connection_drops_in_the_temple_and_its_end_reaches_the_server(Player player)
    {
        if (player.Life == 0)
        {
            player.ReachCreation().Create("这是稀世之宝遁甲天书", 20).Sees<TempleViewor>();
            player.Console("drop");
            PlayThrough(player, fromTemple: true);
            player.Restart();
        }
        player.ReturnHome().ShowsNo(GuideLayer.SkipQuestion);
    }

    // From the first home entry to the first level's button, tapping only where the mask lets taps through.
    private static void PlayThrough(Player player, bool fromTemple = false)
    {
        if (!fromTemple)
        {
            player.Shows("咦～", StorySeconds).Picture("story");
            player.Shows("这是稀世之宝遁甲天书", 12).Picture("talk");
        }
        player.Sees<TempleViewor>();
        player.Picture("temple");
        for (var task = 0; task < 3; task++)
        {
            ServeVisitor(player, task);
        }
        player.Shows("银两捕捉", 5).Sees<GuideMask>().Player.Picture("horse").Tap("银两捕捉");
        player.Shows("大宛马", 5).Picture("horse-caught").Tap("确定");
        player.Shows("原来，遁甲天书为稀世珍宝", 8).Shows("看来得多多吸收死去的武将灵魂", 20);
        player.Sees<HomeViewor>().Player.Shows("来，助我一臂之力").Picture("hero");
        player.Tap("伙伴").Shows("廖化", 5).Picture("evolve-list").TapInRow("廖化", "进化");
        player.Sees<NpcInfoEvol>().Player.Picture("evolve");
        for (var tap = 0; tap < MaxTaps && player.Alive<RecruitShow>() == 0; tap++)
        {
            var last = player.Sight.Texts.Any(seen => seen.Text == "变身");
            if (last)
            {
                // At the last evolve level nothing is left to pay, and no cost caption stands alone.
                player.ShowsNo("消耗");
            }
            player.Tap(last ? "变身" : "进化").Wait(0.3);
        }
        player.Wait(1).Sees<RecruitShow>().Player.Picture("card").Tap("继续");
        player.Picture("campaign").Tap("关卡");
        player.Shows("我们现在看看是在三国的哪一个时期", 5).Picture("level").TapInRow("涿郡募兵", "闯");
    }

    private static Player Fight(Player player)
    {
        // Until the fight is on screen, game time passes at the pace of real time: waits of a second each would run
        // the stepped clock far ahead of a busy server's answer.
        player.WaitFor(() => player.Alive<BattleViewor>(true) + player.Alive<BattleSettlement>(true) > 0, ArrivalSeconds);
        for (var second = 0; second < FightSeconds && player.Alive<BattleSettlement>(true) == 0; second++)
        {
            player.Wait(1);
        }
        return player.Sees<BattleSettlement>().Player;
    }

    // One visitor under the tutorial: the wish, the talk, the tap game when there is one, and the award.
    private static void ServeVisitor(Player player, int task)
    {
        player.Tap("聆听心愿").Wait(0.5).TapPicture(Bubble).Wait(0.3).TapPicture(Bubble).Wait(0.5);
        for (var tap = 0; tap < MaxTaps && player.Alive<TempleClick>() > 0; tap++)
        {
            player.Tap("连续点击，驱散心魔");
        }
        player.Wait(2);
        if (task == 2)
        {
            Fight(player).Picture("fight").Tap("关闭");
        }
        // A tap beside the dialog is taken by the mask: the dialog stays until its highlighted button is pressed.
        player.Shows("心愿达成", 5).Sees<GuideMask>().Player.Picture("award").TapAt(20, 480).Shows("心愿达成").Tap("确定");
    }
}
