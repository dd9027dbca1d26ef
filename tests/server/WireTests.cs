/*
 * Checks the bytes and the order of frames on a game connection, using a raw peer that shows each
 * body as it comes. LoggedIn does the login exchange and sets the key; the tests then send calls
 * and read bodies one by one. Heartbeats come when TickAll ticks the server's peers, so a test
 * chooses the moment for one. A null from Next with a time means that nothing came within it,
 * which is how the tests show that the server holds something back.
 */
using Orvik.Thrift;
using tgame;

namespace Orvik.Server.Tests;

public sealed class WireTests : System.IDisposable
{
    readonly ServerFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Returns an open connection that the caller must dispose. The login result is read before the
    /// key is set, because the key is derived from the entry key inside it.
    /// </summary>
    RawPeer LoggedIn(string device, out TLoginResult result)
    {
        var raw = new RawPeer(fixture.Server.GamePort);
        raw.SendBody(TSocketAdapterReceiver.Encode(new TLoginData { ServerId = 1, SessionId = fixture.Session(device).SessionText, FromId = 1 }));
        result = new TLoginResult();
        TSocketAdapterReceiver.ReadFrom(result, raw.Next()!);
        raw.Key = SessionCipher.DeriveKey(TSocketAdapter.DefaultEncryptKey, result.EntryKey);
        return raw;
    }

    [Fact]
    public void Only_heartbeats_follow_the_login_result_until_the_first_call()
    {
        using var raw = LoggedIn("quiet", out var result);
        Assert.Equal(ELoginStatus.CharacterNo, result.Status);
        TickAll();
        // The heartbeat is a body of one byte, and it is the first thing to arrive after the login
        // result.
        Assert.Equal("62", System.Convert.ToHexString(raw.Next()!));
        Assert.Null(raw.Next(300));

        raw.Call("RPlayerGame:time", 1, 1025, new RPlayerGame.time_args());
        var reply = raw.Next()!;
        // The head holds the id given with the call, 1025, as the base-128 bytes 81 08, and then
        // the call's number, 01.
        Assert.Equal("A081080101", System.Convert.ToHexString(reply[..5]));
        // The byte after the head is the Thrift message type, where 2 is a normal reply; a failed
        // call has ExceptionType there.
        Assert.Equal(2, reply[5]);
        TickAll();
        Assert.Equal("62", System.Convert.ToHexString(raw.Next()!));
    }

    [Fact]
    public void The_pull_is_answered_after_its_pushes_which_wait_while_the_client_learns_each_new_push_id()
    {
        using var raw = LoggedIn("pull", out _);
        raw.Call("RPlayerGame:create", 1, 1025, new RPlayerGame.create_args { TypeId = 10901, Name = "姜维", SkipGuide = false });
        Assert.Equal(0x20 | 0x80, raw.Next()![0]);

        // Passes 0 where the other calls pass an id, and no reply is expected: the loop below
        // takes the first body that is not a push as the pull's reply and checks its head.
        raw.Call("RPlayerGame:time", 2, 0, new RPlayerGame.time_args());
        raw.Call("RPlayerGame:pull", 3, 1026, new RPlayerGame.pull_args { SyncNo = 0 });
        var seen = new List<string>();
        while (true)
        {
            var body = raw.Next()!;
            if (body[1] != ServerPushIndex)
            {
                Assert.Equal("A0820803", System.Convert.ToHexString(body[..4]));
                break;
            }
            var plain = SessionCipher.Decrypt(raw.Key, body, 2);
            var pushId = Zigzag(plain[2]);
            // The server must stay silent here. It has sent a push whose id the client does not
            // know yet, and goes on only after the query below.
            Assert.Null(raw.Next(100));
            raw.Query(pushId);
            var answer = raw.Next()!;
            // The answer repeats the id asked for in its third byte, and the rest of the body is
            // the push's name in UTF-8.
            Assert.Equal((0x20, 9, pushId), (answer[0], answer[1], (int)answer[2]));
            seen.Add(System.Text.Encoding.UTF8.GetString(answer, 3, answer.Length - 3));
        }
        Assert.Equal("RPlayerReceiver:playerDt", seen[0]);
        // flushAll must close the run, and the pull's reply comes only after it.
        Assert.Equal("RPlayerReceiver:flushAll", seen[^1]);
        Assert.Equal(14, seen.Count);
        Assert.Null(raw.Next(300));
    }

