/*
 * Sends text commands to a running server and checks their answer line, what the connected player
 * is told and what the server keeps. A test usually opens a client through the fixture, sends a
 * command and compares the answer, which starts with "ok" or "error". Pushes reach the client on
 * their own time, so tests wait for them with Eventually.True before reading them. The server
 * works on its records at the same time, so tests that change them directly hold World.Gate while
 * they do.
 */
using tgame;

namespace Orvik.Server.Tests;

public sealed class ConsoleTests : System.IDisposable
{
    readonly ServerFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Granted_things_arrive_as_pushes_of_what_changed_and_are_saved()
    {
        using var game = fixture.Character("grant", "黄忠");
        // Entering the game has already brought pushes, so the count marks where those of the
        // command begin.
        var count = game.Pushes.Pushes.Count;
        Assert.Equal("ok grant 黄忠 1:500,40043:2,10002:1", fixture.Command("grant 黄忠 1:500,40043:2,10002:1"));
        // "awards" comes last of the pushes that a grant sends, so once it is there the others can
        // be read without waiting.
        Eventually.True(() => game.Pushes.Pushes.Any(p => p.Push == "awards"), "no awards push");

        var pushed = game.Pushes.Pushes.Skip(count).Select(p => p.Push).ToList();
        // Compares the exact sequence: each changed kind of record is pushed once, and a kind that
        // did not change is not pushed.
        Assert.Equal(["playerDt", "items", "npcs", "magics", "gainedTypeId", "awards"], pushed);
        Assert.Equal(NewCharacterCoin + 500, game.Pushes.Last<TPlayerDt>("playerDt").Player!.Coin);
        // Only changed fields are set in the push; the name did not change, so it must be marked
        // as not sent.
        Assert.False(game.Pushes.Last<TPlayerDt>("playerDt").Player!.__isset.playerName);
        Assert.Equal((40043L, 2), (game.Pushes.Last<List<TItem>>("items")[0].Id, game.Pushes.Last<List<TItem>>("items")[0].Number));
        var guanYu = game.Pushes.Last<List<TNpc>>("npcs").Single(n => n.TypeId == 10002);
        Assert.Equal((10002L, 0), (guanYu.Id, guanYu.Position));
        Assert.True(game.Calls.rename("黄汉升"));
        // Renaming uses up one of the two items granted above, leaving 1.
        Assert.Equal(1, game.Pushes.Last<List<TItem>>("items")[0].Number);
        Assert.Equal("黄汉升", game.Pushes.Last<TPlayerDt>("playerDt").Player!.PlayerName);

        // A second server reads the same data folder while the first still runs, so what it finds
        // was already written to disk. It must know the player by the new name.
        using var reread = new PracticeServer(new ServerOptions(0, fixture.DataFolder, false), _ => { });
        var saved = reread.World.Game.Named("黄汉升")!;
        Assert.Equal((NewCharacterCoin + 500L, 1), (saved.Player.Coin, saved.Items.Single().Number));
    }

    [Fact]
    public void The_campaign_command_sets_the_progress_and_pushes_the_whole_records()
    {
        using var game = fixture.Character("campaign", "魏延");
        Assert.Equal("ok campaign 魏延 50010", fixture.Command("campaign 魏延 50010"));
        Eventually.True(() => game.Pushes.Pushes.Any(p => p.Push == "level"), "no records pushed");
        Assert.Equal(50010, game.Pushes.Last<TLevelRecords>("level").LevelProgress);
        // From progress 50010 the next level is 50011, so 50012 is one too far.
        Assert.False(game.Calls.levelAttack(50012));

        Assert.Equal("ok campaign 魏延 50003", fixture.Command("campaign 魏延 50003"));
        // A "level" push from the first command is already there, so the wait has to look at the
        // content of the latest one and not just at its name.
        Eventually.True(() => game.Pushes.Last<TLevelRecords>("level") is { LevelProgress: 50003, Records.Count: 0 }, "later records kept");
        Assert.False(game.Calls.levelAttack(50005));
        // The special level's id and an id that is no level are both refused as progress.
        Assert.StartsWith("error", fixture.Command("campaign 魏延 50901"));
        Assert.StartsWith("error", fixture.Command("campaign 魏延 1"));
    }

