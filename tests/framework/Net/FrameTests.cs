/*
 * Pins the bytes SocketAdapter builds for a frame, compared as hex text, without opening a
 * connection. A frame is a varint length and a body; a headed body starts with a flag byte whose
 * bits tell which fields follow: 0x20 a callback index, 0x10 a post length, 0x08 a uri as text
 * with its local index. sendDataBytesVarints names the uri by server id once the adapter is
 * registered and knows the id, and by text before that.
 */
namespace Orvik.Framework.Tests.Net;

public class FrameTests
{
    static readonly byte[] Payload = Bytes.Hex("0102030405");

    [Fact]
    public void A_call_by_uri_text_carries_its_local_index_callback_index_post_length_uri_and_payload()
    {
        var adapter = new SocketAdapter();

        var frame = adapter.sendDataBytesVarints("RPlayerGame:npcStrg", 1025, Payload, 0, Payload.Length);

        var index = SocketAdapter.indexForUri("RPlayerGame:npcStrg")!.Value;
        // The expected bytes below give the index one varint byte, so it must stay under 128; it
        // comes from a table shared by the whole process.
        Assert.InRange(index, 1, 127);
        // 0x1D is 29: flag, local index, two bytes of callback index, post length, 19 of uri and 5
        // of payload. 1025 travels as 81 08, low seven bits first.
        Assert.Equal(
            Bytes.Show(Bytes.Concat(Bytes.Hex("1D B8"), [(byte)index], Bytes.Hex("81 08 05"), Bytes.Utf8("RPlayerGame:npcStrg"), Payload)),
            Bytes.Show(frame));
        Assert.Equal(30, frame.Length);
    }

    [Fact]
    public void A_call_by_server_id_carries_no_post_length_once_registered()
    {
        var adapter = new SocketAdapter();
        adapter.setRegistered(true, 77);
        adapter.setUriVarints("RPlayerGame:npcStrg", 7);

        var withReply = adapter.sendDataBytesVarints("RPlayerGame:npcStrg", 1025, Payload, 0, Payload.Length);
        var oneway = adapter.sendDataBytesVarints("RPlayerGame:npcStrg", 0, Payload, 0, Payload.Length);

        // A0 is the flag with a callback index and 80 the flag without one; the lengths are 1 + 2
        // + 1 + 5 = 9 and 1 + 1 + 5 = 7.
        Assert.Equal("09A0810807" + "0102030405", Bytes.Show(withReply));
        Assert.Equal("0780070102030405", Bytes.Show(oneway));
    }

    [Fact]
    public void An_unregistered_connection_names_the_uri_by_text_even_when_its_id_is_known()
    {
        var adapter = new SocketAdapter();
        adapter.setUriVarints("PlatformFromService:setting", 4);

        var frame = adapter.sendDataBytesVarints("PlatformFromService:setting", 0, Payload, 0, Payload.Length);

        var index = (byte)SocketAdapter.indexForUri("PlatformFromService:setting")!.Value;
        var uri = Bytes.Utf8("PlatformFromService:setting");
        Assert.Equal(Bytes.Show(Bytes.Concat([(byte)(3 + uri.Length + 5), 0x98, index, 0x05], uri, Payload)), Bytes.Show(frame));
    }

    [Theory]
    [InlineData(null, 0, 0, 0, null, "00")]
    [InlineData("AC02", 0x84, 0, 0, null, "0384AC02")]
    [InlineData("62", 0, 0, 0, null, "0162")]
    [InlineData("", 0, 0, 1024, null, "03208008")]
    [InlineData("0A", 0, 2, 0, "0B0C", "0710000002" + "0A0B0C")]
    public void Frames_are_built_byte_for_byte(string? data, int flag, int reserved, int callbackIndex, string? post, string wire)
    {
        var adapter = new SocketAdapter();
        var dataBytes = data == null ? null : Bytes.Hex(data);
        var postBytes = post == null ? null : Bytes.Hex(post);

        var frame = adapter.sendDataBytes(reserved, dataBytes, false, false, flag, callbackIndex, postBytes);

        Assert.Equal(wire, Bytes.Show(frame));
    }

    /// <summary>
    /// FF FF 7C is 2047999, or 127 + (127 &lt;&lt; 7) + (124 &lt;&lt; 14). With callback index 1025
    /// the head adds three bytes, so 2047996 bytes of data already make the longest body and one
    /// more is refused.
    /// </summary>
    [Theory]
    [InlineData(0, 2047999, "FFFF7C")]
    [InlineData(0, 2048000, null)]
    [InlineData(0, 2097151, null)]
    [InlineData(0, 4194304, null)]
    [InlineData(1025, 2047996, "FFFF7C")]
    [InlineData(1025, 2047997, null)]
    public void A_body_that_a_reader_would_refuse_is_never_built(int callbackIndex, int dataLength, string? prefix)
    {
        var data = new byte[dataLength];

        byte[] Build() => SocketAdapter.BuildFrame(0, data, 0, data.Length, false, false, 0, callbackIndex, null, 0, 0, true);

        if (prefix == null)
        {
            // A headed body: the flag byte and the two bytes of the callback index before the data.
            Assert.Equal(dataLength + (callbackIndex == 0 ? 0 : 3), Assert.Throws<FrameTooLongException>(Build).BodyLength);
            return;
        }
        var frame = Build();
        Assert.Equal(prefix, Bytes.Show(frame[..3]));
        Assert.Equal(3 + SocketAdapter.LongestFrameBody, frame.Length);
    }

    [Fact]
    public void A_person_flag_is_set_only_on_a_body_with_head()
    {
        var adapter = new SocketAdapter();

        // Without a head there is no flag byte to hold 0x40, so the person flag is dropped without
        // an error.
        Assert.Equal("0162", Bytes.Show(adapter.sendDataBytes(Bytes.Hex("62"), false, true, 0, null)));
        Assert.Equal("024062", Bytes.Show(adapter.sendDataBytes(Bytes.Hex("62"), true, true, 0, null)));
    }

    [Fact]
    public void Local_uri_indexes_are_given_once_per_process_and_shared_by_every_connection()
    {
        // A new GUID keeps the uri out of the static table, whatever has run before in this
        // process.
        var uri = "RPlayerGame:" + System.Guid.NewGuid().ToString("N");
        Assert.Null(SocketAdapter.indexForUri(uri));

        new SocketAdapter().sendDataBytesVarints(uri, 0, Payload, 0, Payload.Length);
        var first = SocketAdapter.indexForUri(uri);
        new SocketAdapter().sendDataBytesVarints(uri, 0, Payload, 0, Payload.Length);

        Assert.Equal(first, SocketAdapter.indexForUri(uri));
        Assert.Equal(uri, SocketAdapter.uriForIndex(first));
        Assert.True(SocketAdapter.registerIndexUri(uri + ":next") > first);
        Assert.Null(SocketAdapter.uriForIndex(null));
    }
}
