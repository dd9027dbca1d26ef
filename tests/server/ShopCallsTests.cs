/*
 * Tests payments, shop offers, daily meals, login rewards, weekly spending tiers and relation
 * rewards through their replies, pushes and stored state. The tests of validated orders start a
 * ServerFixture with a platform client and a game client, then wait for pushes with Eventually.
 * The others use the Owner field: Edit prepares the player or the world, Calls makes the client's
 * call, and LastError gives the reason of the latest refusal, so it is read before another call
 * can be refused.
 */
using Orvik.Server.Features;
using Orvik.Server.Game;
using tgame;
using tplatform;

namespace Orvik.Server.Tests;

public sealed class ShopCallsTests : System.IDisposable
{
    readonly Owner owner = new();

    public void Dispose() => owner.Dispose();

    // Meal windows are in the machine's zone.
    void At(int day, int hour)
    {
        // At(1, 12) means 12:30 on 1 March 2027 by the machine's wall clock. The offset is looked
        // up for that same date, so the hour stays as given whatever zone the machine is in.
        var local = new System.DateTime(2027, 3, day, hour, 30, 0, System.DateTimeKind.Unspecified);
        owner.Edit((_, _) => owner.World.Clock.Set(new System.DateTimeOffset(local, System.TimeZoneInfo.Local.GetUtcOffset(local))));
    }