    [Fact]
    public void Dressing_puts_free_gear_of_each_kind_on_the_main_hero_and_leaves_the_rest_free()
    {
        using var game = fixture.Character("dress", "庞德");
        // 30001 and 30009 are after the same place, so only one of them can be put on and the
        // other has to stay free.
        fixture.Command("grant 庞德 30001:1,30013:1,30009:1,20003:1,60006:1");
        Eventually.True(() => game.Pushes.Pushes.Any(p => p.Push == "awards"), "nothing granted");
        Assert.Equal("ok dress 庞德", fixture.Command("dress 庞德"));
        // The mounted horse serves as the sign that the dressing has reached the client; the
        // equips are read straight after.
        Eventually.True(() => game.Pushes.Last<List<THorse>>("horses").Single().EquiptorId == 1, "the horse is not ridden");
        var equips = game.Pushes.Last<List<TEquip>>("equips");
        Assert.Equal((1L, 0), (equips.Single(e => e.TypeId == 30001).EquiptorId, equips.Single(e => e.TypeId == 30001).Position));
        Assert.Equal((1L, 1), (equips.Single(e => e.TypeId == 30013).EquiptorId, equips.Single(e => e.TypeId == 30013).Position));
        lock (fixture.Server.World.Gate)
        {
            var player = fixture.Server.World.Game.Named("庞德")!;
            // Gear that nobody wears has an EquiptorId of zero or below, so the check does not ask
            // for one exact value.
            Assert.True(player.Equips.Single(e => e.TypeId == 30009).EquiptorId <= 0);
            Assert.Equal((1L, 1), player.Magics.Where(m => m.TypeId == 20003).Select(m => (m.EquiptorId, m.Position)).Single());
        }
    }

    [Fact]
    public void The_clock_recovers_a_point_each_half_hour_and_a_new_day_resets_the_daily_counters()
    {
        using var game = fixture.Character("clock", "马超");
        lock (fixture.Server.World.Gate)
        {
            // Stamina starts one short of full, to show that recovery stops at the limit, and the
            // bought times are set so that the new day has something to clear.
            var player = fixture.Server.World.Game.Named("马超")!;
            (player.A.Physical, player.A.Stamina, player.A.BuyPhysicalTimes) = (10, 29, 2);
        }
        // 95 minutes hold three full half hours: physical goes from 10 to 13, while stamina goes
        // from 29 to 30 and stops there instead of reaching 32.
        fixture.Command("clock +95m");
        Eventually.True(() => game.Pushes.Pushes.Any(p => p.Push == "time" && (int)p.Arguments[0]! >= fixture.Server.World.Clock.NowSeconds - 60),
            "the moved clock was not told");
        // A recovery push carries only the action points, so its missing Player part tells it from
        // the pushes of entering the game.
        Eventually.True(() => game.Pushes.Pushes.Any(p => p.Push == "playerDt" && ((TPlayerDt)p.Arguments[0]!).Player == null), "no recovery pushed");
        var recovered = game.Pushes.Last<TPlayerDt>("playerDt").PlayerA!;
        Assert.Equal((13, 30), (recovered.Physical, recovered.Stamina));
        // Energy was already full and did not change, so it is not sent.
        Assert.False(recovered.__isset.energy);

        fixture.Command("clock +1d");
        Eventually.True(() => game.Pushes.Pushes.Any(p => p.Push == "updateDay"), "no new day pushed");
        Assert.Equal(0, game.Pushes.Last<TPlayerDt>("playerDt").PlayerA!.BuyPhysicalTimes);
    }

