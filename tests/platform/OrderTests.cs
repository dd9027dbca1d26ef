/*
 * Checks how a purchase becomes a platform order and how its answer returns to the payment SDK.
 * OrderInfo turns the adapter's prepare text and the offer into the order's fields. PayOrder then
 * runs in steps: the adapter prepares, the order call goes out, and only an answer with a trade id
 * is handed back to the adapter.
 */
using tplatform;

namespace Orvik.Platform.Tests;

[Collection(SdkCollection.Name)]
public class OrderTests
{
    /// <summary>
    /// The prepare text is split at its commas into prepare, short id flag, platform data, platform
    /// and configure id, and missing parts stay unset. In the third row "x" is no number, so the
    /// order is still filled but carries no configure id.
    /// </summary>
    [Theory]
    [InlineData("pre,1,pdata,plat,42", "pre", true, "pdata", "plat", 42)]
    [InlineData("pre,0", "pre", false, null, null, null)]
    [InlineData("pre,1,pdata,plat,x", "pre", true, "pdata", "plat", null)]
    [InlineData("whole", "whole", false, null, null, null)]
    public void The_prepare_text_fills_the_order_as_far_as_it_has_parts(string prepare, string first, bool shortId,
        string? platformData, string? platform, int? configureId)
    {
        var info = LocalPayment.OrderInfo(prepare, "goods", 1, 6, "0");
        Assert.Equal((first, shortId, platformData, platform), (info.Prepare, info.ShortTradeId, info.PlatformData, info.Platform));
        // ConfigureId reads 0 when it is unset, so only the __isset flag tells a missing id from a
        // real 0.
        Assert.Equal(configureId is not null, info.__isset.configureId);
        Assert.Equal(configureId ?? 0, info.ConfigureId);
    }

    [Theory]
    [InlineData("3", 3)]
    [InlineData("three", 0)]
    [InlineData(null, 0)]
    public void The_offers_data_text_goes_as_a_number(string? data, int tradeData)
    {
        var info = LocalPayment.OrderInfo("pre", "goods-6", 2, 6, data);
        Assert.Equal(("goods-6", 2, 6.0, tradeData), (info.GoodsId, info.GoodsNumber, info.Amount, info.TradeData));
    }

    [Fact]
    public void A_native_purchase_places_the_order_and_hands_it_back_to_the_sdk()
    {
        var adapter = new RecordingAdapter(OV_SDK.NativePayBit) { Prepare = "pre,1" };
        using var sdk = new SdkWorld(adapter);
        OV_SDK.PayOrder("goods-6", "60元宝", null, 6, 6, 1, "0");
        var call = sdk.Take("order");
        Assert.Equal(0, call.Kind);
        call.Reply(new DOrderResult { TradeId = "T-1", TradeData = "TD" });
        Assert.Equal(["preparePay goods-6", "payOrderInfo T-1 TD"], adapter.Calls);
    }

    /// <summary>
    /// Success alone is not enough: without a trade id there is nothing to pay for. The adapter's
    /// list ends at preparePay, so the payment step was not reached.
    /// </summary>
    [Theory]
    [InlineData(false, "T")]
    [InlineData(true, "")]
    [InlineData(true, null)]
    public void An_order_that_failed_or_came_without_an_id_stops_the_purchase(bool success, string? tradeId)
    {
        var adapter = new RecordingAdapter(OV_SDK.NativePayBit) { Prepare = "pre" };
        using var sdk = new SdkWorld(adapter);
        OV_SDK.PayOrder("goods-6", "60元宝", null, 6, 6, 1, "0");
        sdk.Take("order").Answer(success, new DOrderResult { TradeId = tradeId });
        Assert.Equal([LocalPayment.OrderFailed], sdk.App.Toasts);
        Assert.Equal(["preparePay goods-6"], adapter.Calls);
    }

    [Fact]
    public void A_failed_payment_names_its_reason()
    {
        using var sdk = new SdkWorld();
        OV_SDK.ME.PayFail("余额不足");
        Assert.Equal((LocalPayment.FailedTitle, "对不起，支付失败[余额不足]"), sdk.App.Dialogs.Select(d => (d.Title, d.Content)).Single());
    }
}
