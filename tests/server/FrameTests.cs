/*
 * Pins the wire format in both directions: the bytes ServerFrames builds are compared with fixed
 * hex, and CallFrame has to read fixed bodies into the expected parts or refuse them. The last
 * test sends a broken frame to a running server and checks that this costs its sender the
 * connection and nobody else.
 */
using System.Net.Sockets;
using System.Text;
using Orvik.Server.Net;
using tgame;

namespace Orvik.Server.Tests;

public class FrameTests
{
    static readonly string TimeUri = Convert.ToHexString(Encoding.UTF8.GetBytes("RPlayerReceiver:time"));

    /// <summary>
    /// A whole frame opens with the count of bytes after it: the heartbeat is 01 and one byte, the
    /// register answer 0A and ten. "push body" is the body alone and has no such count.
    /// </summary>
    public static TheoryData<string, string> Sent => new()
    {
        { "heartbeat", "0162" },
        { "platform register", "0A6F6B20313233342C6B31" },
        { "game login result", "081506160A18016B00" },
        { "reply", "052081080200" },
        { "reply with method id", "09A08108030702150A00" },
        { "exception reply", "0420810803" },
        { "push", "0420080A00" },
        { "push body", "0A150E00" },
        { "dictionary answer", "17200905" + TimeUri },
    };

    [Theory]
    [MemberData(nameof(Sent))]
    public void The_server_frames_its_bytes_as_the_client_reads_them(string frame, string hex)
    {
        var bytes = frame switch
        {
            "heartbeat" => ServerFrames.Heartbeat(),
            "platform register" => ServerFrames.PlatformRegister(1234, "k1"),
            "game login result" => ServerFrames.Raw(Orvik.Thrift.TSocketAdapterReceiver.Encode(
                new TLoginResult { Status = ELoginStatus.Success, StatusData = 5, EntryKey = "k" })),
            "reply" => ServerFrames.Reply(1025, null, ServerFrames.ReplyType, [0]),
            "reply with method id" => ServerFrames.Reply(1025, (3, 7), ServerFrames.ReplyType, [0x15, 0x0A, 0x00]),
            "exception reply" => ServerFrames.Reply(1025, null, ServerFrames.ExceptionType, []),
            "push" => ServerFrames.Push(5, [0x0A, 0x00]),
            "push body" => ServerFrames.PushBody(5, new RPlayerReceiver.time_args { Time = 7 }),
            _ => ServerFrames.DictAnswer(5, "RPlayerReceiver:time"),
        };
        Assert.Equal(hex, Convert.ToHexString(bytes));
    }

    /// <summary>
    /// These are bodies without the leading count. The expected text joins uri, local index, id,
    /// callback index and payload with spaces, so an empty uri leaves a space in front and an empty
    /// payload one at the end. Numbers take seven bits per byte, low bits first: AC 02 is 44 + 2 ×
    /// 128 = 300.
    /// </summary>
    public static TheoryData<string, string> Received => new()
    {
        { "B803810805" + Convert.ToHexString(Encoding.UTF8.GetBytes("RPlayerGame:npcStrg")) + "0102030405", "RPlayerGame:npcStrg 3 0 1025 0102030405" },
        { "A081080701020304", " 0 7 1025 01020304" },
        { "8007", " 0 7 0 " },
        { "84AC02", "query 300" },
        { "208108", "nothing" },
        { "62", "nothing" },
        { "B8038108" + "7F" + "616263", "malformed" },
        { "B883", "malformed" },
        { "A0FF", "malformed" },
    };

    [Theory]
    [MemberData(nameof(Received))]
    public void Calls_are_read_in_both_forms_and_a_frame_that_runs_short_is_refused(string body, string read)
    {
        string text;
        try
        {
            var call = CallFrame.Parse(Convert.FromHexString(body));
            // Null means a well-formed body that holds no call, which differs from the exception
            // for one that runs short.
            text = call == null ? "nothing"
                : call.IsQuery ? "query " + call.Id
                : $"{call.Uri} {call.LocalIndex} {call.Id} {call.CallbackIndex} {Convert.ToHexString(call.Payload)}";
        }
        catch (MalformedFrameException)
        {
            text = "malformed";
        }
        Assert.Equal(read, text);
    }

    [Fact]
    public void A_malformed_frame_closes_its_own_connection_and_the_others_go_on()
    {
        using var data = new TempFolder();
        using var server = new PracticeServer(new ServerOptions(0, data.Path, false), _ => { });
        using var good = new PlatformClient(server.PlatformPort);
        // Opened and used before the bad connection, so the last assertion can show that this same
        // connection survived.
        Assert.Equal(1, good.Calls.setting(new tplatform.DPlatformFrom(), "1")!.FromId);

        using var bad = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        bad.Connect("127.0.0.1", server.PlatformPort);
        bad.Send([0x00]);
        var reply = new byte[64];
        // Waiting for an answer here proves the connection was alive, so the end seen below is due
        // to the malformed frame.
        Assert.True(bad.Receive(reply) > 0);
        // The count of 3 is met by the bytes after it, so the frame arrives whole and the refusal
        // has to come from reading its body.
        bad.Send(Convert.FromHexString("03B88308"));
        bad.ReceiveTimeout = 5000;
        // 0 bytes is the server's close; were the connection left open, the timeout would throw
        // here instead of hanging the test.
        Assert.Equal(0, bad.Receive(reply));

        Assert.NotNull(good.Calls.announcements(1, false, "orvik"));
    }
}