    [Fact]
    public void Time_spent_offline_is_recovered_by_the_next_pull()
    {
        // The client is closed at the end of this block, before the clock moves, so the time
        // passes while the player is away.
        using (fixture.Character("away", "孟达"))
        {
            lock (fixture.Server.World.Gate)
            {
                fixture.Server.World.Game.Named("孟达")!.A.Energy = 0;
            }
        }
        fixture.Command("clock +61m");
        using var back = fixture.Character("away", "孟达");
        // 61 minutes hold two half hours, so energy goes from 0 to 2 without a connection.
        Assert.Equal(2, back.Pushes.Last<TPlayerDt>("playerDt").PlayerA!.Energy);
        Assert.Equal("flushAll", back.Pushes.Pushes[^1].Push);
    }

    [Fact]
    public async Task Kicked_and_banned_players_are_told_and_a_banned_one_is_locked_out_until_the_ban_ends()
    {
        // One session is used for every connection below, so a refused login comes from the ban
        // and not from the session.
        var (_, session) = fixture.Session("ban");
        using (var game = new GameClient(fixture.Server.GamePort, 1, session))
        {
            game.Calls.create(10902, "魏延", false);
            game.Pull();
            Assert.Equal("ok kick 魏延", fixture.Command("kick 魏延"));
            Eventually.True(() => game.Pushes.Pushes.Any(p => p.Push == "kickOff"), "no kick-off pushed");
            // The player has left the game by now, so a second kick finds nobody.
            Assert.StartsWith("error", fixture.Command("kick 魏延"));
            // A call still coming on the kicked connection is not answered with a failure the client would report.
            var late = Task.Run(() => game.Calls.time());
            // The delay has to win the race: the late call must still be waiting after a second,
            // neither answered nor failed.
            Assert.NotSame(late, await Task.WhenAny(late, Task.Delay(System.TimeSpan.FromSeconds(1))));
        }
        using (var game = new GameClient(fixture.Server.GamePort, 1, session))
        {
            // A kick only ends the connection, so the same session gets in again at once.
            Assert.Equal(ELoginStatus.Success, game.Status);
            game.Pull();
            Assert.Equal("ok ban 魏延 60", fixture.Command("ban 魏延 60"));
            Eventually.True(() => game.Pushes.Pushes.Any(p => p.Push == "ban"), "no ban pushed");
        }
        using (var locked = new GameClient(fixture.Server.GamePort, 1, session))
        {
            Assert.Equal(ELoginStatus.CharacterLocked, locked.Status);
        }
        // The ban was for 60 minutes, so one minute more ends it.
        fixture.Command("clock +61m");
        using var back = new GameClient(fixture.Server.GamePort, 1, session);
        Assert.Equal(ELoginStatus.Success, back.Status);
    }

    [Fact]
    public void A_held_pull_streams_nothing_and_once_pulls_are_answered_again_the_next_one_does()
    {
        using var game = fixture.Character("hold", "张苞");
        Assert.Equal("ok hold-pull on", fixture.Command("hold-pull on"));
        var count = game.Pushes.Pushes.Count;
        // Only sends the request and does not wait, since a held pull would otherwise block the
        // test.
        game.Calls.send_pull(0);
        // Calls are answered in order, so once a later call is answered the pull has been handled.
        Assert.InRange(game.Calls.time(), 1, int.MaxValue);
        Assert.Equal(count, game.Pushes.Pushes.Count);

        Assert.Equal("ok hold-pull off", fixture.Command("hold-pull off"));
        game.Pull();
        Assert.Equal("playerDt", game.Pushes.Pushes[count].Push);
    }

    [Fact]
    public void A_player_is_dropped_by_name_only_once_in_the_game()
    {
        var (_, session) = fixture.Session("drop");
        using var game = new GameClient(fixture.Server.GamePort, 1, session);
        game.Calls.create(10901, "周仓", false);
        // The character exists but has not pulled yet, and until then the player does not count as
        // in the game.
        Assert.StartsWith("error", fixture.Command("drop 周仓"));

        game.Pull();
        Assert.Equal("ok drop 1", fixture.Command("drop 周仓"));
    }

