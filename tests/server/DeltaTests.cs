/*
 * Checks what a Ledger pushes to a client after changes to a character. Each test makes a fresh
 * player state, changes it through a ledger and flushes into Recorded, which keeps the pushed
 * argument objects in order for the assertions to pick apart.
 */
using Orvik.Server.Game;
using tgame;
using Thrift.Protocol;
using static tgame.RPlayerReceiver;

namespace Orvik.Server.Tests;

public class DeltaTests
{
    /// <summary>
    /// Runs once before the first test, because the characters and grants used here rest on the
    /// loaded tables.
    /// </summary>
    static DeltaTests() => Tables.Load();

    sealed class Recorded : IPushes
    {
        public List<TBase> Pushes { get; } = [];

        public void Push<TArgs>(TArgs arguments) where TArgs : TBase => Pushes.Add(arguments);

        /// <summary>
        /// A shortage is stored as the same argument type a push would carry, so it keeps its place
        /// in the one ordered list.
        /// </summary>
        public void Lack(bool fragment, int typeId, int number) => Pushes.Add(new lack_args { Fragment = fragment, TypeId = typeId, Number = number });
    }

    static PlayerState Fresh() => NewCharacter.Make(10001, 1, GameState.FirstPlayerId, 10902, "貂蝉", false, 1_800_000_000);

    [Fact]
    public void Only_changed_fields_and_changed_things_are_pushed_and_a_thing_gone_comes_with_type_id_1()
    {
        var p = Fresh();
        // The preparing grants go through a ledger of their own, flushed to nobody, so they do not
        // show up among the pushes under test.
        var setup = new Ledger(p);
        setup.Grant(ConfManager.ITEM_RENAME_ID, 1);
        var horse = setup.Grant(60001, 1);
        setup.Flush(null);

        var ledger = new Ledger(p);
        var pushes = new Recorded();
        // The one rename item is used up, so it must come out as a removal, while the coins just
        // drop by 100.
        Assert.True(ledger.Charge([(ConfManager.ITEM_RENAME_ID, 1, false), (PropIds.Coin, 100, false)], pushes));
        ledger.Removed(p.Horses.Single(h => h.Id == horse.Id));
        p.Npcs[0].Position = 2;
        // The position was set directly on the object; this call tells the ledger about it.
        ledger.Touched(p.Npcs[0]);
        ledger.Flush(pushes);

        var dt = Assert.IsType<playerDt_args>(pushes.Pushes[0]).PlayerDt!;
        Assert.Null(dt.PlayerA);
        // The unset name flag shows that an unchanged field is left out, not sent with its old
        // value.
        Assert.Equal((NewCharacter.StartCoin - 100L, false), (dt.Player!.Coin, dt.Player.__isset.playerName));
        var item = Assert.Single(Assert.IsType<items_args>(pushes.Pushes[1]).Items!);
        Assert.Equal((ConfManager.ITEM_RENAME_ID, EntityDelta.RemoveTypeId), ((int)item.Id, item.TypeId));
        var npc = Assert.Single(Assert.IsType<npcs_args>(pushes.Pushes[2]).Npcs!);
        Assert.Equal((1L, 10902, 2), (npc.Id, npc.TypeId, npc.Position));
        var gone = Assert.Single(Assert.IsType<horses_args>(pushes.Pushes[3]).Horses!);
        Assert.Equal((horse.Id, EntityDelta.RemoveTypeId), (gone.Id, gone.TypeId));
        Assert.Equal(4, pushes.Pushes.Count);
    }

    [Fact]
    public void A_short_cost_is_pushed_as_the_missing_number_and_nothing_changes()
    {
        var p = Fresh();
        var ledger = new Ledger(p);
        var pushes = new Recorded();
        // Asking for five more than the character starts with makes the reported shortage exactly
        // 5.
        Assert.False(ledger.Charge(PropIds.Dollar, NewCharacter.StartDollar + 5, pushes));
        // A flush after the refusal must add nothing, so the lack stays the single push.
        ledger.Flush(pushes);
        var lack = Assert.IsType<lack_args>(Assert.Single(pushes.Pushes));
        Assert.Equal((false, PropIds.Dollar, 5), (lack.Fragment, lack.TypeId, lack.Number));
    }
}
