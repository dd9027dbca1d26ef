/*
 * Checks the rules behind the shop and activity panels: which special offers stay listed, how the
 * treasure bowl rolls its digits and takes its reply, how VIP privileges are numbered, when the
 * meal reminder starts and which login rows are taken. The offers and the bowl's click need
 * components on the main thread, while the other rules are static methods fed with plain values.
 * The bowl's click also makes a server call, which the test answers itself before it runs frames
 * and reads the holder.
 */
using Orvik.Engine.Scene;
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Shop;

[Collection(StoreCollection.Name)]
public sealed class ShopRuleTests : StoreScene
{
    /// <summary>
    /// The first limit is for the whole server, the second for each player, and sold counts against
    /// the first. What this player has bought is not in the offer; it comes by position from
    /// PlayerBoughtNumbers.
    /// </summary>
    private static TSpecialSell Sell(int max, int perPlayer, int sold) =>
        new() { TypeId = 40007, Fragment = false, Dollar = 12, Coin = 0, BuyMaxNumber = max, PlayerBuyMaxNumber = perPlayer, BoughtNumber = sold };

    [Fact]
    public void Offers_keep_their_server_position_and_drop_those_sold_out_for_the_player_or_the_server()
    {
        world.Main(() =>
        {
            var shop = new Node("Shop", null, rect: true).AddComponent<ShopViewor>();
            // Offer 0 goes because the player has 3 of 3, offer 1 because the server sold 10 of
            // 10. Offer 2 leaves 3 - 1 = 2 for the player and 10 - 2 = 8 on the server; offer 3
            // leaves 5 - 0 = 5 and 10 - 1 = 9. The indexes stay 2 and 3.
            shop.SetSpecailSellList(new TSpecialSellList
            {
                Sells = [Sell(10, 3, 0), Sell(10, 3, 10), Sell(10, 3, 2), Sell(10, 5, 1)],
                // Shorter than the offers: the last offer counts as not bought by this player.
                Status = new TSpecialSellStatus { Id = 9, PlayerBoughtNumbers = [3, 0, 1] },
            }, false);
            Assert.Equal([(2, 2, 8), (3, 5, 9)], shop.oSpecialSells.Select(row => (row.index, row.playerLefNumber, row.serverLeftNumber)));
            shop.SetSpecailSellList(new TSpecialSellList(), false);
            Assert.Empty(shop.oSpecialSells);
            shop.Node.Destroy();
        });
    }

    /// <summary>
    /// A zero gets the count 0 even in the rightmost place, as in 001200. In 000035 the 3 gets 2
    /// and the 5, being rightmost, gets 20. A prize of seven digits still yields one count for each
    /// of the six widgets.
    /// </summary>
    [Theory]
    [InlineData(1200, 6, "001200", new[] { 0, 0, 2, 2, 0, 0 })]
    [InlineData(7, 6, "000007", new[] { 0, 0, 0, 0, 0, 20 })]
    [InlineData(35, 6, "000035", new[] { 0, 0, 0, 0, 2, 20 })]
    [InlineData(1234567, 6, "1234567", new[] { 2, 2, 2, 2, 2, 20 })]
    public void The_bowl_rolls_zero_digits_once_the_rightmost_digit_longest_and_the_others_twice(int prize, int widgets, string digits, int[] counts)
    {
        // PadLeft only fills up and never cuts, so the seven-digit prize keeps its seven digits.
        var text = prize.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(widgets, '0');
        Assert.Equal(digits, text);
        Assert.Equal(counts, TreasureBowl.RollCounts(text, widgets));
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void A_bowl_use_replaces_the_held_status_only_with_the_one_its_reply_brings(bool withStatus, int level)
    {
        var holder = new ActivityHolder { treasureBowlStatus = new TTreasureBowlStatus { Level = 2, PassTime = 100 } };
        C_ScrollViewor? panel = null;
        world.Main(() =>
        {
            panel = new Node("Activity", null, rect: true).AddComponent<C_ScrollViewor>();
            // The bowl is handed no holder itself; it sits under the panel whose userData is the
            // holder, so both must be in place before the click.
            panel.userData = holder;
            panel.DoAppearTransform(OV_Screen.ME.getContainer());
            var bowl = new Node("Bowl", panel.Node, rect: true).AddComponent<TreasureBowl>();
            bowl._times = 1;
            bowl.DoClick();
        });
        // Without a status the reply still carries an award, and the held Level 2 must survive it
        // instead of being overwritten with null.
        LastCall("treasureBowlDo").Answer(true, new TTreasureBowlDo
        {
            AwardDallor = 30,
            Status = withStatus ? new TTreasureBowlStatus { Level = 3, PassTime = 100 } : null,
        });
        world.Frames();
        Assert.Equal(level, holder.treasureBowlStatus?.Level);
        world.Main(() => panel!.DoDisappearTransform());
    }

    /// <summary>
    /// The bar separates the entries, and the last one gets no line break after it. A null
    /// description counts as one empty entry, hence the lone "1.".
    /// </summary>
    [Theory]
    [InlineData("a|b", "1.a\r\n2.b")]
    [InlineData("每日可购买体力", "1.每日可购买体力")]
    [InlineData(null, "1.")]
    public void Vip_privileges_are_numbered_one_a_line(string? description, string shown) =>
        Assert.Equal(shown, VipInfoCell.Numbered(description));

    [Fact]
    public void An_evening_reminder_set_after_the_meal_starts_today_at_six_and_repeats_daily()
    {
        // At 19:30 the meal at 18:00 is over, yet the first notice stays on the same day; the
        // interval of 86400 seconds, one day, brings the next one.
        var lateEvening = new System.DateTime(2027, 3, 1, 19, 30, 0, System.DateTimeKind.Local);
        var start = System.DateTimeOffset.FromUnixTimeSeconds(EatPeach.FirstNotice(lateEvening, 18)).ToLocalTime();
        Assert.Equal(new System.DateTime(2027, 3, 1, 18, 0, 0), start.DateTime);
        Assert.Equal(86400, EatPeach.NoticeInterval);
    }

    /// <summary>
    /// With the mark at 3, rows 0 to 2 lie below it, but row 1 is listed as open, which gives true,
    /// false, true, false. A null list leaves no row open, and with the mark at 0 nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1 }, new[] { true, false, true, false })]
    [InlineData(2, null, new[] { true, true, false, false })]
    [InlineData(0, new[] { 0 }, new[] { false, false, false, false })]
    public void Login_rows_below_the_mark_are_taken_unless_left_open(int takenId, int[]? open, bool[] taken) =>
        Assert.Equal(taken, Enumerable.Range(0, taken.Length).Select(i => PositionalAwards.Taken(takenId, open?.ToList(), i)));
}
