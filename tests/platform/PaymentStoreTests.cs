/*
 * Checks the stored list of payments that still await validation. A payment is written to the
 * preferences before its validation starts and leaves the list once an answer arrives or
 * PayComplete names it, so an interrupted one can be tried again. Most tests seed the list or hand
 * over a payment, answer the "validate" call and compare the trade ids left in the store. The
 * remaining ones cover the payer check, equality by trade id and the JSON conversions.
 */
using tplatform;

namespace Orvik.Platform.Tests;

[Collection(SdkCollection.Name)]
public class PaymentStoreTests
{
    /// <summary>
    /// The preference that holds the JSON list here, both after LoginPayerId(0) and when no payer
    /// was selected.
    /// </summary>
    private const string Key = "OV_payments@0";

    private static string Stored(SdkWorld sdk) => sdk.Prefs.GetString(Key);

    private static string[] StoredIds(SdkWorld sdk) =>
        [.. ((List<Payment>)OV_Brige.ME.FromJson(Stored(sdk), typeof(List<Payment>))!).Select(p => p.tradeId!)];

    /// <summary>
    /// Selecting the payer starts the first validation by itself. Calls is empty once that one is
    /// taken, so t2 is not validated until t1 is answered and removed. When the list runs out it is
    /// stored as "[]" and the validating flag is cleared.
    /// </summary>
    [Fact]
    public void Stored_payments_are_validated_oldest_first_and_each_success_removes_one()
    {
        using var sdk = new SdkWorld();
        sdk.Prefs.SetString(Key, """[{"tradeId":"t1","configureId":2},{"tradeId":"t2"}]""");
        OV_SDK.LoginPayerId(0);

        var first = sdk.Take("validate");
        Assert.Equal(-1, first.Kind);
        Assert.Empty(sdk.Calls);
        first.Reply(true);
        Assert.Equal(["t2"], StoredIds(sdk));
        sdk.Take("validate").Reply(true);
        Assert.Equal("[]", Stored(sdk));
        Assert.False(OV_SDK.PaymentValidating);
        Assert.Empty(sdk.Calls);
    }

    /// <summary>
    /// An answer of false is still a verdict, so the payment goes; a failed call says nothing about
    /// it, so it stays. The flag also stays set after the failure, yet t2 is validated when handed
    /// over, and its removal leaves t1 in place.
    /// </summary>
    [Fact]
    public void A_validation_answered_false_still_removes_the_payment_but_a_failed_call_keeps_it()
    {
        using var sdk = new SdkWorld();
        OV_SDK.ME.PayValidate("""{"tradeId":"t1"}""");
        sdk.Take("validate").Fail(false);
        Assert.Equal(["t1"], StoredIds(sdk));
        Assert.True(OV_SDK.PaymentValidating);

        OV_SDK.ME.PayValidate("""{"tradeId":"t2"}""");
        sdk.Take("validate").Reply(false);
        Assert.Equal(["t1"], StoredIds(sdk));
    }

