namespace Orvik.Framework.Tests.Net;

public class AdapterDispatchTests
{
    static SocketAdapter Registered()
    {
        var adapter = new SocketAdapter();
        adapter.setRegistered(true, 1);
        return adapter;
    }

    [Fact]
    public void A_callback_index_with_nothing_behind_it_reaches_the_table_with_an_empty_rest()
    {
        var adapter = Registered();
        var persistent = new Recorder();
        adapter.putReceiveCallbacks(1024, 0, persistent);

        adapter.receiveBuffDone(Bytes.Hex("208008"));
        adapter.receiveBuffDone(Bytes.Hex("208008AB"));

        Assert.Equal(["3:", "3:AB"], persistent.Seen);
    }

    [Fact]
    public void A_dictionary_entry_stores_the_id_of_the_local_uri_and_may_lead_a_reply()
    {
        var adapter = Registered();
        var uri = "RPlayerGame:" + System.Guid.NewGuid().ToString("N");
        var local = (byte)SocketAdapter.registerIndexUri(uri);
        var reply = new Recorder();
        adapter.putReceiveCallbacks(1033, 0, reply);

        adapter.receiveBuffDone(Bytes.Concat(Bytes.Hex("A08908"), [local], Bytes.Hex("07")));
        Assert.Equal(7, adapter.getUriVarints(uri));
        Assert.Empty(reply.Seen);

        adapter.receiveBuffDone(Bytes.Concat(Bytes.Hex("A08908"), [local], Bytes.Hex("09 02 AA")));
        Assert.Equal(9, adapter.getUriVarints(uri));
        Assert.Equal(["5:02AA"], reply.Seen);
    }

    // "L" stands for the local index of a uri that this test registers; FF7F is a local index that names no uri.
    [Theory]
    [InlineData("L 00", "", "")]
    [InlineData("L", "", "")]
    [InlineData("L 00", "AA", "5:AA")]
    [InlineData("FF7F 05", "AA", "6:AA")]
    public void A_dictionary_entry_without_a_valid_id_or_uri_stores_nothing_and_the_rest_is_still_read(string entry, string rest, string seen)
    {
        var adapter = Registered();
        var uri = "RPlayerGame:" + System.Guid.NewGuid().ToString("N");
        var local = SocketAdapter.registerIndexUri(uri);
        var reply = new Recorder();
        var general = new Recorder();
        adapter.putReceiveCallbacks(1033, 0, reply);
        adapter.setReceiveCallback(general);

        adapter.receiveBuffDone(Bytes.Hex("A08908" + entry.Replace("L", local.ToString("X2", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) + rest));

        Assert.Null(adapter.getUriVarints(uri));
        Assert.Equal(seen, string.Join(" ", reply.Seen));
        Assert.Empty(general.Seen);
    }

    [Fact]
    public void Bodies_without_a_waiting_index_go_to_the_general_callback_or_nowhere()
    {
        var adapter = Registered();
        var general = new Recorder();

        adapter.receiveBuffDone(Bytes.Hex("2081080102"));
        adapter.setReceiveCallback(general);
        adapter.receiveBuffDone(Bytes.Hex("2081080102"));
        adapter.receiveBuffDone(Bytes.Hex("000102"));
        adapter.receiveBuffDone(Bytes.Hex("20"));
        adapter.receiveBuffDone([]);

        Assert.Equal(["3:0102", "1:0102"], general.Seen);
    }

    [Fact]
    public void A_heartbeat_renews_the_deadline_before_registration_and_never_reaches_the_register_handler()
    {
        var adapter = new SocketAdapter();
        var register = new Recorder();
        adapter.setRegisterCallback(register);
        adapter.BeatLifeTime = 0;

        adapter.receiveBuffDone(Bytes.Utf8("b"));
        adapter.receiveBuffDone(Bytes.Hex("6F6B"));

        Assert.True(adapter.BeatLifeTime > 0);
        Assert.Equal(["0:6F6B"], register.Seen);
    }

    [Fact]
    public void A_call_is_answered_or_failed_exactly_once_and_persistent_channels_stay()
    {
        var adapter = Registered();
        var answered = new Recorder();
        var failed = new Recorder();
        var push = new Recorder();
        adapter.putReceiveCallbacks(1025, 0, answered);
        adapter.putReceiveCallbacks(1026, 0, failed);
        adapter.putReceiveCallbacks(8, 0, push);

        adapter.receiveBuffDone(Bytes.Hex("2081080211"));
        new SocketAdapter.CallbackTimeout(0, adapter, 1025).run();
        new SocketAdapter.CallbackTimeout(0, adapter, 1026).run();
        adapter.receiveBuffDone(Bytes.Hex("2082080211"));
        adapter.receiveBuffDone(Bytes.Hex("2008AA"));
        adapter.receiveBuffDone(Bytes.Hex("2008BB"));

        Assert.Equal(["3:0211"], answered.Seen);
        Assert.Equal(["failed"], failed.Seen);
        Assert.Equal(["2:AA", "2:BB"], push.Seen);
    }

    [Fact]
    public void Clearing_the_table_drops_waiting_calls_and_keeps_the_server_channels()
    {
        var adapter = Registered();
        var call = new Recorder();
        var push = new Recorder();
        adapter.putReceiveCallbacks(1025, 0, call);
        adapter.putReceiveCallbacks(8, 0, push);

        adapter.clearReceiveCallbacks();
        adapter.receiveBuffDone(Bytes.Hex("20810802"));
        adapter.receiveBuffDone(Bytes.Hex("2008AA"));

        Assert.Empty(call.Seen);
        Assert.Equal(["2:AA"], push.Seen);
        Assert.Equal([8], adapter.ReceiveCallbacks.Keys);
    }
}
