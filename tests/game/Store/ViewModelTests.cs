/*
 * Checks the values that heroes, gear, treasures and recipes derive from the server's rows: names,
 * team membership, list order and progress. An ONpc can be built straight over a TNpc, while list
 * tests load a map with _SetValueList and read the sorted SList back. The expected id sequences
 * encode the sort rules, so a change to a comparison shows up as a different order.
 */
using tgame;

namespace Orvik.Game.Tests.Store;

[Collection(StoreCollection.Name)]
public class ViewModelTests : StoreScene
{
    [Fact]
    public void The_main_hero_is_named_after_the_player_and_a_strengthened_hero_shows_its_level()
    {
        SetPlayer();
        var type = Rows.Npc(3);
        // The two rows share a type but differ in id and strengthen level. The second leaves its
        // level at zero, so its name carries no plus suffix.
        var main = new ONpc(new TNpc { Id = 1, TypeId = type, StrgLevel = 2 });
        var other = new ONpc(new TNpc { Id = type, TypeId = type });
        Assert.Equal(("刘备", "刘备+2"), (main.Name, main.NameStrg));
        Assert.Equal(ConfManager.ME.XNpcDict.TryGet(type)!.name, other.NameStrg);
    }

    [Fact]
    public void Positions_above_zero_are_in_the_team_except_the_buddy_mark()
    {
        // Position 0 is in neither group, 1 to 14 count as team at the values tried, and 15 is the
        // buddy mark alone.
        int[] positions = [0, 1, 8, 9, 14, 15];
        Assert.Equal(
            [(false, false), (true, false), (true, false), (true, false), (true, false), (false, true)],
            positions.Select(p => new ONpc(new TNpc { Position = p })).Select(npc => (npc.IsInTeam(), npc.IsInBuddy())));
    }

    [Fact]
    public void Heroes_list_the_team_by_position_then_the_rest_by_quality_and_power_and_equal_heroes_tie()
    {
        var strong = Rows.Npc(5);
        var weak = Rows.Npc(2);
        var heroes = new[]
        {
            Rows.Hero(1, weak, position: 0, power: 1),
            Rows.Hero(2, weak, position: 3),
            Rows.Hero(3, strong, position: 15),
            Rows.Hero(4, weak, position: 9, power: 50),
            Rows.Hero(5, strong, position: 1),
            Rows.Hero(6, weak, position: 0, power: 60),
        };
        Store.NpcMap._SetValueList([.. heroes]);
        // Heroes 5 and 2 lead by positions 1 and 3. Hero 3 follows on quality, then 6, 4 and 1 by
        // powers 60, 50 and 1. Position 9 sorts with the rest here, although IsInTeam holds for
        // it.
        Assert.Equal([5L, 2, 3, 6, 4, 1], Store.NpcMap.SList.Select(npc => npc.Value!.Id));
        var twin = new ONpc(Rows.Hero(7, weak, position: 3));
        Assert.Equal(0, ONpc.Compare(Store.NpcMap.TryGet(2)!, twin));
        Assert.Equal(0, ONpc.Compare(new ONpc(Rows.Hero(8, weak, power: 5)), new ONpc(Rows.Hero(9, weak, power: 5))));
    }

    [Fact]
    public void Gear_lists_worn_first_by_the_whole_wearer_id_then_quality_then_power()
    {
        var best = Rows.Equip(5, 0);
        var plain = Rows.Equip(2, 0);
        // The wearer 1L << 32 has zero in its low 32 bits, so cutting the id to an int would make
        // piece 3 look unworn. A negative wearer sorts after the unworn pieces, which puts piece 5
        // last.
        Store.EquipMap._SetValueList(
        [
            Rows.Piece(1, plain, power: 9),
            Rows.Piece(2, best),
            Rows.Piece(3, plain, wearer: 1L << 32),
            Rows.Piece(4, plain, power: 10),
            Rows.Piece(5, plain, wearer: -2),
        ]);
        Assert.Equal([3L, 2, 4, 1, 5], Store.EquipMap.SList.Select(equip => equip.Value!.Id));
    }

    [Fact]
    public void The_treasure_list_leaves_out_experience_treasures_and_every_hero_own_treasure()
    {
        var treasure = Rows.Magic(3);
        Store.MagicMap._SetValueList(
        [
            Rows.Treasure(1, treasure, wearer: 10001, position: 0),
            Rows.Treasure(2, treasure, wearer: 10001, position: 1),
            Rows.Treasure(3, ConfManager.MAGIC_EXP_A),
            Rows.Treasure(4, treasure),
        ]);
        Assert.Equal([2L, 4], Store.MagicMap.SList.Select(magic => magic.Value!.Id));
        // SList filters while List keeps all four rows, so the hero's own treasure, at position 0,
        // can still be reached through OMagic.
        Assert.Equal(4, Store.MagicMap.List.Count);
        var hero = new ONpc(Rows.Hero(10001, 10001));
        Assert.Equal(1, hero.OMagic!.Value!.Id);
    }

    [Fact]
    public void A_combine_recipe_counts_each_required_hero_the_player_owns()
    {
        var recipe = ConfManager.ME.XNpcCombineListDict.Values.First(row => row.RequreXNpcs.Count >= 2);
        var owned = recipe.RequreXNpcs[0].id;
        Assert.Equal(0, new ONpcCombine(recipe).Progress);
        Store.NpcMap._SetValueList([Rows.Hero(owned, owned)]);
        // The expected count is taken from the recipe itself, because a recipe may require the
        // same hero more than once.
        Assert.Equal(recipe.RequreXNpcs.Count(row => row.id == owned), new ONpcCombine(recipe).Progress);
    }
}
