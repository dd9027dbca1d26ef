/*
 * Checks how player data reaches the store: whole records through _SetPlayerDt, partial ones
 * through _MergePlayerDt. A merge changes only the fields present and logs what a player would
 * notice. Values derived from the record, such as PlayerExpProgress, and the set GainedTypeIds are
 * covered too. Seen empties the log, so each look covers just the steps since the last one.
 */
using tgame;

namespace Orvik.Game.Tests.Store;

[Collection(StoreCollection.Name)]
public class PlayerRecordTests : StoreScene
{
    /// <summary>
    /// The test starts from power 100 and UnTakes 1. Power 80 therefore shows 80 - 100 = -20, and
    /// UnTakes 5 counts as a change while 1 does not.
    /// </summary>
    public static TheoryData<string, TPlayerDt, string[]> Merges() => new()
    {
        { "a power drop shows its signed change", new TPlayerDt { Player = new TPlayer { BattlePower = 80 } }, ["PowereChange -20", "PLAYER_DT_MODIFY"] },
        { "an unchanged power shows nothing", new TPlayerDt { Player = new TPlayer { BattlePower = 100, Coin = 9 } }, ["PLAYER_DT_MODIFY"] },
        { "changed red-dot bits come first", new TPlayerDt { PlayerA = new TPlayerA { UnTakes = 5 } }, ["UNTAKES_CHANGE", "PLAYER_DT_MODIFY"] },
        { "equal red-dot bits are no change", new TPlayerDt { PlayerA = new TPlayerA { UnTakes = 1 } }, ["PLAYER_DT_MODIFY"] },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void A_partial_push_merges_and_shows_what_changed(string what, TPlayerDt push, string[] shown)
    {
        SetPlayer(power: 100, unTakes: 1);
        Store._MergePlayerDt(push);
        // The order counts here, and the row's description is the message on failure.
        Assert.True(shown.SequenceEqual(Seen()), what);
    }

    [Fact]
    public void A_partial_push_keeps_absent_fields_leaves_the_record_a_reader_holds_and_is_dropped_while_nothing_is_held()
    {
        Store._MergePlayerDt(new TPlayerDt { Player = new TPlayer { Coin = 3 }, PlayerA = new TPlayerA { UnTakes = 4 } });
        Assert.Null(Store.Player);
        // The notice is raised even though the push was dropped and Player is still null.
        Assert.Equal(["PLAYER_DT_MODIFY"], Seen());

        SetPlayer();
        var held = Store.Player!;
        Store._MergePlayerDt(new TPlayerDt { Player = new TPlayer { Coin = 3 } });
        Assert.Equal((3L, 60L, "刘备"), (Store.Player!.Coin, Store.Player.Dollar, Store.Player.PlayerName));
        // The merge put Coin 3 into a new record, so the one read earlier keeps 500.
        Assert.Equal(500, held.Coin);
    }

    [Fact]
    public void A_whole_record_is_held_as_pushed_and_writes_the_player_id_into_the_login_record()
    {
        var push = new TPlayerDt { Player = new TPlayer { Id = 42, Level = 3 }, PlayerA = new TPlayerA { Exp = 1 } };
        Store._SetPlayerDt(push);
        Assert.Same(push.Player, Store.Player);
        Assert.Equal(42, session.LoginData!.PlayerId);
        Assert.Empty(Seen());
    }

    [Fact]
    public void Experience_progress_is_recomputed_after_a_level_or_experience_change_only()
    {
        var rows = ConfManager.ME.XPlayerList;
        // Half of the row's experience gives a progress near 0.5. The integer division may round,
        // hence two decimals.
        SetPlayer(level: 2, exp: rows[2].exp / 2);
        Assert.Equal(0.5f, Store.PlayerExpProgress, 2);
        Store._MergePlayerDt(new TPlayerDt { PlayerA = new TPlayerA { Physical = 3 }, Player = new TPlayer { Coin = 1 } });
        // Writing the field directly bypasses the merge. Progress staying at 0.5 shows that it is
        // stored, not computed at each read.
        Store.PlayerA!.Exp = 0;
        Assert.Equal(0.5f, Store.PlayerExpProgress, 2);
        // The level change triggers the recomputation, which now picks up the zero experience
        // written above.
        Store._MergePlayerDt(new TPlayerDt { Player = new TPlayer { Level = 3 } });
        Assert.Equal(0f, Store.PlayerExpProgress);
        Store._MergePlayerDt(new TPlayerDt { PlayerA = new TPlayerA { Exp = rows[3].exp } });
        Assert.Equal(1f, Store.PlayerExpProgress);
    }

    [Fact]
    public void The_gained_set_is_replaced_never_changed_and_asks_for_the_relation_red_dot()
    {
        var hero = Rows.Npc(3);
        Store.GainedTypeIds = [3];
        var old = Store.GainedTypeIds;
        Assert.Equal(["Recheck RelationAward"], Seen());
        Store.AddGainedTypeId(hero);
        // The second add of the same hero must leave the set as it is.
        Store.AddGainedTypeId(hero);
        // An id without a hero row names no hero.
        Store.AddGainedTypeId(999999);
        Assert.Equal([3], old);
        Assert.Equal([3, hero], Store.GainedTypeIds.Order());
        // Assigning null leaves the current set in place.
        Store.GainedTypeIds = null!;
        Assert.Equal([3, hero], Store.GainedTypeIds.Order());
        // RecordedScreens skips a recheck line already in the log, so one line here does not tell
        // how many rechecks were asked for.
        Assert.Equal(["Recheck RelationAward"], Seen());
    }
}
