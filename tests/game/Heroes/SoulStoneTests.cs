/*
 * Checks the soul stone tab and its rows: which piles are listed, in what order, and whether a row
 * shows its summon button or a tip. NpcFragment.SetObData turns the Store's piles into takers, so
 * heroes and piles must be stored before it is called. The row test then passes the first taker to
 * a separately built NpcFragmentCell.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Heroes;

[Collection(StoreCollection.Name)]
public sealed class SoulStoneTests : StoreScene
{
    /// <summary>
    /// The second case fixes the price: 40 stones lack 10, so this hero needs 50 and the 60 of the
    /// first case are enough. In the third, owning the hero rules out the summon despite the 60
    /// stones.
    /// </summary>
    [Theory]
    [InlineData(60, false, true, null)]
    [InlineData(40, false, false, "再获得10可召唤")]
    [InlineData(60, true, false, "已拥有该伙伴")]
    public void A_pile_offers_its_summon_or_says_what_it_lacks(int stones, bool owned, bool summon, string? tip)
    {
        SetPlayer();
        var type = Rows.Npc(2);
        Store.NpcMap._SetValueList(owned ? [Rows.Hero(type, type)] : []);
        Store.FragmentMap._SetValueList([new TFragment { Id = 5, TypeId = type, Number = stones }]);
        world.Main(() =>
        {
            var root = new Node("Tab", null, rect: true);
            var tab = root.AddComponent<NpcFragment>();
            tab.SetObData(null);
            var cell = new Node("Row", null, rect: true).AddComponent<NpcFragmentCell>();
            cell.recruitBtn = new Node("Recruit", cell.Node, rect: true).AddComponent<Button>();
            var tipNode = new Node("Tip", cell.Node, rect: true);
            cell.tipText = tipNode.AddComponent<OV_TextPreferred>();
            cell.tipText.text = new Node("Text", tipNode, rect: true).AddComponent<Label>();
            // The row shows a pile that wants stones first, as a reused row would, then the pile under test.
            cell.tipText.text.Text = "再获得99可召唤";
            cell.SetCellData(0, tab._takerList!.Takers[0], 0, tab._takerList.Takers, null!);
            Assert.Equal(summon, cell.recruitBtn.Node.ActiveSelf);
            Assert.Equal(!summon, tipNode.ActiveSelf);
            // With a summon on offer the tip node is hidden, so its text is left unchecked.
            if (tip is not null)
            {
                Assert.Equal(tip, cell.tipText.text.Text);
            }
            cell.Node.Destroy();
            root.Destroy();
        });
    }

    [Fact]
    public void The_soul_stone_tab_lists_hero_piles_only_summonable_ones_first()
    {
        SetPlayer();
        var wanting = Rows.Npc(3);
        var ready = Rows.Npc(1);
        // The waiting pile comes first in the Store and holds more stones, 90 against 30, so
        // neither stored order nor plain count would give the expected result. The Rows.Magic(2)
        // pile must be missing from the list altogether.
        Store.FragmentMap._SetValueList([
            new TFragment { Id = 1, TypeId = wanting, Number = 90 },
            new TFragment { Id = 2, TypeId = Rows.Magic(2), Number = 99 },
            new TFragment { Id = 3, TypeId = ready, Number = 30 },
        ]);
        world.Main(() =>
        {
            var tab = new Node("Tab", null, rect: true).AddComponent<NpcFragment>();
            tab.SetObData(null);
            Assert.Equal([ready, wanting], tab._takerList!.Takers.Select(taker => taker.Value.Value!.TypeId));
            tab.Node.Destroy();
        });
    }
}