    [Fact]
    public void A_validated_order_pushes_the_player_then_the_status_then_the_top_up_and_doubles_a_first_top_up()
    {
        using var fixture = new ServerFixture();
        using var platform = new PlatformClient(fixture.Server.PlatformPort);
        using var game = fixture.Character("payer", "刘备");
        var playerId = game.Pushes.Last<TPlayerDt>("playerDt").Player!.Id;
        DOrderInfo Info() => new() { GoodsId = "orvik.gold.300", GoodsNumber = 1, Amount = 30, ServerId = 1, PlayerId = playerId, Prepare = "", Platform = "desktop" };

        var before = game.Pushes.Pushes.Count;
        var first = platform.Calls.order(1, Info())!;
        Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = first.TradeId }));
        // The notice is the last of the three pushes, so once it has arrived the order of the
        // whole group can be compared.
        Eventually.True(() => game.Pushes.Pushes.Any(p => p.Push == "topUp"), "no top-up pushed");
        Assert.Equal(["playerDt", "topUpStatus", "topUp"], game.Pushes.Pushes.Skip(before).Select(p => p.Push).ToList());
        var status = game.Pushes.Last<TTopUpStatus>("topUpStatus");
        Assert.Equal((300, true, VipCard.Days), (status.FirstTopUpDollar, status.FirstTopUps![1], status.VipLeftDay));
        // The balance gains 300 bought plus 300 bonus, while FirstTopUpDollar above counts only
        // the 300 bought.
        Assert.Equal(NewCharacter.StartDollar + 600, game.Pushes.Last<TPlayerDt>("playerDt").Player!.Dollar);
        // The top-up's notice names the gold credited, the first top-up's bonus with it.
        Assert.Equal(600, game.Pushes.Last<int>("topUp"));

        var second = platform.Calls.order(1, Info())!;
        Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = second.TradeId }));
        // Validating the same trade again still answers true but credits nothing: the balance ends
        // 600 + 300 = 900 over the start, not 1200.
        Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = second.TradeId }));
        Eventually.True(() => game.Pushes.Pushes.Count(p => p.Push == "topUp") == 2, "no second top-up pushed");
        Assert.Equal(NewCharacter.StartDollar + 900, game.Pushes.Last<TPlayerDt>("playerDt").Player!.Dollar);
        Assert.Equal(300, game.Pushes.Last<int>("topUp"));
        // The award total counts the gold bought, 300 + 300, and leaves out the bonus that the
        // balance includes.
        Assert.Equal(600, game.Calls.topUpedAwardList()!.Status!.TotalDollar);
        Assert.Equal([1, 1, 0, 0], game.Calls.topUpLevelList()!.Status!.Taken);
    }

    [Fact]
    public void The_top_up_that_opens_the_second_award_is_doubled_as_its_tab_says_and_the_next_one_is_not()
    {
        using var fixture = new ServerFixture();
        using var platform = new PlatformClient(fixture.Server.PlatformPort);
        using var game = fixture.Character("payer", "刘备");
        var playerId = game.Pushes.Last<TPlayerDt>("playerDt").Player!.Id;
        List<int> credited = [];
        // Orders and validates one pack, then waits until the notices outnumber the recorded
        // credits by one. Without the wait, Last could return the notice of the previous top-up.
        void TopUp()
        {
            var order = platform.Calls.order(1, new DOrderInfo
            {
                GoodsId = "orvik.gold.300",
                GoodsNumber = 1,
                Amount = 30,
                ServerId = 1,
                PlayerId = playerId,
                Prepare = "",
                Platform = "desktop",
            })!;
            Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = order.TradeId }));
            Eventually.True(() => game.Pushes.Pushes.Count(p => p.Push == "topUp") == credited.Count + 1, "no top-up pushed");
            credited.Add(game.Pushes.Last<int>("topUp"));
        }

        // Taking the first award makes the second one current. The next top-up is then the first
        // to count toward it and is doubled again; the third finds gold already counted.
        TopUp();
        Assert.True(game.Calls.topUpAwardTake());
        TopUp();
        TopUp();

        Assert.Equal([600, 600, 300], credited);
        Assert.Equal(NewCharacter.StartDollar + 1500, game.Pushes.Last<TPlayerDt>("playerDt").Player!.Dollar);
        Assert.Equal(600, game.Pushes.Last<TTopUpStatus>("topUpStatus").SecondTopUpDollar);
    }

    // T tops up 300 gold, A takes the award that stands; a top-up is doubled exactly when the award standing before it
    // leads with the doubled gold and no top-up has counted toward it yet.
    [Theory]
    [InlineData("TTAT", new[] { 600, 300, 600 })]
    [InlineData("TATTAT", new[] { 600, 600, 300, 300 })]
    [InlineData("TATATAT", new[] { 600, 600, 300, 300 })]
    public void Whatever_the_order_of_top_ups_and_awards_only_the_top_up_opening_a_doubled_award_is_doubled(string steps, int[] credited)
    {
        // In TATTAT the first top-up gives 600. The one after the first award opens the second and
        // gives 600, the next finds 300 already counted and gives 300, and the one after the
        // second award gives 300 because the award then standing does not double.
        List<int> got = [];
        foreach (var step in steps)
        {
            if (step == 'A')
            {
                Assert.True(owner.Calls.topUpAwardTake());
                continue;
            }
            // Read before the credit, because the credit changes the gold counted toward the
            // standing award.
            var (row, dollar) = owner.Read(p => TopUpDoubling.Current(TopUpCalls.Status(p)));
            var rewards = ConfManager.ME.XAwardADict[row].AwardDats.Count;
            // Credit runs here without an order and returns the gold credited, bonus included.
            // After the add, a count of 1 marks the very first top-up, which must be doubled
            // whatever the row says.
            owner.Edit((p, l) => got.Add(TopUpCalls.Credit(owner.World, p, l, "orvik.gold.300", 1)));
            // The tab's doubled gold stands over the award exactly while the next top-up would be doubled by it.
            Assert.Equal(TopUpDoubling.LeadsWithGold(row, rewards) && dollar == 0 || got.Count == 1, got[^1] == 600);
        }
        Assert.Equal(credited, got);
    }

    [Fact]
    public void The_top_up_award_moves_from_first_to_second_to_daily_and_shows_only_through_the_status_push()
    {
        owner.Edit((p, l) => TopUpCalls.Credit(owner.World, p, l, "orvik.gold.60", 1));
        var count = owner.PushCount;
        Assert.True(owner.Calls.topUpAwardTake());
        Assert.Equal("topUpStatus", owner.PushesSince(count)[^1]);
        Assert.Equal(ETopUpAwardTaken.FirstTaken, owner.Game.Pushes.Last<TTopUpStatus>("topUpStatus").AwardTaken);
        // The second award stands now and no top-up has counted toward it, so the refusal is a
        // missing condition and not HasTaken.
        Assert.False(owner.Calls.topUpAwardTake());
        Assert.Equal(ErrorCode.ConditionLimit, owner.LastError);

        owner.Edit((p, l) => TopUpCalls.Credit(owner.World, p, l, "orvik.gold.60", 1));
        Assert.True(owner.Calls.topUpAwardTake());
        // This take directly after the second award reaches the daily one, which needs no further
        // top-up here; one more finds it gone for the day.
        Assert.True(owner.Calls.topUpAwardTake());
        Assert.True(owner.Game.Pushes.Last<TTopUpStatus>("topUpStatus").DailyAwardTaken);
        Assert.False(owner.Calls.topUpAwardTake());
        Assert.Equal(ErrorCode.HasTaken, owner.LastError);
    }

    /// <summary>
    /// For offer 1, 20 is still within the player's limit and 21 is over it. An offset of -1 misses
    /// the current list, and index 9 is refused as a bad parameter. A null refusal on a failed buy
    /// leaves the code unchecked, so the last row accepts either an error or a lack push.
    /// </summary>
    public static TheoryData<int, int, long, bool, ErrorCode?> OfferBuys => new()
    {
        // Offer index, number, id offset from this week's, bought, refusal.
        { 1, 20, 0, true, null },
        { 1, 21, 0, false, ErrorCode.NumberLimit },
        { 2, 1, 0, true, null },
        { 1, 1, -1, false, ErrorCode.ParamError },
        { 9, 1, 0, false, ErrorCode.ParamError },
        { 4, 1, 0, false, null },
    };

    [Theory]
    [MemberData(nameof(OfferBuys))]
    public void Offers_are_bought_by_their_server_position_within_the_player_limit_and_never_before_the_reply_of_an_award(
        int index, int number, long idOffset, bool bought, ErrorCode? refusal)
    {
        owner.Edit((_, l) => l.Grant(PropIds.Dollar, 300));
        var list = owner.Calls.specialSellList()!;
        var count = owner.PushCount;
        if (bought)
        {
            var after = owner.Calls.specialSellBuy(list.Status!.Id, index, number)!;
            Assert.Equal(number, after.Status!.PlayerBoughtNumbers![index]);
            Assert.Equal(number, after.Sells![index].BoughtNumber);
            Assert.Equal(number, owner.Owned(ShopCalls.Offers[index].TypeId));
            // The reply already reports the goods, so an award push during the call would reach
            // the client ahead of it.
            Assert.DoesNotContain("award", owner.PushesSince(count));
            return;
        }
        Owner.NoValue(() => owner.Calls.specialSellBuy(list.Status!.Id + idOffset, index, number));
        Assert.Contains(owner.PushesSince(count), p => p is "error" or "lack");
        if (refusal is { } code)
        {
            Assert.Equal(code, owner.LastError);
        }
    }

    [Fact]
    public void A_gift_pack_is_sold_once_and_only_at_its_vip_level()
    {
        const int Starter = 40025;
        const int Vip2 = 40026;
        owner.Edit((_, l) => l.Grant(PropIds.Dollar, 1000));
        // The reply lists the packs bought so far, not just the new one, which is why the later
        // purchase returns both ids.
        Assert.Equal([Starter], owner.Calls.buyGift(Starter));
        Owner.NoValue(() => owner.Calls.buyGift(Starter));
        Assert.Equal(ErrorCode.HasBought, owner.LastError);
        Owner.NoValue(() => owner.Calls.buyGift(Vip2));
        Assert.Equal(ErrorCode.VipLimit, owner.LastError);
        owner.Edit((p, _) => p.Player.Vip = 2);
        Assert.Equal([Starter, Vip2], owner.Calls.buyGift(Vip2));
        Assert.Equal([Starter, Vip2], owner.Calls.giftStatus());
    }

    [Fact]
    public void The_fruit_is_eaten_once_per_open_meal_and_the_new_day_brings_both_meals_and_the_worship_back()
    {
        At(1, 10);
        Owner.NoValue(() => owner.Calls.eatPeachDo());
        Assert.Equal(ErrorCode.NotYet, owner.LastError);
        At(1, 12);
        var eaten = owner.Calls.eatPeachDo()!;
        Assert.Equal((true, false, ConfManager.MealPhysical), (eaten.Status!.Moon, eaten.Status.Night, eaten.Add));
        Owner.NoValue(() => owner.Calls.eatPeachDo());
        Assert.Equal(ErrorCode.HasEaten, owner.LastError);
        At(1, 14);
        // The noon meal is already eaten, yet the answer is NotYet and not HasEaten: outside the
        // meal hours the closed window decides.
        Owner.NoValue(() => owner.Calls.eatPeachDo());
        Assert.Equal(ErrorCode.NotYet, owner.LastError);
        At(1, 19);
        Assert.Equal((true, true), (owner.Calls.eatPeachDo()!.Status!.Moon, owner.Calls.eatPeach()!.Night));
        Assert.True(owner.Calls.canbaiDo()!.Canbai);
        Owner.NoValue(() => owner.Calls.canbaiDo());

        // The clock moves first and the tick follows, so the tick runs in the new day. The meals
        // and the worship are open again, while the worship's day count goes on to 2.
        At(2, 12);
        owner.Edit((_, _) => owner.World.Tick());
        Assert.False(owner.Calls.eatPeach()!.Moon);
        var worship = owner.Calls.canbaiDo()!;
        Assert.Equal((true, 2), (worship.Canbai, worship.CanbaiDay));
        Assert.Equal(2, owner.Calls.loginAward()!.OnlineDay);
    }

    [Fact]
    public void Login_rewards_taken_out_of_order_leave_the_rows_between_open()
    {
        owner.Edit((p, _) => ChancesCalls.LoginStatus(p).OnlineDay = 3);
        var status = owner.Calls.loginAwardTake(2)!;
        // TakenId is one past the highest row taken, so row 2 gives 3, and the skipped rows below
        // it go into NoTakenIds. Taking row 0 later removes it from that list and leaves TakenId
        // at 3.
        Assert.Equal(3, status.TakenId);
        Assert.Equal([0, 1], status.NoTakenIds);
        status = owner.Calls.loginAwardTake(0)!;
        Assert.Equal(3, status.TakenId);
        Assert.Equal([1], status.NoTakenIds);
        Owner.NoValue(() => owner.Calls.loginAwardTake(2));
        Assert.Equal(ErrorCode.HasTaken, owner.LastError);
        Owner.NoValue(() => owner.Calls.loginAwardTake(3));
        Assert.Equal(ErrorCode.ConditionLimit, owner.LastError);
    }

    [Fact]
    public void Gold_spent_anywhere_fills_the_consumption_tiers_of_this_week_only()
    {
        owner.Edit((_, l) => l.Grant(PropIds.Dollar, 500));
        var bowl = owner.Calls.treasureBowlDo()!;
        Assert.Equal(1, bowl.Status!.Level);
        var list = owner.Calls.consumedAwardList()!;
        Assert.Equal(ConfManager.ME.XTreasureBowlList[0].dollar, list.Status!.TotalDollar);
        Assert.True(owner.Calls.consumedAwardTake(list.Status.Id, 0)!.Status!.Taken![0]);
        Owner.NoValue(() => owner.Calls.consumedAwardTake(list.Status.Id, 1));
        Assert.Equal(ErrorCode.ConditionLimit, owner.LastError);

        // A week later the id from the old list is refused as ended, and a freshly fetched list
        // starts from zero.
        owner.Edit((_, _) => owner.World.Clock.Advance(System.TimeSpan.FromDays(ActivityTime.DaysPerWeek)));
        Owner.NoValue(() => owner.Calls.consumedAwardTake(list.Status.Id, 1));
        Assert.Equal(ErrorCode.ActivityEnd, owner.LastError);
        Assert.Equal(0, owner.Calls.consumedAwardList()!.Status!.TotalDollar);
    }

    [Fact]
    public void Gold_charged_outside_a_call_counts_and_other_charges_do_not()
    {
        // The ledger is charged directly, with no client call around it. Of 120 gold and 300 coins
        // only the gold reaches the total.
        owner.Edit((_, l) =>
        {
            l.Grant(PropIds.Dollar, 500);
            l.Grant(PropIds.Coin, 500);
            Assert.True(l.Charge([(PropIds.Dollar, 120, false), (PropIds.Coin, 300, false)], null));
        });

        Assert.Equal(120, owner.Calls.consumedAwardList()!.Status!.TotalDollar);
    }

    [Fact]
    public void Gold_spent_in_a_new_week_before_its_list_is_fetched_counts_for_that_week()
    {
        owner.Edit((_, l) => l.Grant(PropIds.Dollar, 500));
        Assert.Equal(0, owner.Calls.consumedAwardList()!.Status!.TotalDollar);
        owner.Edit((_, _) =>
        {
            owner.World.Clock.Advance(System.TimeSpan.FromDays(ActivityTime.DaysPerWeek));
            owner.World.Tick();
        });
        // Spending comes before the new week's first fetch. If only a fetch started the week's
        // count, the total below would miss this payment.
        Assert.NotNull(owner.Calls.treasureBowlDo());
        Assert.Equal(ConfManager.ME.XTreasureBowlList[0].dollar, owner.Calls.consumedAwardList()!.Status!.TotalDollar);
    }

    [Fact]
    public void A_relation_reward_waits_for_every_hero_of_its_group()
    {
        var row = ConfManager.ME.XAwardRelationList[0];
        // Marks the whole group as gained except its first hero, the nearest miss: one absent hero
        // must still block the reward.
        owner.Edit((p, _) => p.GainedTypeIds.UnionWith(row.requireNpcIds!.Skip(1)));
        Owner.NoValue(() => owner.Calls.relationAwardTake(row.id));
        Assert.Equal(ErrorCode.ConditionLimit, owner.LastError);
        owner.Edit((p, _) => p.GainedTypeIds.Add(row.requireNpcIds![0]));
        Assert.Equal([row.id], owner.Calls.relationAwardTake(row.id));
        Owner.NoValue(() => owner.Calls.relationAwardTake(row.id));
        Assert.Equal(ErrorCode.HasTaken, owner.LastError);
    }
}
