/*
 * Checks how OV_SDK routes work between a native adapter and the built-in handlers, and how it
 * parses the text messages that the native side sends through OV_SDK.ME. Each test first builds an
 * SdkWorld, which resets the static bridge, installs recording fakes and, unless told not to,
 * calls Init. The test then sends messages or calls and reads the outcome from the fakes:
 * adapter.Calls, sdk.App, sdk.Sessions or confMap. Disposing the world clears the static hooks
 * again.
 */
using Orvik.Engine.Scene;

namespace Orvik.Platform.Tests;

/// <summary>
/// OV_SDK and the hooks SdkWorld installs are static, so these tests share a collection with
/// parallel running disabled; outside it, another test could reset the bridge halfway through.
/// </summary>
[Collection(SdkCollection.Name)]
public class SdkBridgeTests
{
    [Fact]
    public void Without_a_native_adapter_initialisation_is_immediate_and_loads_the_remembered_account()
    {
        // Init is held back because the secret has to be stored before Init loads the remembered
        // account; the first entry of the array becomes the name.
        using var sdk = new SdkWorld(init: false);
        sdk.Credentials.Secrets[Open.LoginForm._loginRecordsKey] = """["guan","yu"]""";
        OV_SDK.Init(sdk.Sdk, sdk.Login, sdk.Payment);

        Assert.True(OV_SDK.IsInited);
        Assert.Equal(0, OV_SDK.SdkTypeBits);
        Assert.Equal("guan", Open.LoginForm.RememberedName);
    }

    [Fact]
    public void Only_the_first_inited_counts_and_queued_callbacks_run_once_each_despite_a_failing_one()
    {
        var errors = new List<string>();
        void Record(LogLevel level, string line)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        }
        using var sdk = new SdkWorld(new RecordingAdapter(7, initAsync: true));
        var ran = new List<int>();
        // With an asynchronous adapter the callbacks wait for Inited, hence the empty list below.
        // The second one throws, to show that the third still runs.
        OV_SDK.InitCallback(() => ran.Add(1));
        OV_SDK.InitCallback(() => throw new InvalidOperationException("broken"));
        OV_SDK.InitCallback(() => ran.Add(3));
        Assert.Empty(ran);

        // The log event is static, so the handler is removed in the finally block even when Inited
        // throws.
        EngineLog.Written += Record;
        try
        {
            OV_SDK.ME.Inited("1");
            OV_SDK.ME.Inited("0");
        }
        finally
        {
            EngineLog.Written -= Record;
        }
        // Initialisation is over by now, so this callback runs at once instead of queueing.
        OV_SDK.InitCallback(() => ran.Add(4));

