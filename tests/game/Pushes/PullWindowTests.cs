/*
 * Covers the window in which the game pulls its whole state: PullCallback sends the pull call,
 * pushed lists then replace what the store holds, and flushAll closes the window and runs the
 * callback. Outside the window the same pushes merge and notify their screens. The window has a
 * time limit, which player records renew; world.Ticks moves the clock by seconds, and an expired
 * window ends the session. The tests play the server by pushing through the handler and answering
 * the recorded call.
 */
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Pushes;

[Collection(StoreCollection.Name)]
public class PullWindowTests : StoreScene
{
    private readonly RPlayerReceiverImpl handler = new();

    /// <summary>
    /// The callback writes its line into the same log as the screens, so Seen() shows where in the
    /// order it ran.
    /// </summary>
    private void StartPull(string done = "entered home") =>
        world.Main(() => handler.PullCallback(() => log.Enqueue(done)));

    /// <summary>
    /// Carries both an id and experience; a record lacking either is merged instead of replacing
    /// the held player.
    /// </summary>
    private static TPlayerDt WholePlayer(int level = 4) => new()
    {
        Player = new TPlayer { Id = 7, Level = level, PlayerName = "刘备" },
        PlayerA = new TPlayerA { Exp = 1 },
    };

    [Fact]
    public void The_pull_replaces_the_store_until_flushAll_then_runs_its_callback_and_reports_the_role()
    {
        var item = Rows.Item();
        Store.ItemMap._SetValueList([Rows.Stack(item, 3)]);
        Store.LevelRecords.SetValue(new TLevelRecords());
        StartPull();
        var pull = LastCall("pull");
        // A kind below zero keeps the call from raising a loading indicator of its own; the one
        // seen below belongs to the window.
        Assert.Equal(-1, pull.Kind);
        handler.playerDt(WholePlayer());
        handler.items([]);
        handler.npcs([Rows.Hero(1, Rows.Npc(3), position: 1)]);
        // The whole player record made the level records stale, and the empty item list emptied
        // the map, which it would not do after the pull.
        Assert.True(Store.LevelRecords.Dirty);
        Assert.Empty(Store.ItemMap.List);
        Assert.Equal(["Loading 0 False"], Seen());

        handler.flushAll();
        // Pushed after flushAll but before the main thread runs, so its notice comes behind the
        // callback and the role report.
        handler.items([Rows.Stack(item, 2)]);
        Assert.Equal(["UnLoading False", "entered home", "PlayInfo 3", "ITEMS"], Seen());
        Assert.Equal(2, Store.GetItemNumer(item));
        Assert.Same(Store.NpcMap.TryGet(1), Store.MainONpc);
        Assert.Equal(7, session.LoginData!.PlayerId);

        // The callback was used up by the first flushAll; a second one has nothing to run.
        handler.flushAll();
        Assert.Empty(Seen());
    }

    [Fact]
    public void After_the_pull_a_list_merges_and_tells_its_screens()
    {
        var item = Rows.Item();
        handler.items([Rows.Stack(item, 3)]);
        handler.items([]);
        handler.magics([Rows.Treasure(100, Rows.Magic(3))]);
        handler.items(null);
        // The second list's notice takes the place of the first's, still waiting.
        Assert.Equal(["Recheck TeamEquip", "ITEMS", "MAGICS"], Seen());
        Assert.Equal(3, Store.GetItemNumer(item));
    }

    [Fact]
    public void A_player_record_without_id_or_experience_merges_even_inside_the_window_and_still_renews_it()
    {
        SetPlayer(level: 9);
        StartPull();
        world.Ticks(15);
        // The first record lacks an id, the second lacks experience, so both merge and share one
        // notice. They also renew the window: 30 seconds pass without expiry, and it ends 22
        // seconds after the last record.
        handler.playerDt(new TPlayerDt { Player = new TPlayer { Level = 10 } });
        handler.playerDt(new TPlayerDt { Player = new TPlayer { Id = 7, Level = 11 } });
        world.Ticks(15);
        Assert.Equal(["Loading 0 False", "PLAYER_DT_MODIFY"], Seen());
        Assert.Equal(11, Store.Player!.Level);
        Assert.False(Store.LevelRecords.Dirty);
        world.Ticks(7);
        Assert.Equal(["Disconnect 无法获取角色数据 of the session"], Seen());
    }

    [Fact]
    public void Mail_and_chat_do_not_keep_the_window_open()
    {
        StartPull();
        // 22 seconds outlast the window. If mail or chat renewed it, the session would still be
        // open here.
        for (var second = 0; second < 22; second++)
        {
            handler.mail(new TMail { Id = second });
            handler.speak(new TSpeak { Content = "在" });
            world.Tick();
        }
        Assert.Contains("Disconnect 无法获取角色数据 of the session", Seen());
        handler.flushAll();
        Assert.DoesNotContain("entered home", Seen());
    }

    [Fact]
    public void A_failed_pull_call_ends_the_session_at_the_next_check()
    {
        StartPull();
        LastCall("pull").Answer(false, null);
        Seen();
        world.Ticks(2);
        Assert.Equal(["Disconnect 无法获取角色数据 of the session"], Seen());
    }

    [Fact]
    public void A_pull_call_lost_with_its_connection_leaves_the_loss_to_the_session_and_the_window_to_its_time()
    {
        StartPull();
        // The raised disconnect count marks the failed answer as a lost connection. Without this
        // line the session would end within two ticks, as in the test above.
        session.ServerSocketAdapter!.addDisconnectNumber();
        LastCall("pull").Answer(false, null);
        Assert.Equal(["Loading 0 False"], Seen());
        world.Ticks(2);
        Assert.Empty(Seen());
        world.Ticks(20);
        Assert.Equal(["Disconnect 无法获取角色数据 of the session"], Seen());
    }

    [Fact]
    public void A_new_pull_and_the_end_of_the_session_disarm_the_old_expiry()
    {
        StartPull("first");
        world.Ticks(12);
        StartPull("second");
        // 24 seconds after the first pull its expiry would have fired if still armed; the second
        // pull's own expiry comes 22 seconds after its start.
        world.Ticks(12);
        Assert.DoesNotContain(Seen(), line => line.StartsWith("Disconnect", StringComparison.Ordinal));
        world.Ticks(10);
        Assert.Contains("Disconnect 无法获取角色数据 of the session", Seen());

        StartPull("third");
        handler.ClosePull();
        handler.flushAll();
        world.Ticks(23);
        Assert.Equal(["Loading 0 False"], Seen());
    }

    [Fact]
    public void Only_a_pull_remembers_sync_numbers_and_a_player_without_level_starts_afresh()
    {
        // Pushed outside a pull, so it is not remembered. Later 8 is kept and 9 is not, and the
        // next pull starts from 8 until a player of level 0 resets the number.
        handler.syncNo(5);
        Assert.Equal(0, handler.PullSyncNo);
        SetPlayer(level: 3);
        StartPull();
        handler.syncNo(8);
        handler.flushAll();
        handler.pullStarted = false;
        handler.syncNo(9);
        StartPull();
        Assert.Equal(8, handler.PullSyncNo);

        Store.Player!.Level = 0;
        StartPull();
        Assert.Equal(0, handler.PullSyncNo);
        // Leaves no armed window behind in the world that the tests share.
        handler.ClosePull();
    }
}