    [Fact]
    public async Task A_stalled_connection_answers_nothing_until_it_resumes_and_a_dropped_one_is_closed()
    {
        using var game = fixture.Character("stall", "庞德");
        Assert.Equal("ok stall 1", fixture.Command("stall 庞德"));
        var answer = Task.Run(() => game.Calls.time());
        // The call must still be open after half a second, which shows that the stalled connection
        // holds it back.
        Assert.NotSame(answer, await Task.WhenAny(answer, Task.Delay(500)));
        Assert.Equal("ok resume 1", fixture.Command("resume"));
        // The same call is awaited again: resuming answers what was sent during the stall, so the
        // request was held and not lost.
        Assert.InRange(await answer.WaitAsync(System.TimeSpan.FromSeconds(5)), 1, int.MaxValue);

        var disconnects = game.Adapter.DisconnectNumber;
        Assert.Equal("ok drop 1", fixture.Command("drop"));
        Eventually.True(() => game.Adapter.DisconnectNumber != disconnects, "the connection stayed open");
    }

    [Fact]
    public void Action_points_set_by_hand_are_pushed_and_kept()
    {
        using var game = fixture.Character("points", "许褚");
        Assert.Equal("ok points 许褚 energy 0", fixture.Command("points 许褚 energy 0"));
        // Entering the game has already pushed a "playerDt", so the wait matches the energy value
        // itself.
        Eventually.True(() => game.Pushes.Pushes.Any(p => p.Push == "playerDt" && p.Arguments[0] is TPlayerDt { PlayerA.Energy: 0 }), "no push of the energy");
        Assert.Equal("ok points 许褚 stamina 7", fixture.Command("points 许褚 stamina 7"));
        var kept = fixture.Server.World.Game.Named("许褚")!.A;
        // Each command changes only the point it names, so physical is still full.
        Assert.Equal((0, 7, ActionPoints.Max), (kept.Energy, kept.Stamina, kept.Physical));
    }

    [Fact]
    public void Operator_texts_reach_a_player_in_the_game_as_an_alert_or_a_tip()
    {
        var (_, session) = fixture.Session("notify");
        using var game = new GameClient(fixture.Server.GamePort, 1, session);
        game.Calls.create(10901, "张辽", false);
        Assert.StartsWith("error", fixture.Command("tip 张辽 还没进来"));

        game.Pull();
        // The two spaces inside the text arrive as one, as the check below expects.
        Assert.Equal("ok alert 张辽", fixture.Command("alert 张辽 今晚  八点停机维护"));
        Assert.Equal("ok tip 张辽", fixture.Command("tip 张辽 小心"));
        // The tip was sent after the alert, so its arrival means that both can be read.
        Eventually.True(() => game.Pushes.Pushes.Any(p => p.Push == "tip"), "no tip pushed");
        Assert.Equal(("今晚 八点停机维护", "小心"), (game.Pushes.Last<string>("alert"), game.Pushes.Last<string>("tip")));
    }

    /// <summary>
    /// The lines fail for different reasons, among them an unknown player, an unknown type id,
    /// minutes that are no number, energy just outside 0 to 30 on either side, and a missing text.
    /// </summary>
    public static TheoryData<string> Refused => ["grant 无此人 1:5", "grant 庞统 99999999:1", "ban 庞统 x", "clock tomorrow", "clock +99999999d",
        "clock 2040-01-01T00:00:00Z", "ban 庞统 99999999", "login Nothing", "login Success", "fly", "points 庞统 mana 3", "points 庞统 energy 31", "points 庞统 energy -1",
        "tip 庞统", "alert 无此人 停机"];

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_command_that_cannot_be_done_answers_with_an_error_line(string line)
    {
        // The named player has to be in the game, or the lines that name him would fail for that
        // reason and prove nothing about their other parts.
        using var game = fixture.Character("refused", "庞统");
        Assert.StartsWith("error ", fixture.Command(line));
    }

    const int NewCharacterCoin = Game.NewCharacter.StartCoin;
}