    [Fact]
    public void A_payment_to_validate_is_on_disk_before_its_validation_starts()
    {
        using var sdk = new SdkWorld();
        var path = Path.Combine(Path.GetTempPath(), "orvik-prefs-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var prefs = Engine.Storage.Preferences.Open(path);
            // Replaces the world's preferences with ones backed by a real file, so that the write
            // can be seen on disk.
            KernelApplication.Install(new KernelPlatform("", "", "device-7", prefs));
            OV_SDK.ME.PayValidate("""{"tradeId":"paid"}""");
            Assert.Equal(["validate"], sdk.Calls);
            // Opens the file a second time, because the first object could answer from memory
            // without anything having been written.
            Assert.Contains("paid", Engine.Storage.Preferences.Open(path).GetString(Key), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_payment_handed_over_while_one_is_validated_is_stored_and_validated_at_once()
    {
        using var sdk = new SdkWorld();
        sdk.Prefs.SetString(Key, """[{"tradeId":"t1"}]""");
        OV_SDK.LoginPayerId(0);
        OV_SDK.ME.PayValidate("""{"tradeId":"t2"}""");
        Assert.Equal(["t1", "t2"], StoredIds(sdk));
        Assert.Equal(["validate", "validate"], sdk.Calls);
    }

    /// <summary>
    /// The text before the first comma is the flag, and "1" and "TRUE" both count as yes. The
    /// expected count includes the validation LoginPayerId started, so 2 means that one more
    /// followed. With NativePayValidateBit they go to the adapter, and no platform call is made.
    /// </summary>
    [Theory]
    [InlineData("false", 1)]
    [InlineData("0", 1)]
    [InlineData("1", 2)]
    [InlineData("TRUE", 2)]
    public void Pay_complete_removes_the_payment_and_validates_the_next_only_when_asked(string flag, int validations)
    {
        var adapter = new RecordingAdapter(OV_SDK.NativePayValidateBit);
        using var sdk = new SdkWorld(adapter);
        sdk.Prefs.SetString(Key, """[{"tradeId":"t1"},{"tradeId":"t2"}]""");
        OV_SDK.LoginPayerId(0);
        OV_SDK.ME.PayComplete(flag + """,{"tradeId":"t1"}""");
        Assert.Equal(validations, adapter.Calls.Count(c => c == "validatePayment"));
        Assert.Equal(validations > 1, OV_SDK.PaymentValidating);
        Assert.Equal(["t2"], StoredIds(sdk));
        Assert.Empty(sdk.Calls);
    }

    [Fact]
    public void Completing_an_unknown_payment_changes_nothing_stored_yet_validates_the_first()
    {
        using var sdk = new SdkWorld();
        sdk.Prefs.SetString(Key, """[{"tradeId":"t1"}]""");
        OV_SDK.LoginPayerId(0);
        // Takes the validation started by the login out of the list, so the one seen at the end
        // can only come from CompletePayment.
        sdk.Take("validate");
        OV_SDK.CompletePayment(new Payment { tradeId = "other" }, true);
        Assert.Equal(["t1"], StoredIds(sdk));
        Assert.Equal(["validate"], sdk.Calls);
    }

    [Fact]
    public void A_purchase_with_the_built_in_handlers_only_does_nothing()
    {
        using var sdk = new SdkWorld();
        OV_SDK.PayOrder("goods", "60元宝", null, 6, 6, 1, "0");
        Assert.Empty(sdk.Calls);
        Assert.Empty(sdk.App.Shown);
    }

    /// <summary>
    /// Without Init there are no payment handlers, and the call has to fail loudly instead of
    /// skipping the stored payments.
    /// </summary>
    [Fact]
    public void Selecting_a_payer_before_the_handlers_fails()
    {
        using var sdk = new SdkWorld(init: false);
        Assert.Equal("must set payment first", Assert.Throws<InvalidOperationException>(() => OV_SDK.LoginPayerId(0)).Message);
    }

    /// <summary>
    /// Platform and the other fields are ignored, and two payments without an id are equal. The
    /// hash code has to follow the same rule, or hashed collections would miss matches.
    /// </summary>
    [Theory]
    [InlineData("""{"tradeId":"a","platform":"x"}""", """{"tradeId":"a","platform":"y","sanbox":true}""", true)]
    [InlineData("""{"tradeId":"a"}""", """{"tradeId":"b"}""", false)]
    [InlineData("""{}""", """{}""", true)]
    public void Payments_are_the_same_by_order_id_alone(string one, string other, bool same)
    {
        var a = OV_Brige.FromJsonT<Payment>(one)!;
        var b = OV_Brige.FromJsonT<Payment>(other)!;
        Assert.Equal(same, a.Equals(b));
        Assert.Equal(same, a.GetHashCode() == b.GetHashCode());
    }

    [Fact]
    public void The_handler_s_own_conversions_keep_every_field_under_its_name()
    {
        var payment = new Payment
        {
            tradeId = "t1",
            configureId = 7,
            platform = "p",
            platformData = "d",
            tradeNo = "n",
            tradeReceipt = "r",
            sanbox = true,
            moreDatas = ["a", "b"],
        };
        var json = LocalPayment.PaymentJson(payment);
        Assert.Contains("\"tradeReceipt\":\"r\"", json, StringComparison.Ordinal);

        // The second entry has already been through PaymentJson and DecodePayment, so it passes
        // both pairs of conversions, and a field lost in either shows up in the comparison.
        var back = LocalPayment.DecodePayments(LocalPayment.EncodePayments([payment, LocalPayment.DecodePayment(json)!]))!;
        Assert.All(back, read => Assert.Equal((payment.tradeId, payment.configureId, payment.platform, payment.platformData, payment.tradeNo,
            payment.tradeReceipt, payment.sanbox), (read.tradeId, read.configureId, read.platform, read.platformData, read.tradeNo,
            read.tradeReceipt, read.sanbox)));
        Assert.Equal(["a", "b"], back[1].moreDatas);
    }
}
