/*
 * Checks what GetONpcTeamSuggestIds offers one hero from the store's treasures, equipment and
 * horses. The answer is an array of seven item ids indexed by place, where zero means no
 * suggestion: treasures land at 1 and 2, a horse at 6, and index 0 stays zero. Each test puts rows
 * into the store maps and then calls Suggest, so the lists must be set before the call that reads
 * them.
 */
using tgame;

namespace Orvik.Game.Tests.Store;

[Collection(StoreCollection.Name)]
public class TeamSuggestionTests : StoreScene
{
    private const long HeroId = 50;

    private ONpc Hero(int? typeId = null)
    {
        var type = typeId ?? Rows.Npc(3);
        Store.NpcMap._SetValueList([Rows.Hero(HeroId, type, position: 1)]);
        return Store.NpcMap.TryGet(HeroId)!;
    }

    /// <summary>
    /// Calls the store twice, with an array and with null, because the yes-or-no answer has to be
    /// the same when the caller wants no ids, and has to be true exactly when some id is non-zero.
    /// </summary>
    private long[] Suggest(ONpc hero)
    {
        var ids = new long[7];
        var any = Store.GetONpcTeamSuggestIds(hero, ids);
        Assert.Equal(ids.Any(id => id != 0), any);
        Assert.Equal(any, Store.GetONpcTeamSuggestIds(hero, null));
        Assert.Equal(0, ids[0]);
        return ids;
    }

    // The shipped relations need heroes and equipment only, so the test hero gets one that needs a treasure.
    private const int TestHeroType = 19990;
    private const int TestRelation = 9990;

    /// <summary>
    /// Both rows go into the configuration the whole test process shares, under fixed ids, so a
    /// second call overwrites the relation rather than adding another.
    /// </summary>
    private (ONpc Hero, XMagic Needed) HeroNeeding()
    {
        var needed = ConfManager.ME.XMagicDict.TryGet(Rows.Magic(3))!;
        var conf = ConfManager.ME;
        conf.XRelationDict[TestRelation] = new XRelation { id = TestRelation, requireIds = [needed.id], requireType = 1 };
        conf.XNpcDict._entryDict.Put(TestHeroType, new XNpc { id = TestHeroType, name = "试", quality = 3, relation1 = TestRelation });
        return (Hero(TestHeroType), needed);
    }

    [Fact]
    public void A_free_horse_is_offered_only_when_there_is_one_better_than_the_ridden_one()
    {
        var hero = Hero();
        Assert.Equal(0, Suggest(hero)[6]);
        Store.HorseMap._SetValueList([Rows.Mount(1, Rows.Horse(2))]);
        Assert.Equal(1, Suggest(hero)[6]);
        // Mount 2, on the hero, outranks free mount 1, and mount 3 belongs to hero 77, so index 6
        // goes back to zero.
        Store.HorseMap._SetValueList([Rows.Mount(1, Rows.Horse(2)), Rows.Mount(2, Rows.Horse(4), wearer: HeroId), Rows.Mount(3, Rows.Horse(3), wearer: 77)]);
        Assert.Equal(0, Suggest(hero)[6]);
    }

    [Fact]
    public void An_equipment_piece_competes_only_for_the_slot_of_its_type()
    {
        var hero = Hero();
        // Piece 1 has no rival of its type and lands at index 4. Free piece 2 loses to piece 3 of
        // the same type, which the hero wears, so index 5 stays zero.
        Store.EquipMap._SetValueList([Rows.Piece(1, Rows.Equip(3, 1)), Rows.Piece(2, Rows.Equip(2, 2)), Rows.Piece(3, Rows.Equip(3, 2), wearer: HeroId, position: 2)]);
        Assert.Equal([0L, 0, 0, 0, 1, 0, 0], Suggest(hero));
    }

    [Fact]
    public void The_better_free_treasure_replaces_the_worn_one_that_gives_way()
    {
        var hero = Hero();
        var free = Rows.Treasure(3, Rows.Magic(4));
        Store.MagicMap._SetValueList([Rows.Treasure(1, Rows.Magic(3), HeroId, 1, power: 90), Rows.Treasure(2, Rows.Magic(2), HeroId, 2, power: 10), free]);
        Assert.Equal([0L, 0, 3, 0, 0, 0, 0], Suggest(hero));

        // With the powers swapped, the treasure at position 1 gives way although its quality is
        // the higher: power decides before quality.
        Store.MagicMap._SetValueList([Rows.Treasure(1, Rows.Magic(3), HeroId, 1, power: 10), Rows.Treasure(2, Rows.Magic(2), HeroId, 2, power: 90), free]);
        Assert.Equal([0L, 3, 0, 0, 0, 0, 0], Suggest(hero));

        // Of two candidates of equal power the one of higher quality gives way, so it goes to the second slot.
        Store.MagicMap._SetValueList([Rows.Treasure(3, Rows.Magic(4)), Rows.Treasure(4, Rows.Magic(3)), Rows.Treasure(5, ConfManager.MAGIC_EXP_B)]);
        Assert.Equal([0L, 4, 3, 0, 0, 0, 0], Suggest(hero));
    }

    [Fact]
    public void Two_free_treasures_a_relation_needs_never_fill_both_places()
    {
        var (hero, needed) = HeroNeeding();
        // Both treasures are of the needed type. The one with power 9 is offered and the other
        // place stays zero.
        Store.MagicMap._SetValueList([Rows.Treasure(1, needed.id, power: 5), Rows.Treasure(2, needed.id, power: 9)]);
        var ids = Suggest(hero);
        Assert.Equal([2L], ids.Where(id => id != 0));
    }

    [Fact]
    public void A_treasure_a_relation_needs_beats_any_other_whatever_its_quality()
    {
        var (hero, needed) = HeroNeeding();
        // Picks a treasure at least as good as the needed one that no relation of the hero
        // requires; First throws if the tables hold none.
        var stronger = ConfManager.ME.XMagicDict.Values.First(row =>
            row.quality > needed.quality - 1 && row.quality <= 4 && !hero.Entry!.IsRelationRequireId(row.id) && ConfManager.ME.IsNotMagicExp(row.id));
        Store.MagicMap._SetValueList([Rows.Treasure(1, stronger.id, HeroId, 1), Rows.Treasure(2, stronger.id, HeroId, 2), Rows.Treasure(3, needed.id)]);
        Assert.Equal(3, Suggest(hero).Single(id => id != 0));
    }
}
