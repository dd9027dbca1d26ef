/*
 * Checks OMap, the keyed collection behind the store's items, heroes, gear and fragments.
 * _SetValueList replaces the whole content, while _MergeValueList applies deltas whose TypeId
 * decides between removing, merging and replacing. Readers get wrappers through TryGet, List and
 * SList, and a list once handed out must not change under them. Some tests build a bare map with
 * Items; others use the maps of GameManager.ME, where the ordering and the dirty callback of each
 * kind apply.
 */
using Orvik.Protocol;
using tgame;
using Thrift.Protocol;

namespace Orvik.Game.Tests.Store;

[Collection(StoreCollection.Name)]
public class OMapTests
{
    private readonly StoreWorld world = StoreWorld.Instance;

    /// <summary>
    /// The factory passed here wraps each new record in an OItem. The array is copied into a fresh
    /// list before it is handed over.
    /// </summary>
    private static OMap<TItem, XItem, OItem> Items(params TItem[] items)
    {
        var map = new OMap<TItem, XItem, OItem>(value => new OItem(value));
        map._SetValueList([.. items]);
        return map;
    }

    [Fact]
    public void A_full_map_takes_in_no_new_id_but_changes_and_lets_go_of_those_it_holds_and_says_so_once()
    {
        const int Most = OMap<TItem, XItem, OItem>.HeldMost;
        using var warnings = new Warnings("map holds");
        // Five records more than the limit are offered, so ids 1 to HeldMost stay and HeldMost + 1
        // is the first one refused.
        var map = Items([.. Enumerable.Range(1, Most + 5).Select(id => new TItem { Id = id, TypeId = 2, Number = 1 })]);
        Assert.False(map.Contain(Most + 1));

        // At the limit a new id is refused, but the held id 1 still takes its new number 9.
        map._MergeValueList([new TItem { Id = Most + 1, TypeId = 2 }, new TItem { Id = 1, Number = 9 }]);
        Assert.False(map.Contain(Most + 1));
        Assert.Equal(9, map.TryGet(1)!.Value!.Number);

        // The removal comes first in the batch and frees a place, which the second delta then
        // fills. In the other order the new id would meet a full map.
        map._MergeValueList([new TItem { Id = 2, TypeId = EntityDelta.RemoveTypeId }, new TItem { Id = Most + 2, TypeId = 2 }]);
        Assert.True(map.Contain(Most + 2));
        Assert.False(map.Contain(2));
        // Records were refused in both the full list and the first merge, yet one warning line is
        // expected in total.
        Assert.Single(warnings.Lines);
    }

    /// <summary>
    /// Each row gives a delta, the type ids then listed and the number then held under the first
    /// id. RemoveTypeId drops the record, an absent or zero TypeId merges the fields present, and
    /// another type replaces or adds a whole record. The partial record 999 has no table row to
    /// show, so List leaves it out.
    /// </summary>
    public static TheoryData<string, TItem, int[], int> Deltas()
    {
        var held = Rows.Item(0);
        var other = Rows.Item(1);
        return new()
        {
            { "removes a held thing", new TItem { Id = held, TypeId = EntityDelta.RemoveTypeId }, [], 0 },
            { "ignores the removal of a thing not held", new TItem { Id = 999, TypeId = 1 }, [held], 4 },
            { "adds a partial record without a row, not listed", new TItem { Id = 999, Number = 2 }, [held], 4 },
            { "merges the present fields of a record without a type", new TItem { Id = held, Number = 9 }, [held], 9 },
            { "keeps the held type when a merge carries type 0", new TItem { Id = held, TypeId = 0, Number = 7 }, [held], 7 },
            { "replaces the record of a held id", new TItem { Id = held, TypeId = held, Number = 5 }, [held], 5 },
            { "adds a whole record", Rows.Stack(other, 3), [held, other], 4 },
        };
    }

    [Theory]
    [MemberData(nameof(Deltas))]
    public void A_delta_follows_the_marker_in_its_type_id(string what, TItem delta, int[] listed, int heldNumber)
    {
        var held = Rows.Item(0);
        var map = Items(Rows.Stack(held, 4));
        var before = map.List;
        map._MergeValueList([delta]);
        Assert.True(listed.SequenceEqual(map.List.Select(item => item.Value!.TypeId)), what);
        // After the removal TryGet gives null, which the fallback turns into the 0 expected by
        // that row.
        Assert.Equal(heldNumber, map.TryGet(held)?.Value?.Number ?? 0);
        // This holds for each row, even for the removal of an id not held: a merge makes the next
        // List a new object.
        Assert.NotSame(before, map.List);
    }

