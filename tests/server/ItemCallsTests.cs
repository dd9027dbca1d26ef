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
    const int HeroChoice = 40014;

    readonly Owner owner = new();

    public void Dispose() => owner.Dispose();

    void Give(int typeId, int number) => owner.Edit((_, l) => l.Grant(typeId, number));

    [Fact]
    public void Packs_and_pills_give_their_whole_list_for_each_one_used()
    {
        Give(Pill, 1);
        Give(StarterPack, 2);
        var pill = Assert.Single(owner.Calls.useItem(Pill, 1)!);
        Assert.Equal((PropIds.Physical, 10), (pill.TypeId, pill.Number));
        Assert.Equal(NewCharacter.FullPoints + 10L, owner.Owned(PropIds.Physical));

        var count = owner.PushCount;
        var awards = owner.Calls.useItem(StarterPack, 2)!;
        Assert.Equal(8, awards.Count);
        Assert.Equal(NewCharacter.StartCoin + 40000L, owner.Owned(PropIds.Coin));
        Assert.Equal((0L, 4L), (owner.Owned(StarterPack), owner.Owned(Pill)));
        Assert.Equal(["playerDt", "items"], owner.PushesSince(count));
        Owner.NoValue(() => owner.Calls.useItem(StarterPack, 1));
        Assert.Equal("lack", owner.PushesSince(owner.PushCount - 1).Single());
        Owner.NoValue(() => owner.Calls.useItem(ConfManager.ITEM_STRG, 1));
        Assert.Equal(ErrorCode.ParamError, owner.LastError);
    }

    [Fact]
    public void A_chest_gives_one_award_of_its_list_each_and_takes_a_key_buying_missing_ones_for_gold()
    {
        var list = ConfManager.ME.XItemDict.TryGet(SilverChest)!.AwardDats.Select(e => e.id).ToList();
        Give(SilverChest, 2);
        Give(SilverKey, 1);
        var awards = owner.Calls.useItem(SilverChest, 2)!;
        Assert.Equal(2, awards.Count);
        Assert.All(awards, a => Assert.Contains(a.TypeId, list));
        Assert.Equal((0L, 0L), (owner.Owned(SilverChest), owner.Owned(SilverKey)));
        var keyPrice = ConfManager.ME.XItemDict.TryGet(SilverKey)!.dollar;
        var dollarAward = awards.Where(a => a.TypeId == PropIds.Dollar).Sum(a => a.Number);
        Assert.Equal(NewCharacter.StartDollar - keyPrice + dollarAward, owner.Owned(PropIds.Dollar));

        // A key without a gold price must be held.
        Give(CopperChest, 1);
        Owner.NoValue(() => owner.Calls.useItem(CopperChest, 1));
        Assert.Equal(1L, owner.Owned(CopperChest));
    }

    [Fact]
    public void A_choice_box_gives_the_picked_award_for_each_box_opened()
    {
        Give(HeroChoice, 3);
        var award = Assert.Single(owner.Calls.useItemSelect(HeroChoice, 2, 10006)!);
        Assert.Equal((10006, 20, true), (award.TypeId, award.Number, award.Fragment));
        Assert.Equal((20L, 1L), (owner.Owned(10006, fragment: true), owner.Owned(HeroChoice)));
        Owner.NoValue(() => owner.Calls.useItemSelect(HeroChoice, 1, 10001));
        Owner.NoValue(() => owner.Calls.useItemSelect(HeroChoice, 2, 10006));
        Assert.Equal(1L, owner.Owned(HeroChoice));
    }
}
