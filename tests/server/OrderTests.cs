/*
 * Checks top-ups through the platform service: an order gives a trade id, and validating that id
 * credits the gold to the character, whether or not its player is connected. The game connection
 * shows the credit arriving as pushes or, after an offline purchase, in the data sent at the next
 * login.
 */
using tgame;
using tplatform;

namespace Orvik.Server.Tests;

public sealed class OrderTests : System.IDisposable
{
    readonly ServerFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    static DOrderInfo Offer(long playerId, string goods = "orvik.gold.300") =>
        new() { GoodsId = goods, GoodsNumber = 1, Amount = 30, ServerId = 1, PlayerId = playerId, Prepare = "", Platform = "desktop" };

    [Fact]
    public void A_validated_order_credits_its_gold_once_online_or_offline()
    {
        using var platform = new PlatformClient(fixture.Server.PlatformPort);
        long playerId;
        // The block ends the game connection, so that the second order is validated while the
        // player is offline.
        using (var game = fixture.Character("buyer", "诸葛亮"))
        {
            playerId = game.Pushes.Last<TPlayerDt>("playerDt").Player!.Id;
            var order = platform.Calls.order(1, Offer(playerId))!;
            Assert.NotEmpty(order.TradeId!);
            Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = order.TradeId }));
            // The credit reaches the player on another connection than the validation's answer, so
            // the test has to wait for the push.
            Eventually.True(() => game.Pushes.Pushes.Any(p => p.Push == "topUp"), "no top-up pushed");
            // A product's first top-up is credited twice over, and its notice names all it credited.
            Assert.Equal(600, (int)game.Pushes.Pushes.Last(p => p.Push == "topUp").Arguments[0]!);
            Assert.Equal(NewDollar + 600, game.Pushes.Last<TPlayerDt>("playerDt").Player!.Dollar);

            // A repeated validation is answered with true but must credit nothing; the total at
            // the end would show a second credit.
            Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = order.TradeId }));
            Assert.False(platform.Calls.validate(1, new DOrderValidator { TradeId = "T-none" }));
        }
        var offline = platform.Calls.order(1, Offer(playerId, "orvik.gold.60"))!;
        Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = offline.TradeId }));
        Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = offline.TradeId }));
        using var back = fixture.Character("buyer", "诸葛亮");
        // The offline product is also bought for the first time, so its 60 counts as 120: 600 +
        // 120 = 720 over the starting gold.
        Assert.Equal(NewDollar + 720, back.Pushes.Last<TPlayerDt>("playerDt").Player!.Dollar);
    }

    [Fact]
    public void Orders_for_unknown_offers_or_characters_and_an_order_set_to_fail_get_no_trade_id()
    {
        using var platform = new PlatformClient(fixture.Server.PlatformPort);
        using var game = fixture.Character("refused", "周瑜");
        var playerId = game.Pushes.Last<TPlayerDt>("playerDt").Player!.Id;
        Assert.Equal("", platform.Calls.order(1, Offer(playerId, "free.gold"))!.TradeId);
        Assert.Equal("", platform.Calls.order(1, Offer(playerId + 1))!.TradeId);
        // The command spoils one order only, as the same offer gets a trade id on the next try.
        fixture.Command("fail-order");
        Assert.Equal("", platform.Calls.order(1, Offer(playerId))!.TradeId);
        Assert.NotEqual("", platform.Calls.order(1, Offer(playerId))!.TradeId);
    }

    const int NewDollar = Game.NewCharacter.StartDollar;
}