    [Fact]
    public void A_merge_keeps_the_wrapper_leaves_the_record_a_reader_holds_and_a_type_change_gives_the_new_row()
    {
        var first = Rows.Item(0);
        var second = Rows.Item(1);
        var map = Items(Rows.Stack(first, 4));
        var wrapper = map.TryGet(first)!;
        // Keeps the record itself, not just its wrapper, to show that a merge swaps in a changed
        // copy.
        var record = wrapper.Value!;
        var row = wrapper.Entry;

        map._MergeValueList([new TItem { Id = first, Number = 6 }]);
        // The record taken earlier still says 4 while the wrapper now gives 6, so a reader holding
        // it sees no half-made change.
        Assert.Equal((4, 6), (record.Number, wrapper.Value!.Number));
        Assert.Same(row, wrapper.Entry);
        map._MergeValueList([new TItem { Id = first, TypeId = first, Number = 1 }]);
        Assert.Same(row, wrapper.Entry);
        // A whole record with another type keeps the wrapper, so its holders stay valid, but Entry
        // must follow to the new type's row.
        map._MergeValueList([new TItem { Id = first, TypeId = second, Number = 1 }]);
        Assert.Same(wrapper, map.TryGet(first));
        Assert.Equal(second, wrapper.Entry!.id);
    }

    [Fact]
    public void A_full_list_makes_new_wrappers_and_the_later_of_two_records_of_one_id_takes_the_earlier_place()
    {
        var first = Rows.Item(0);
        var second = Rows.Item(1);
        var map = Items(Rows.Stack(first, 1));
        var old = map.TryGet(first);
        map._SetValueList([Rows.Stack(first, 2), Rows.Stack(second, 1), Rows.Stack(first, 3)]);
        Assert.NotSame(old, map.TryGet(first));
        // The third record has the same id as the first, so it overwrites number 2 with 3 and
        // stays ahead of the second item.
        Assert.Equal([(first, 3), (second, 1)], map.List.Select(item => (item.Value!.TypeId, item.Value.Number)));
    }

    [Fact]
    public void The_dirty_callback_follows_the_main_hero_through_full_lists_and_deltas_but_not_additions()
    {
        GameManager._Clear();
        var store = GameManager.ME;
        var type = Rows.Npc(3);
        // All three share one type, so type alone cannot pick the main hero. The later record of
        // id 1 wins, which gives position 2.
        store.NpcMap._SetValueList([Rows.Hero(1, type), Rows.Hero(type, type), Rows.Hero(1, type, position: 2)]);
        Assert.Equal(2, store.MainONpc!.Value!.Position);

        // Neither the empty list nor the addition after it moves MainONpc, so position 2 remains
        // although the map now holds position 4.
        store.NpcMap._SetValueList([]);
        store.NpcMap._MergeValueList([Rows.Hero(1, type, position: 4)]);
        Assert.Equal(2, store.MainONpc!.Value!.Position);
        // Id 1 is now held, so this delta is a change rather than an addition, and it brings
        // MainONpc to position 5.
        store.NpcMap._MergeValueList([new TNpc { Id = 1, Position = 5 }]);
        Assert.Equal(5, store.MainONpc!.Value!.Position);
    }

    [Fact]
    public void A_thing_added_after_a_removal_takes_the_removed_place()
    {
        var ids = ConfManager.ME.XItemDict.Values.Take(4).Select(row => row.id).ToArray();
        var map = Items(Rows.Stack(ids[0], 1), Rows.Stack(ids[1], 1), Rows.Stack(ids[2], 1));
        // Removing ids[1] leaves a gap in the middle, and ids[3] goes there instead of to the end.
        map._MergeValueList([new TItem { Id = ids[1], TypeId = 1 }, Rows.Stack(ids[3], 1)]);
        Assert.Equal([ids[0], ids[3], ids[2]], map.List.Select(item => item.Value!.TypeId));
    }

    [Fact]
    public void A_returned_list_never_changes_under_its_holder_not_even_when_the_display_list_is_sorted()
    {
        GameManager._Clear();
        var map = GameManager.ME.FragmentMap;
        var small = Rows.Npc(2);
        var large = Rows.Npc(3);
        map._SetValueList([new TFragment { Id = small, TypeId = small, Number = 50 }, new TFragment { Id = large, TypeId = large, Number = 120 }]);
        // Taken before SList is first read, so it would expose a sort done in place.
        var list = map.List;
        Assert.Equal([120, 50], map.SList.Select(f => f.Value!.Number));
        // GetLevel gives the negated number for these piles, so ascending levels put 120 before
        // 50.
        Assert.Equal([-120, -50], map.SList.Select(f => f.GetLevel()));
        Assert.Equal([50, 120], list.Select(f => f.Value!.Number));
        map._MergeValueList([new TFragment { Id = small, TypeId = 1 }]);
        // The removal leaves one fragment in the map, but the list taken earlier keeps both.
        Assert.Equal(2, list.Count);
        Assert.Empty(new OMap<TItem, XItem, OItem>(value => new OItem(value)).List);
    }

