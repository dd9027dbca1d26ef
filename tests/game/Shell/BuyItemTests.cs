/*
 * Checks how BuyItem changes its purchase count and decides whether a purchase goes through. Each
 * case builds an item on a bare node inside world.Main, drives its click methods, and destroys the
 * node. The toasts and callbacks it caused are then read through Seen and compared as one joined
 * string.
 */
using Orvik.Engine.Scene;
using Orvik.Game.Tests.Store;

namespace Orvik.Game.Tests.Shell;

[Collection(StoreCollection.Name)]
public sealed class BuyItemTests : StoreScene
{
    /// <summary>
    /// A limit of 0 means no item limit, leaving 999 as the ceiling, which is reached without a
    /// toast. Decreasing with type 0 takes ten, so 15 becomes 5, and 4 stops at 1.
    /// </summary>
    [Theory]
    [InlineData(995, 0, true, 0, 999, "")]
    [InlineData(995, 1, true, 0, 996, "")]
    [InlineData(3, 1, true, 3, 3, "Toast 最多只能购买3个")]
    [InlineData(2, 0, true, 5, 5, "Toast 最多只能购买5个")]
    [InlineData(2, 1, true, 5, 3, "")]
    [InlineData(4, 0, false, 0, 1, "")]
    [InlineData(15, 0, false, 0, 5, "")]
    [InlineData(1, 1, false, 0, 1, "")]
    public void A_step_stays_between_one_and_the_limit(int start, int type, bool add, int limit, int count, string toast)
    {
        world.Main(() =>
        {
            var item = NewItem(0, false);
            item.MaxBuyNumber = limit;
            item._numer = start;
            if (add)
            {
                item.AddClick(type);
            }
            else
            {
                item.DecreaseClick(type);
            }
            Assert.Equal(count, item.Count);
            item.Node.Destroy();
        });
        Assert.Equal(toast, string.Join(";", Seen()));
    }

    /// <summary>
    /// The rows bracket the player's funds: 50 x 10 = 500 is affordable and 510 is not, while in
    /// the other currency 60 passes and 70 fails. The int.MaxValue row has a total beyond the int
    /// range and must still be refused.
    /// </summary>
    [Theory]
    [InlineData(50, false, 10, true, "Bought 10")]
    [InlineData(51, false, 10, false, "Toast 金币不足")]
    [InlineData(6, true, 10, true, "Bought 10")]
    [InlineData(7, true, 10, false, "Toast 元宝不足")]
    [InlineData(int.MaxValue, false, 999, false, "Toast 金币不足")]
    public void Buying_reaches_the_callback_only_when_the_player_can_pay(int price, bool dollar, int count, bool payable, string seen)
    {
        SetPlayer();
        world.Main(() =>
        {
            var item = NewItem(price, dollar);
            item.BuyCallback = bought => log.Enqueue("Bought " + bought);
            item._numer = count;
            // The count was written straight to the field, so this has to run before _couldPay is
            // read.
            item.UpdateNumber();
            Assert.Equal(payable, item._couldPay);
            item.BuyClick();
            item.Node.Destroy();
        });
        // Player-change notices land in the same log and are filtered out, leaving just the
        // purchase or the toast.
        Assert.Equal(seen, string.Join(";", Seen().Where(line => !line.StartsWith(nameof(ENoticeName.PLAYER_DT_MODIFY), StringComparison.Ordinal))));
    }

    private static BuyItem NewItem(int price, bool dollar)
    {
        var item = new Node("BuyItem", null, rect: true).AddComponent<BuyItem>();
        item.SetObData(null, price, dollar);
        return item;
    }
}
