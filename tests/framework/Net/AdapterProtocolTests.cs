/*
 * Runs the adapter protocol over an in-memory connection and compares exact bytes in both
 * directions. Fixture stacks a MemoryAdapter, its TSocketAdapter companion and the protocol; Write
 * sends one message, and the tests then read Adapter.Written or feed a reply body back into the
 * adapter. Written frames start with a length byte, while bodies given to receiveBuffDone do not.
 * Callback index 1025, the first one handed out, shows up in both as the varint 81 08.
 */
using Orvik.Thrift;
using Thrift;
using Thrift.Protocol.Entities;

namespace Orvik.Framework.Tests.Net;

public class AdapterProtocolTests
{
    // The compact struct { 1: i32 = 1 }.
    static readonly byte[] Arguments = Bytes.Hex("150200");

    sealed class Fixture
    {
        public readonly MemoryAdapter Adapter;
        public readonly TSocketAdapter Companion;
        public readonly TSocketAdapterProtocol Protocol;

        public Fixture(bool registered = true, string uri = "RPlayerGame:npcStrg")
        {
            Adapter = new MemoryAdapter(registered);
            Companion = new TSocketAdapter(Adapter);
            // The protocol gets only the service part of the uri, RPlayerGame, because Write
            // passes the method separately; the id 7 is stored under the full uri.
            Protocol = new TSocketAdapterProtocol(new TAdapterTransport<TSocketAdapter>(Companion), uri.Split(':')[0]);
            Adapter.setUriVarints(uri, 7);
        }

        public void Write(string method, TMessageType type)
        {
            Protocol.WriteMessageBegin(new TMessage(method, type, 0));
            Protocol.Transport.WriteAsync(Arguments, default).GetAwaiter().GetResult();
            Protocol.WriteMessageEnd();
        }
    }

    [Fact]
    public void A_written_call_puts_only_its_arguments_on_the_wire_and_a_second_end_sends_nothing()
    {
        var fixture = new Fixture();

        fixture.Write("npcStrg", TMessageType.Call);
        // The message is already finished, so this end must not add an entry to Written.
        fixture.Protocol.WriteMessageEnd();
        fixture.Write("npcStrg", TMessageType.Oneway);

        // The call reads as length 07, flag byte A0, index 81 08, uri id 07, then the arguments.
        // The oneway has no index, hence length 05 and flag byte 80.
        Assert.Equal(["07A0810807150200", "0580" + "07150200"], fixture.Adapter.Written);
    }

    [Fact]
    public void The_session_key_comes_from_the_stored_text_and_the_server_text_and_leaves_frames_plain_around_the_payload()
    {
        var fixture = new Fixture();

        fixture.Companion.registerEncryptKey("k1");
        fixture.Write("npcStrg", TMessageType.Oneway);
        fixture.Companion.registerEncryptKey("");
        fixture.Write("npcStrg", TMessageType.Oneway);

        // The cipher keeps the payload at three bytes and touches neither the flag byte nor the
        // uri id, so the length stays 05.
        Assert.Equal(["0580" + "0716710A", "0580" + "07150200"], fixture.Adapter.Written);
        Assert.Equal(Bytes.Hex("6C9D63993F23D98C0AC72AAEE9FD"), KernelApplication.GetSROREncryptKey(TSocketAdapter.DefaultEncryptKey + "k1"));
    }

    [Fact]
    public void A_call_queued_before_registration_is_built_at_the_flush_with_the_key_and_ids_in_force_then()
    {
        var fixture = new Fixture(registered: false);
        fixture.Write("npcStrg", TMessageType.Oneway);
        Assert.Empty(fixture.Adapter.Written);

        fixture.Companion.registerEncryptKey("k1");
        // setRegistered runs queued work and drops the stored ids, because the server time moves
        // from 0 to 1. Broken is set across it until id 7 is stored again, so the call is built
        // with that id.
        fixture.Adapter.Broken = true;
        fixture.Adapter.setRegistered(true, 1);
        fixture.Adapter.setUriVarints("RPlayerGame:npcStrg", 7);
        fixture.Adapter.Broken = false;
        fixture.Adapter.afterRegisterRunnable();

        Assert.Equal(["0580" + "0716710A"], fixture.Adapter.Written);
    }