    [Fact]
    public void A_kind_that_orders_its_whole_list_hands_out_the_ordered_list_as_both_lists()
    {
        GameManager._Clear();
        var store = GameManager.ME;
        var (weak, strong) = (Rows.Npc(2), Rows.Npc(3));
        // Each map is filled weak first, so map order and display order differ. Orders needs that
        // difference to prove anything.
        store.NpcMap._SetValueList([Rows.Hero(weak, weak), Rows.Hero(strong, strong, position: 1)]);
        (int weak, int strong) equip = (Rows.Equip(2, 0), Rows.Equip(3, 0));
        store.EquipMap._SetValueList([Rows.Piece(1, equip.weak), Rows.Piece(2, equip.strong)]);
        (int weak, int strong) horse = (Rows.Horse(2), Rows.Horse(3));
        store.HorseMap._SetValueList([Rows.Mount(1, horse.weak), Rows.Mount(2, horse.strong)]);
        store.FragmentMap._SetValueList([new TFragment { Id = weak, TypeId = weak, Number = 5 }, new TFragment { Id = strong, TypeId = strong, Number = 9 }]);
        (int shown, int own) magic = (Rows.Magic(3), Rows.Magic(2));
        // The treasure with wearer 1 is missing from SList, so here the display list is a
        // selection and cannot stand in for List.
        store.MagicMap._SetValueList([Rows.Treasure(1, magic.own, wearer: 1, position: 0), Rows.Treasure(2, magic.shown)]);

        Assert.Equal([(strong, weak)], Orders(store.NpcMap, npc => npc.TypeId));
        Assert.Equal([(equip.strong, equip.weak)], Orders(store.EquipMap, piece => piece.TypeId));
        Assert.Equal([(horse.strong, horse.weak)], Orders(store.HorseMap, mount => mount.TypeId));
        Assert.Equal([(strong, weak)], Orders(store.FragmentMap, pile => pile.TypeId));
        Assert.Equal([magic.shown], store.MagicMap.SList.Select(treasure => treasure.Value!.TypeId));
        Assert.Equal([magic.own, magic.shown], store.MagicMap.List.Select(treasure => treasure.Value!.TypeId));
    }

    // The display order, after checking that the list taken before stays in map order and the list taken after is the display list.
    private static List<(int, int)> Orders<T, E, OE>(OMap<T, E, OE> map, Func<int, T> typeId)
        where T : class, TBase, IRecordCopy<T> where E : class where OE : OEntry<T, E>
    {
        // The ids are copied out at once, since reading SList below makes List hand out the
        // ordered list instead.
        var before = map.List.Select(wrapper => typeId(wrapper.Value!)).ToList();
        var shown = map.SList;
        Assert.Same(shown, map.List);
        // Guards the check itself: rows already in display order would pass without any sorting.
        Assert.NotEqual(before, shown.Select(wrapper => typeId(wrapper.Value!)));
        return [(typeId(shown[0].Value!), typeId(shown[1].Value!))];
    }

    [Fact]
    public async Task Readers_on_other_threads_see_only_whole_lists_while_the_receive_thread_writes()
    {
        var ids = ConfManager.ME.XItemDict.Values.Select(row => row.id).ToArray();
        var map = Items([.. ids.Select(id => Rows.Stack(id, 1))]);
        using var stop = new CancellationTokenSource();
        var readers = Enumerable.Range(0, 3).Select(_ => Task.Run(() =>
        {
            var seen = 0;
            while (!stop.IsCancellationRequested)
            {
                // Each pass takes one list and checks it as a unit, while the loop below keeps
                // changing the map.
                var list = map.SList;
                Assert.All(list, item => Assert.NotNull(item.Entry));
                Assert.Equal(list.Count, list.Distinct().Count());
                // TryGet may find the first id between its removal and its return, so null is
                // allowed and only counted.
                seen += map.TryGet(ids[0]) is null ? 0 : 1;
            }
            return seen;
        })).ToArray();
        for (var round = 0; round < 2000; round++)
        {
            var id = ids[round % ids.Length];
            // Each batch removes an id, adds it again and merges a number, so the set of ids is
            // unchanged once the batch ends.
            map._MergeValueList([new TItem { Id = id, TypeId = 1 }, Rows.Stack(id, round), new TItem { Id = id, Number = 2 }]);
        }
        stop.Cancel();
        // Awaiting the readers also brings out an assertion that failed on one of their threads.
        await Task.WhenAll(readers);
        Assert.Equal(ids.Length, map.List.Count);
    }
}