        Assert.Equal([1, 3, 4], ran);
        Assert.Equal(7, OV_SDK.SdkTypeBits);
        Assert.Single(errors, e => e.StartsWith("OV_SDK callback action error", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unusable_native_sdk_keeps_login_payment_and_validation_native_but_reports_and_renames_built_in()
    {
        var adapter = new RecordingAdapter(7, initAsync: true);
        using var sdk = new SdkWorld(adapter);
        OV_SDK.ME.SdkType("7");
        // The "0" reports that the native SDK failed to initialise, although its type bits are
        // already known to be 7.
        OV_SDK.ME.Inited("0");

        OV_SDK.SubmitPlayInfo(2, 1, "lord", 3, 12, "s", 0, 0, null, 0);
        OV_SDK.Rename("new");
        OV_SDK.Login(null, false);
        // Prepare must be set before PayOrder, which asks preparePay for it. The platform call
        // that follows is captured by the world and left unanswered, so no payOrderInfo line is
        // expected.
        adapter.Prepare = "p";
        OV_SDK.PayOrder("goods", "60元宝", null, 6, 6, 1, "0");
        OV_SDK.ME.PayValidate("""{"tradeId":"t1"}""");

        Assert.Equal(["login  False", "preparePay goods", "validatePayment"], adapter.Calls);
    }

    [Fact]
    public void Reports_go_to_the_built_in_handler_only_when_the_native_side_declines()
    {
        // A declining adapter still records the call, so the list proves that the native side was
        // asked first for each of the three.
        var adapter = new RecordingAdapter(1) { Takes = false };
        using var sdk = new SdkWorld(adapter);
        OV_SDK.SubmitPlayInfo(3, 1, "lord", 3, 12, "s", 0, 0, null, 0);
        OV_SDK.Rename("new");
        OV_SDK.StartTask("task", 1, "d");
        Assert.Equal(["submitPlayInfo 3", "rename new", "startTask task"], adapter.Calls);
    }

    [Theory]
    [InlineData("VersionName:1.2:3", "VersionName", "1.2:3")]
    [InlineData("Channel:", "Channel", "")]
    public void A_config_pair_splits_at_its_first_colon(string message, string key, string value)
    {
        using var sdk = new SdkWorld();
        // Storing a value first makes the "Channel:" case meaningful: the later pair must replace
        // "first" with an empty value, not be skipped.
        OV_SDK.ME.Config("Channel:first");
        OV_SDK.ME.Config(message);
        Assert.Equal(value, OV_SDK.ME.confMap![key]);
    }

    [Fact]
    public void Config_without_a_colon_or_after_finishing_stores_nothing()
    {
        using var sdk = new SdkWorld();
        OV_SDK.ME.Config("nocolon");
        // The map does not exist until a valid pair arrives. ConfigFinish drops it, and the late
        // "c:d" must not bring it back.
        Assert.Null(OV_SDK.ME.confMap);
        OV_SDK.ME.Config("a:b");
        OV_SDK.ME.ConfigFinish();
        OV_SDK.ME.Config("c:d");
        Assert.Null(OV_SDK.ME.confMap);
    }

    [Theory]
    [InlineData("5000", "loading 5000")]
    [InlineData("0", "unloading")]
    [InlineData("soon", "unloading")]
    [InlineData("-1", "loading 0 retain")]
    [InlineData("-2", "unloading release")]
    [InlineData("-4000", "loading 4000 retain")]
    public void Loading_messages_drive_the_indicator(string timeout, string shown)
    {
        using var sdk = new SdkWorld();
        // The sign carries the retain: -4000 shows for 4000 and retains, -1 retains with timeout
        // 0, and -2 releases. Text that is no number acts like 0 and unloads.
        OV_SDK.ME.Loading(timeout);
        Assert.Equal([shown], sdk.App.Shown);
    }

    [Fact]
    public void Two_retains_and_one_release_leave_the_indicator_up()
    {
        using var sdk = new SdkWorld();
        // The count goes 1, 2, then 1 after the release; the recording app hides the indicator on
        // a release just when the count falls to 0 or below.
        OV_SDK.ME.Loading("-1");
        OV_SDK.ME.Loading("-1");
        OV_SDK.ME.Loading("-2");
        Assert.True(sdk.App.Loading);
        Assert.Equal(1, sdk.App.Retains);
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("x7", 0)]
    [InlineData("", 0)]
    public void Sdk_type_takes_only_a_decimal_integer(string text, int bits)
    {
        using var sdk = new SdkWorld();
        OV_SDK.ME.SdkType(text);
        Assert.Equal(bits, OV_SDK.SdkTypeBits);
        // Bit 1 selects native login: 7 & 1 is 1, so it is on, while rejected text leaves 0 and it
        // is off.
        Assert.Equal((bits & 1) != 0, OV_SDK.NativeLogin);
    }

    [Theory]
    [InlineData("1", true, 1)]
    [InlineData("yes", false, 1)]
    public void Change_account_passes_whether_to_log_out(string message, bool loggedOut, int disconnects)
    {
        using var sdk = new SdkWorld();
        sdk.Sessions.GameLogins.Add("before");
        OV_SDK.ME.ChangeAccount(message);
        Assert.Equal(disconnects, sdk.Sessions.Disconnects);
        // Both messages disconnect once, but "1" also passes a null session to the game login,
        // which the fake records as a second entry.
        Assert.Equal(loggedOut ? ["before", null] : ["before"], sdk.Sessions.GameLogins);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]
    public void Change_account_zero_or_empty_cancels_the_screens_change(string message)
    {
        // The native SDK logs in, so the change of account opens no form here.
        using var sdk = new SdkWorld(new RecordingAdapter(OV_SDK.NativeLoginBit));
        var screen = sdk.Screen();
        // The screen needs a session to fall back on: the click starts the change, and the cancel
        // must bring back "3,old" without disconnecting.
        screen.sessionId = "3,old";
        screen.ChangeAccountClick(null);
        sdk.App.Shown.Clear();
        OV_SDK.ME.ChangeAccount(message);
        Assert.Equal("3,old", screen.sessionId);
        Assert.False(screen.changeAccount);
        Assert.Equal(0, sdk.Sessions.Disconnects);
    }

    [Fact]
    public void Exit_asks_before_quitting()
    {
        using var sdk = new SdkWorld();
        OV_SDK.ME.ExitGame("back");
        var dialog = Assert.Single(sdk.App.Dialogs);
        Assert.Equal((LocalSDK.ExitTitle, LocalSDK.ExitContent, true), (dialog.Title, dialog.Content, dialog.Cancel));
        Assert.False(sdk.App.Quitted);
        // Quitting hangs on the dialog's confirm action, so the test runs that action itself.
        dialog.Confirm!();
        Assert.True(sdk.App.Quitted);
    }

    [Theory]
    [InlineData("id,2,data,extra", true)]
    [InlineData("id,2,data", true)]
    [InlineData("id,2", false)]
    [InlineData("id,two,data", false)]
    public void Task_complete_needs_three_parts_and_a_numeric_type(string text, bool taken)
    {
        var seen = new List<string>();
        using var sdk = new SdkWorld(init: false);
        OV_SDK.Init(sdk.Sdk, sdk.Login, new TaskRecorder(seen));
        OV_SDK.ME.TaskComplete(text);
        // A fourth part is dropped: "id,2,data,extra" yields "id 2 data", the same as three parts.
        Assert.Equal(taken ? ["id 2 data"] : [], seen);
    }

    [Theory]
    [InlineData("o1,goods,6,1,d,0", true)]
    [InlineData("o1,goods,6,1,d", false)]
    [InlineData("o1,goods,six,1,d,0", false)]
    [InlineData("o1,goods,6,1,d,z", false)]
    public void Pay_success_needs_six_parts_and_numeric_numbers(string text, bool shown)
    {
        using var sdk = new SdkWorld();
        OV_SDK.ME.PaySuccess(text);
        // The third, fourth and sixth parts must be numbers. One bad number or a missing part
        // means no dialog at all.
        Assert.Equal(shown ? [(LocalPayment.PaidTitle, LocalPayment.PaidContent)] : [],
            sdk.App.Dialogs.Select(d => (d.Title, d.Content)));
    }

    /// <summary>
    /// Passed to Init in place of LocalPayment so that a completed task can be observed; the other
    /// members do nothing.
    /// </summary>
    private sealed class TaskRecorder(List<string> seen) : I_Payment
    {
        public void PayOrder(string? id, string? name, string? desc, int originPrice, int currentPrice, int number, string? data, string prepare)
        {
        }

        public void PaySuccess(string orderId, string id, int currentPrice, int number, string data, int syncType)
        {
        }

        public void PayFail(string? reason)
        {
        }

        public void TaskComplete(string id, int type, string data) => seen.Add($"{id} {type} {data}");
    }
}
