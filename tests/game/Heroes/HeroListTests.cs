using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;

namespace Orvik.Game.Tests.Heroes;

[Collection(StoreCollection.Name)]
public sealed class HeroListTests : StoreScene
{
    private static ONpcCombine Recipe(int required, int progress) =>
        new(new XNpcCombine { requireNpcs = [.. Enumerable.Range(1, required)] }) { Progress = progress };

    [Fact]
    public void Recipes_with_owned_heroes_come_first_fewest_missing_first_and_those_without_last()
    {
        var none = Recipe(2, 0);
        var missingTwo = Recipe(3, 1);
        var missingOne = Recipe(3, 2);
        var sorted = new[] { none, missingTwo, missingOne }.Order(Comparer<ONpcCombine>.Create(HeroPanels.CompareCombine)).ToList();
        Assert.Equal([missingOne, missingTwo, none], sorted);
    }

    [Fact]
    public void A_hero_at_the_top_rank_offers_lowering_and_lowers_at_once_without_asking()
    {
        SetPlayer();
        var type = Rows.Npc(3);
        var top = ConfManager.ME.getStrgMaxLevel(ConfManager.ME.XNpcDict.TryGet(type)!);
        // Ids apart from the type, and another hero beside it, so that only the shown hero's id is right.
        var hero = Rows.Hero(71, type);
        hero.StrgLevel = top;
        Store.NpcMap._SetValueList([Rows.Hero(70, type), hero]);
        world.Main(() =>
        {
            var cell = new Node("NpcCell", null, rect: true).AddComponent<NpcCell>();
            cell.strReqs = new Node("Require", cell.Node, rect: true).AddComponent<Label>();
            cell.strgButton = new Node("Caption", cell.Node, rect: true).AddComponent<Label>();
            cell.SetCellData(0, Store.NpcMap.TryGet(hero.Id), 0, new List<ONpc>(), null!);
            Assert.Equal((NpcCell.UnStrgCaption, NpcCell.NoRequirement), (cell.strgButton.Text, cell.strReqs.Text));
            cell.StrgClick();
            cell.Node.Destroy();
        });
        Assert.Equal(hero.Id, Assert.IsType<tgame.RPlayerGame.npcUnStrg_args>(LastCall("npcUnStrg").Arguments).NpcId);
    }

    [Fact]
    public void A_rank_short_of_items_counts_only_the_items_it_takes_not_its_coins()
    {
        SetPlayer();
        var type = Rows.Npc(3);
        Store.NpcMap._SetValueList([Rows.Hero(type, type)]);
        var dats = ConfManager.ME.XNpcDict.TryGet(type)!.GetStrgRequireDats(0);
        var items = dats.Where(dat => dat.entry is XItem).Sum(dat => dat.number);
        Assert.Contains(dats, dat => dat.entry is not XItem);
        world.Main(() =>
        {
            var cell = new Node("NpcCell", null, rect: true).AddComponent<NpcCell>();
            cell.strReqs = new Node("Require", cell.Node, rect: true).AddComponent<Label>();
            cell.SetCellData(0, Store.NpcMap.TryGet(type), 0, new List<ONpc>(), null!);
            Assert.Equal("0/" + items.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.strReqs.Text);
            cell.Node.Destroy();
        });
    }
}