    /// <summary>
    /// The type byte follows the index: 02 gives a reply, 03 an exception. With no type byte, or
    /// nothing after 03, reading must still end in an Unknown exception.
    /// </summary>
    [Theory]
    [InlineData("20810802150200", TMessageType.Reply, "")]
    [InlineData("208108", TMessageType.Exception, "Unknown")]
    [InlineData("20810803", TMessageType.Exception, "Unknown")]
    [InlineData(null, TMessageType.Exception, "Unknown")]
    public async Task A_reply_is_read_by_its_type_byte_and_a_missing_one_as_an_unknown_exception(string? body, TMessageType type, string exception)
    {
        var fixture = new Fixture();
        fixture.Write("npcStrg", TMessageType.Call);
        if (body == null)
        {
            fixture.Adapter.receiveCallback(0, null, 0, 1025);
        }
        else
        {
            fixture.Adapter.receiveBuffDone(Bytes.Hex(body));
        }

        var message = fixture.Protocol.ReadMessageBegin();

        Assert.Equal(type, message.Type);
        if (type == TMessageType.Exception)
        {
            Assert.Equal(exception, (await TApplicationException.ReadAsync(fixture.Protocol, default)).Type.ToString());
        }
        else
        {
            var record = new TestRecord();
            await record.ReadAsync(fixture.Protocol, default);
            Assert.Equal(1, record.Level);
        }
    }

    [Fact]
    public async Task A_ciphered_reply_is_deciphered_behind_the_type_byte()
    {
        var fixture = new Fixture();
        fixture.Companion.registerEncryptKey("k1");
        fixture.Write("npcStrg", TMessageType.Call);

        // Only the three bytes behind the type byte are enciphered, so ReadMessageBegin can read
        // 02 as it stands.
        fixture.Adapter.receiveBuffDone(Bytes.Hex("208108" + "02" + "16710A"));
        fixture.Protocol.ReadMessageBegin();
        var record = new TestRecord();
        await record.ReadAsync(fixture.Protocol, default);

        Assert.Equal(1, record.Level);
    }

    // The payload 15 02 00 enciphered under the stored text followed by "old" and by "k1".
    [Theory]
    [InlineData("6F", false, false, 0L, "50370A")]
    [InlineData("6E6F", false, true, 0L, "50370A")]
    [InlineData("6F6B", true, false, 0L, "50370A")]
    [InlineData("6F6B3B", true, false, 0L, "50370A")]
    [InlineData("6F6B3B31323334", true, false, 1234L, "150200")]
    [InlineData("6F6B3B313233342C6B31", true, false, 1234L, "16710A")]
    [InlineData("6F6B3B313233342C6B312C78", true, false, 1234L, "16710A")]
    public void Platform_register_replies(string body, bool registered, bool disconnected, long serverTime, string enciphered)
    {
        var adapter = new MemoryAdapter(registered: false);
        var companion = new TSocketAdapter(adapter);
        companion.registerEncryptKey("old");

        // An unregistered adapter takes this body as the answer to its registration. The first row
        // neither registers nor disconnects, the second disconnects, the others register. The row
        // with a server time but no key leaves the payload plain, the last two switch to k1, and
        // the shorter bodies leave the key made with "old" in force.
        adapter.receiveBuffDone(Bytes.Hex(body));

        Assert.Equal(registered, adapter.Registered);
        Assert.Equal(disconnected, adapter.DisconnectNumber > 0);
        Assert.Equal(serverTime, adapter.VarintsServerTime);
        Assert.Equal(enciphered, Bytes.Show(companion.encrypt(Bytes.Hex("150200"))));
    }
}
