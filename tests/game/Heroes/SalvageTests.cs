/*
 * Checks the panel that salvages heroes or soul stones for merit, and the dialog that picks how
 * many stones of one pile to give up. The tests fill the shared Store first, because SetObData and
 * SetOFragment work from the rows already there. They then build the component from bare nodes
 * inside world.Main and call its click handlers directly. Results are read from labels, from the
 * component's fields, or from the call recorded when salvage is confirmed.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Heroes;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests depend on that, since
/// they overwrite the same Store as the other classes in it.
/// </summary>
[Collection(StoreCollection.Name)]
public sealed class SalvageTests : StoreScene
{
    /// <summary>
    /// Length of iChecks. The tests click levels 1 and 2, so it has to stay above 2.
    /// </summary>
    private const int Levels = 4;

    /// <summary>
    /// Wires only the labels and check marks the tests read. They all hang under the panel's own
    /// node, so a test cleans up by destroying that one node.
    /// </summary>
    private static NpcInfoSalv NewSalvage()
    {
        var salvage = new Node("NpcInfoSalv", null, rect: true).AddComponent<NpcInfoSalv>();
        salvage.merit = new Node("Merit", salvage.Node, rect: true).AddComponent<Label>();
        salvage.willGainMerit = new Node("Gain", salvage.Node, rect: true).AddComponent<Label>();
        salvage.iChecks = [.. Enumerable.Range(0, Levels).Select(i => new Node("Check" + i, salvage.Node, rect: true))];
        return salvage;
    }

    private static TFragment Pile(long id, int typeId, int number) => new() { Id = id, TypeId = typeId, Number = number };

    [Fact]
    public void Only_heroes_on_the_bench_are_offered_neither_the_line_up_nor_the_buddies()
    {
        SetPlayer();
        var type = Rows.Npc(2);
        // Hero 1 has no position set, hero 2 stands in the line-up and hero 3 is a buddy, so only
        // id 1 may be offered.
        Store.NpcMap._SetValueList([Rows.Hero(1, type), Rows.Hero(2, type, ConfManager.FirstTeamPosition + 1), Rows.Hero(3, type, ConfManager.BuddyPosition)]);
        System.Collections.IList? offered = null;
        world.Main(() =>
        {
            var salvage = NewSalvage();
            // Takes the place of the table view and keeps the list SetObData hands over. If it
            // were not called, offered would stay null and the final assertion would throw.
            salvage._npcSelectTableViewSetAction = (_, list) => offered = list;
            salvage.SetObData(null);
            salvage.Node.Destroy();
        });
        Assert.Equal([1L], offered!.Cast<ONpc>().Select(npc => npc.Value!.Id));
    }

    [Fact]
    public void A_quality_level_counts_every_stone_of_the_hero_piles_up_to_it_and_a_ticked_hero_replaces_it()
    {
        SetPlayer();
        var bench = Rows.Npc(2);
        Store.NpcMap._SetValueList([Rows.Hero(bench, bench)]);
        // Four piles go in and three are expected back: the Rows.Magic(2) pile is no hero's, so
        // its 9 stones must not count towards the merit.
        Store.FragmentMap._SetValueList([Pile(11, Rows.Npc(0), 5), Pile(12, Rows.Npc(2), 4), Pile(13, Rows.Npc(3), 3), Pile(14, Rows.Magic(2), 9)]);
        world.Main(() =>
        {
            var salvage = NewSalvage();
            salvage.SetObData(null);
            Assert.Equal(3, salvage._fragments.Count);
            salvage.ICheckClick(1);
            Assert.Equal("170", salvage.willGainMerit!.Text);
            Assert.True(salvage.iChecks[1]!.ActiveSelf);
            var hero = Store.NpcMap.TryGet(bench)!;
            // Ticking a hero drops the quality choice: _iCheckI returns to -1, its value for no
            // level, and the merit becomes the hero's own instead of being added to 170. Unticking
            // then leaves 0.
            Assert.True(salvage.ChangeSelected(hero, true));
            Assert.Equal(ConfManager.ME.GetXNpcSalvMerit(hero.Entry).ToString(System.Globalization.CultureInfo.InvariantCulture),
                salvage.willGainMerit.Text);
            Assert.Equal(-1, salvage._iCheckI);
            Assert.All(salvage.iChecks, check => Assert.False(check!.ActiveSelf));
            Assert.True(salvage.ChangeSelected(hero, false));
            Assert.Equal("0", salvage.willGainMerit.Text);
            salvage.Node.Destroy();
        });
    }

    [Fact]
    public void A_pile_is_never_ticked_even_with_the_id_of_a_ticked_hero()
    {
        SetPlayer();
        var type = Rows.Npc(2);
        Store.NpcMap._SetValueList([Rows.Hero(type, type)]);
        // The pile gets the same id as the hero, so a lookup by id alone would report it as
        // ticked.
        Store.FragmentMap._SetValueList([Pile(type, type, 10)]);
        world.Main(() =>
        {
            var salvage = NewSalvage();
            salvage.SetObData(null);
            salvage.ChangeSelected(Store.NpcMap.TryGet(type)!, true);
            Assert.True(salvage.ContainO(Store.NpcMap.TryGet(type)!));
            Assert.False(salvage.ContainO(Store.FragmentMap.TryGet(type)!));
            salvage.Node.Destroy();
        });
    }

    /// <summary>
    /// Level -1 stands for ticking a hero, which must send npcSalvs; level 2 ticks a quality
    /// instead and must send npcFragmentSalvType.
    /// </summary>
    [Theory]
    [InlineData(-1, "npcSalvs")]
    [InlineData(2, "npcFragmentSalvType")]
    public void Confirming_salvages_the_ticked_heroes_or_the_stones_up_to_the_ticked_quality(int level, string method)
    {
        SetPlayer();
        var type = Rows.Npc(2);
        Store.NpcMap._SetValueList([Rows.Hero(type, type)]);
        Store.FragmentMap._SetValueList([Pile(20, Rows.Npc(1), 10)]);
        world.Main(() =>
        {
            var salvage = NewSalvage();
            salvage.SetObData(null);
            if (level < 0)
            {
                salvage.ChangeSelected(Store.NpcMap.TryGet(type)!, true);
            }
            else
            {
                salvage.ICheckClick(level);
            }
            salvage.ConfirmClick();
        });
        Assert.Equal(0, LastCall(method).Kind);
    }

    /// <summary>
    /// Argument 0 steps by ten and 1 by one. Three tens overshoot a pile of 25 and stop at 25; four
    /// ones followed by minus ten stop at 1; with a pile of 3, four ones stop at 3 and one back
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData(25, new[] { 0, 0, 0 }, new int[0], 25)]
    [InlineData(25, new[] { 1, 1, 1, 1 }, new[] { 0 }, 1)]
    [InlineData(3, new[] { 1, 1, 1, 1 }, new[] { 1 }, 2)]
    public void The_amount_steps_by_ten_or_one_within_one_and_the_pile(int pile, int[] adds, int[] takes, int amount)
    {
        SetPlayer();
        var type = Rows.Npc(3);
        Store.FragmentMap._SetValueList([Pile(30, type, pile)]);
        world.Main(() =>
        {
            var dialog = new Node("FragmentInfoSalv", null, rect: true).AddComponent<FragmentInfoSalv>();
            dialog.number = new Node("Number", dialog.Node, rect: true).AddComponent<Label>();
            dialog.merite = new Node("Merit", dialog.Node, rect: true).AddComponent<Label>();
            dialog.SetOFragment(Store.FragmentMap.TryGet(30));
            foreach (var add in adds)
            {
                dialog.AddClick(add);
            }
            foreach (var take in takes)
            {
                dialog.DecreaseClick(take);
            }
            Assert.Equal(amount, dialog._numer);
            // The merit is the amount times the rate for 3, the same number given to Rows.Npc
            // above, so the two must change together.
            Assert.Equal((amount * ConfManager.ME.GetXNpcFragmentSalvMerit(3)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                dialog.merite.Text);
            dialog.Node.Destroy();
        });
    }
}
