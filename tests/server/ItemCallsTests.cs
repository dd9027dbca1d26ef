/*
 * Checks buying and using items through the client's calls: the shop, packs and pills, chests with
 * their keys, and choice boxes. A test grants the items it needs on the server's side, makes the
 * call, then compares what is owned and which pushes arrived. Refusals are checked as closely as
 * successes, since a refused call must leave the items and the purse as they were.
 */
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

public sealed class ItemCallsTests : System.IDisposable
{
    const int Pill = 40007;
    const int StarterPack = 40024;
    const int SilverChest = 40002;
    const int SilverKey = 40005;
    const int CopperChest = 40001;
    const int CopperKey = 40004;
    const int HeroChoice = 40014;

    readonly Owner owner = new();

    public void Dispose() => owner.Dispose();

    void Give(int typeId, int number) => owner.Edit((_, l) => l.Grant(typeId, number));

    /// <summary>
    /// The pairs sit on either side of a limit: five pills at 2000 coins use up the whole purse of
    /// 10000, and a sixth would need 12000. A number of zero is refused too.
    /// </summary>
    public static TheoryData<int, int, bool> Purchases => new()
    {
        // Item, number, bought; the starting purse holds 10000 coins and 100 gold.
        { ConfManager.ITEM_STRG, 5, true },
        { ConfManager.ITEM_STRG, 6, false },
        { ConfManager.ITEM_EVOL, 10, true },
        { ConfManager.ITEM_EVOL, 11, false },
        { ConfManager.ITEM_RECRUIT_1_ID, 1, false },
        { ConfManager.ITEM_STRG, 0, false },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Shop_items_are_bought_for_gold_when_they_have_a_gold_price_and_for_coins_otherwise(int typeId, int number, bool bought)
    {
        var row = ConfManager.ME.XItemDict.TryGet(typeId)!;
        Assert.Equal(bought, owner.Calls.buyItem(typeId, number));
        Assert.Equal(bought ? number : 0, owner.Owned(typeId));
        // A price of at least one gold means the item is paid in gold alone, even if its row also
        // has a coin price.
        var (gold, coins) = row.dollar >= 1 ? (row.dollar * number, 0) : (0, row.price * number);
        Assert.Equal(bought ? (NewCharacter.StartDollar - gold, NewCharacter.StartCoin - coins) : (NewCharacter.StartDollar, NewCharacter.StartCoin),
            ((int)owner.Owned(PropIds.Dollar), (int)owner.Owned(PropIds.Coin)));
    }

    [Fact]
    public void Packs_and_pills_give_their_whole_list_for_each_one_used()
    {
        Give(Pill, 1);
        Give(StarterPack, 2);
        var pill = Assert.Single(owner.Calls.useItem(Pill, 1)!);
        Assert.Equal((PropIds.Physical, 10), (pill.TypeId, pill.Number));
        // Action points start full, and the pill's 10 are added on top of the maximum rather than
        // cut off at it.
        Assert.Equal(ActionPoints.Max + 10L, owner.Owned(PropIds.Physical));

        var count = owner.PushCount;
        var awards = owner.Calls.useItem(StarterPack, 2)!;
        // Awards are listed pack by pack and not merged: two packs of four entries give eight.
        Assert.Equal(8, awards.Count);
        Assert.Equal(NewCharacter.StartCoin + 40000L, owner.Owned(PropIds.Coin));
        // The one pill granted earlier was used, so the four held now come from the packs, two
        // from each.
        Assert.Equal((0L, 4L), (owner.Owned(StarterPack), owner.Owned(Pill)));
        Assert.Equal(["playerDt", "items"], owner.PushesSince(count));
        Owner.NoValue(() => owner.Calls.useItem(StarterPack, 1));
        Assert.Equal("lack", owner.PushesSince(owner.PushCount - 1).Single());
        // An item that cannot be used is answered with ParamError, where a pack that has run out
        // gives a lack push.
        Owner.NoValue(() => owner.Calls.useItem(ConfManager.ITEM_STRG, 1));
        Assert.Equal(ErrorCode.ParamError, owner.LastError);
    }

    [Fact]
    public void A_chest_gives_one_award_of_its_list_each_and_takes_a_key_paying_gold_for_a_missing_one()
    {
        var list = ConfManager.ME.XItemDict.TryGet(SilverChest)!.AwardDats.Select(e => e.id).ToList();
        Give(SilverChest, 2);
        Give(SilverKey, 1);
        var awards = owner.Calls.useItem(SilverChest, 2)!;
        Assert.Equal(2, awards.Count);
        Assert.All(awards, a => Assert.Contains(a.TypeId, list));
        Assert.Equal((0L, 0L), (owner.Owned(SilverChest), owner.Owned(SilverKey)));
        // Two chests meet one key, so exactly one key has to be paid for in gold.
        var missingKey = ConfManager.ME.XItemDict.TryGet(SilverKey)!.keyDollar;
        // Gold drawn from a chest would hide part of the key's price, so it is added back before
        // the purse is compared.
        var dollarAward = awards.Where(a => a.TypeId == PropIds.Dollar).Sum(a => a.Number);
        Assert.Equal(NewCharacter.StartDollar - missingKey + dollarAward, owner.Owned(PropIds.Dollar));

        // One gold less than the price is the nearest case that must fail, and the chest has to
        // survive the refusal.
        owner.Edit((p, _) => p.Player.Dollar = missingKey - 1);
        Give(SilverChest, 1);
        Owner.NoValue(() => owner.Calls.useItem(SilverChest, 1));
        Assert.Equal("lack", owner.PushesSince(owner.PushCount - 1).Single());
        Assert.Equal(1L, owner.Owned(SilverChest));
    }

    // Copper keys are sold for coins, silver ones for gold; neither chest holds gold.
    [Theory]
    [InlineData(CopperChest, CopperKey)]
    [InlineData(SilverChest, SilverKey)]
    public void A_key_bought_in_the_shop_costs_less_gold_than_one_missing_at_the_chest(int chest, int key)
    {
        Assert.True(owner.Calls.buyItem(key, 1));
        // This is zero for the copper key, which is paid for in coins, and so the comparison below
        // still holds for it.
        var shopGold = NewCharacter.StartDollar - owner.Owned(PropIds.Dollar);
        // Two chests against the one key bought leave a single key missing, so the gold spent at
        // the chest is the price of one.
        Give(chest, 2);

        Assert.Equal(2, owner.Calls.useItem(chest, 2)!.Count);

        var chestGold = NewCharacter.StartDollar - shopGold - owner.Owned(PropIds.Dollar);
        Assert.Equal(0L, owner.Owned(key));
        Assert.True(chestGold > 0 && shopGold < chestGold, $"a key cost {shopGold} gold in the shop and {chestGold} at the chest");
    }

    [Fact]
    public void A_choice_box_gives_the_picked_award_for_each_box_opened()
    {
        Give(HeroChoice, 3);
        // Two boxes of 10 stones each are reported as a single award of 20, unlike a pack's
        // separate entries.
        var award = Assert.Single(owner.Calls.useItemSelect(HeroChoice, 2, 10006)!);
        Assert.Equal((10006, 20, true), (award.TypeId, award.Number, award.Fragment));
        Assert.Equal((20L, 1L), (owner.Owned(10006, fragment: true), owner.Owned(HeroChoice)));
        // One box is still held here, so this refusal is about the award picked; the next one is
        // about the number, two boxes with one left.
        Owner.NoValue(() => owner.Calls.useItemSelect(HeroChoice, 1, 10001));
        Owner.NoValue(() => owner.Calls.useItemSelect(HeroChoice, 2, 10006));
        Assert.Equal(1L, owner.Owned(HeroChoice));
    }
}