    [Fact]
    public void A_change_made_before_the_first_call_is_pushed_only_once_the_client_has_called()
    {
        // Makes the character and closes that connection, so the login below finds it and succeeds
        // without a call of its own.
        using (var maker = fixture.Character("early", "钟会"))
        {
        }
        using var raw = LoggedIn("early", out var result);
        Assert.Equal(ELoginStatus.Success, result.Status);
        Assert.StartsWith("ok", fixture.Command("grant 钟会 1:10"));
        TickAll();
        Assert.Equal("62", System.Convert.ToHexString(raw.Next()!));
        Assert.Null(raw.Next(300));

        raw.Call("RPlayerGame:time", 1, 1025, new RPlayerGame.time_args());
        // The first body after the call is the push that was held back, ahead of the call's own
        // reply.
        Assert.Equal(ServerPushIndex, raw.Next()![1]);
    }

    [Fact]
    public void A_change_that_cannot_be_saved_is_never_reported_and_its_call_fails_on_a_connection_that_goes_on()
    {
        using var raw = LoggedIn("unsaved", out _);
        raw.Call("RPlayerGame:create", 1, 1025, new RPlayerGame.create_args { TypeId = 10902, Name = "孟获", SkipGuide = false });
        // Waits until the character has been made, so that the blocker below hits only the change
        // made by guide.
        Assert.NotNull(raw.Next());
        // A folder under the name of the save's temporary file keeps that file from being written,
        // so the next save fails.
        var blocker = Directory.CreateDirectory(Path.Combine(fixture.DataFolder, "game.bin.tmp"));

        // No push of the change comes before the reply, which is an exception behind the method's id for local index 2.
        raw.Call("RPlayerGame:guide", 2, 1026, new RPlayerGame.guide_args { Guide = 1 });
        var reply = raw.Next()!;
        Assert.Equal(("A0820802", Net.ServerFrames.ExceptionType), (System.Convert.ToHexString(reply[..4]), reply[5]));
        Assert.Null(raw.Next(300));
        Assert.Contains(fixture.Reports, r => r.StartsWith("save game.bin could not be written", System.StringComparison.Ordinal));

        // With the folder gone, a call on the same connection gets a normal reply, so the failed
        // save did not end it.
        blocker.Delete();
        raw.Call("RPlayerGame:time", 3, 1027, new RPlayerGame.time_args());
        Assert.Equal(2, raw.Next()![5]);
        using var platform = new PlatformClient(fixture.Server.PlatformPort);
        Assert.NotNull(platform.Calls.announcements(1, false, "orvik"));
    }

    [Fact]
    public void A_malformed_frame_that_waited_out_a_stall_closes_only_its_connection_when_it_resumes()
    {
        using var raw = LoggedIn("stalled", out _);
        raw.Call("RPlayerGame:time", 1, 1025, new RPlayerGame.time_args());
        Assert.NotNull(raw.Next());
        Assert.Equal("ok stall 1", fixture.Command("stall"));
        raw.SendBody(System.Convert.FromHexString("B883"));
        // Gives the frame time to reach the stalled connection, so that it is already waiting when
        // the resume comes.
        Thread.Sleep(300);

        Assert.Equal("ok resume 1", fixture.Command("resume"));
        Assert.Null(raw.Next());
        // Another connection to the server still gets its answer, so the bad frame did not bring
        // the server down.
        using var platform = new PlatformClient(fixture.Server.PlatformPort);
        Assert.NotNull(platform.Calls.announcements(1, false, "orvik"));
    }

    /// <summary>
    /// Stands in the second byte of a body that carries a push.
    /// </summary>
    const int ServerPushIndex = 8;

    /// <summary>
    /// Undoes zigzag coding for a value held in one byte: 6 gives 3 and 5 gives -3.
    /// </summary>
    static int Zigzag(byte b) => (b >> 1) ^ -(b & 1);

    void TickAll()
    {
        foreach (var peer in fixture.Server.GamePeers)
        {
            peer.Tick();
        }
    }
}
