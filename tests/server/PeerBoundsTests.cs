using System.Net.Sockets;
using Orvik.Server.Net;
using Orvik.Server.Platform;
using Orvik.Thrift;
using tgame;
using tplatform;

namespace Orvik.Server.Tests;

/// <summary>
/// What one peer, with no account or a free one, can make the server keep has a bound: past it the peer gets the
/// protocol's answer or is closed with a line in the log, and every other player is served on.
/// </summary>
public sealed class PeerBoundsTests : System.IDisposable
{
    const int PerAccount = Game.GamePeers.MaxConnectionsPerAccount;

    readonly TempFolder data = new();
    readonly List<string> reports = [];

    public void Dispose() => data.Dispose();

    PracticeServer Start(PeerLimits? limits = null) => new(new ServerOptions(0, data.Path, false, Limits: limits), line =>
    {
        lock (reports)
        {
            reports.Add(line);
        }
    });

    bool Logged(string words)
    {
        lock (reports)
        {
            return reports.Exists(line => line.Contains(words, System.StringComparison.Ordinal));
        }
    }

    static string Session(int platformPort, string device)
    {
        using var platform = new PlatformClient(platformPort);
        var identity = platform.Calls.loginUUID(1, 0, device)!;
        return identity.UserId + "," + identity.SessionId;
    }

    static byte[] LoginHello(string session) => TSocketAdapterReceiver.Encode(new TLoginData
    {
        ServerId = 1,
        SessionId = session,
        FromId = 1,
        Group = "orvik",
    });

    // The status of the login result the peer reads next; null when the connection ends without one.
    static ELoginStatus? Answer(RawPeer peer)
    {
        if (peer.Next() is not { } body)
        {
            return null;
        }
        var answer = new TLoginResult();
        TSocketAdapterReceiver.ReadFrom(answer, body);
        return answer.Status;
    }

    // A reply's flag, and the method id it gives the call's text (0 for none).
    static (byte Flag, int Id) ReplyHead(byte[] reply)
    {
        var position = 1 + SocketAdapter.getVarintsLength(reply, 1, reply.Length);
        if ((reply[0] & SocketAdapter.URI_DICT_FLAG) == 0)
        {
            return (reply[0], 0);
        }
        position += SocketAdapter.getVarintsLength(reply, position, reply.Length);
        return (reply[0], SocketAdapter.getVarints(reply, position, reply.Length));
    }

    [Fact]
    public void Calls_naming_methods_the_service_lacks_are_answered_with_short_exceptions_and_give_out_no_ids()
    {
        using var server = Start();
        using var peer = new RawPeer(server.PlatformPort);
        peer.PlatformHello();
        var args = new PlatformFromService.setting_args();
        const int Unknown = 40;
        for (var n = 1; n <= Unknown; n++)
        {
            // Texts of another service, and of this one with no such method, each far longer than any method's.
            var uri = (n % 2 == 0 ? "RPlayerGame:" : nameof(PlatformFromService) + ":") + new string('x', 100_000) + n;
            peer.Call(uri, n, 1024 + n, args);
            var reply = peer.Next()!;
            Assert.Equal(((byte)(SocketAdapter.CALLBACK_FLAG), 0), ReplyHead(reply));
            Assert.InRange(reply.Length, 1, 300);
        }
        // The first method text the connection serves gets the first id: none went to the unknown ones.
        peer.Call(nameof(PlatformFromService) + ":announcements", Unknown + 1, 2000,
            new PlatformFromService.announcements_args { FromId = 1, Review = false, Group = "orvik" });
        Assert.Equal(((byte)(SocketAdapter.CALLBACK_FLAG | SocketAdapter.URI_DICT_FLAG), 1), ReplyHead(peer.Next()!));
    }

    [Theory]
    [InlineData("platform")]
    [InlineData("game")]
    public void A_hello_longer_than_a_login_record_closes_its_connection_at_once(string service)
    {
        using var server = Start();
        var port = service == "game" ? server.GamePort : server.PlatformPort;
        using var peer = new RawPeer(port);
        // A frame announced as the longest a call may be, its first bytes sent and the rest held back.
        peer.SendRaw([.. SocketAdapter.getVarintsLengthBytes(ServerFrames.BodyLengthLimit - 1), .. new byte[Peer.HelloLengthLimit * 2]]);
        Assert.True(peer.ClosedWithin(3000), "a long hello was held");
        Assert.True(Logged("its hello was longer than a login record"));

        // A real login record is far within the bound.
        using var player = new RawPeer(server.GamePort);
        var hello = LoginHello(Session(server.PlatformPort, "device-" + service));
        Assert.InRange(hello.Length, 1, Peer.HelloLengthLimit / 4);
        player.SendBody(hello);
        Assert.Equal(ELoginStatus.CharacterNo, Answer(player));
    }

    [Fact]
    public void One_account_holds_a_few_game_connections_and_logins_past_them_are_refused_while_others_get_in()
    {
        using var server = Start();
        var session = Session(server.PlatformPort, "device-many");
        var held = new List<RawPeer>();
        try
        {
            var answers = new List<ELoginStatus?>();
            for (var n = 0; n < 3 * PerAccount; n++)
            {
                var peer = new RawPeer(server.GamePort);
                held.Add(peer);
                peer.SendBody(LoginHello(session));
                answers.Add(Answer(peer));
            }
            Assert.Equal([.. Enumerable.Repeat<ELoginStatus?>(ELoginStatus.CharacterNo, PerAccount),
                .. Enumerable.Repeat<ELoginStatus?>(ELoginStatus.LoginError, 2 * PerAccount)], answers);
            Assert.All(held.Skip(PerAccount), peer => Assert.True(peer.ClosedWithin(1000), "a refused login was left open"));
            Assert.True(Logged("its account holds"));

            using var other = new GameClient(server.GamePort, 1, Session(server.PlatformPort, "device-other"));
            Assert.Equal(ELoginStatus.CharacterNo, other.Status);

            // One connection of the account freed, the account gets one again.
            held[0].Dispose();
            Eventually.True(() =>
            {
                using var again = new RawPeer(server.GamePort);
                again.SendBody(LoginHello(session));
                return Answer(again) == ELoginStatus.CharacterNo;
            }, "a freed connection was not taken again", 5000);
        }
        finally
        {
            held.ForEach(peer => peer.Dispose());
        }
    }

    [Fact]
    public void A_session_ended_by_a_later_login_closes_its_connection_once_the_client_has_the_notice()
    {
        using var server = Start();
        var session = Session(server.PlatformPort, "device-kicked");
        using (var maker = new GameClient(server.GamePort, 1, session))
        {
            Assert.Equal(EPlayerCreateStatus.CreateSuccess, maker.Calls.create(10901, "马超", false));
        }
        using var first = new GameClient(server.GamePort, 1, session);
        first.Pull();
        using var second = new GameClient(server.GamePort, 1, session);
        Assert.Equal(ELoginStatus.Success, second.Status);
        // The notice is a push whose id the client asks for first; once it has both, its connection goes.
        Eventually.True(() => first.Pushes.Pushes.Any(p => p.Push == "kickOff"), "the earlier connection was not told");
        Eventually.True(() => server.GamePeers.Count(p => !p.IsClosed) == 1, "a connection whose session ended stayed open",
            Peer.EndGraceMs + 5000);
        Assert.True(Logged("its session ended with kickOff"));
        second.Pull();
        Assert.True(second.Calls.guide(1));

        // A player who signs in again and again, hanging up each connection told to go as the game does, is never refused.
        var last = second;
        var logins = new List<GameClient>();
        try
        {
            for (var n = 0; n < 3 * PerAccount; n++)
            {
                var login = new GameClient(server.GamePort, 1, session);
                logins.Add(login);
                Assert.Equal(ELoginStatus.Success, login.Status);
                var before = last;
                Eventually.True(() => before.Pushes.Pushes.Any(p => p.Push == "kickOff"), "the earlier connection was not told");
                before.Dispose();
                login.Pull();
                last = login;
            }
            Assert.True(last.Calls.guide(2));
        }
        finally
        {
            logins.ForEach(client => client.Dispose());
        }
    }

    [Fact]
    public void A_signed_in_connection_that_never_calls_goes_after_the_sign_in_time()
    {
        using var server = Start(PeerLimits.Default with { SignedInMs = 1500 });
        using var waiting = new RawPeer(server.GamePort);
        waiting.SendBody(LoginHello(Session(server.PlatformPort, "device-waiting")));
        Assert.Equal(ELoginStatus.CharacterNo, Answer(waiting));
        using var calling = new GameClient(server.GamePort, 1, Session(server.PlatformPort, "device-calling"));
        Assert.Equal(EPlayerCreateStatus.CreateSuccess, calling.Calls.create(10902, "庞德", false));

        Assert.True(waiting.ClosedWithin(6000), "a signed-in connection without a call was kept");
        Assert.True(Logged("no call came"));
        Thread.Sleep(500);
        Assert.True(calling.Calls.guide(1));
    }

    public static TheoryData<string, int, bool> Texts => new()
    {
        { "loginUUID", PlatformBook.MaxDeviceIdLength, true },
        { "loginUUID", PlatformBook.MaxDeviceIdLength + 1, false },
        { "loginUUID", 500_000, false },
        { "identity", PlatformBook.MaxIdentityLength, true },
        { "identity", PlatformBook.MaxIdentityLength + 1, false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_device_id_or_authorisation_text_past_its_bound_makes_no_account(string call, int length, bool made)
    {
        using var server = Start();
        using var platform = new PlatformClient(server.PlatformPort);
        var text = new string('d', length);
        DIdentityResult? identity;
        try
        {
            identity = call == "loginUUID" ? platform.Calls.loginUUID(1, 0, text) : platform.Calls.identity(1, 0, text);
        }
        catch (global::Thrift.TApplicationException e) when (e.Type == global::Thrift.TApplicationException.ExceptionType.MissingResult)
        {
            // No identity: the game takes it for a failed login.
            identity = null;
        }
        Assert.Equal(made, identity != null);
        lock (server.World.Gate)
        {
            Assert.Equal(made ? 1 : 0, server.World.Platform.State.Accounts.Count);
        }
        Assert.InRange(new FileInfo(Path.Combine(data.Path, Store.PlatformFile.Name)).Length, 0, 4 * PlatformBook.MaxIdentityLength);
    }

    [Fact]
    public void Past_the_bound_on_accounts_no_new_one_is_made_and_those_kept_sign_in_as_before()
    {
        var clock = new ServerClock(System.TimeProvider.System);
        var book = new PlatformBook(new PlatformState(), clock);
        for (var n = 0; n < PlatformBook.MaxAccounts; n++)
        {
            Assert.NotNull(book.LoginUuid("device-" + n));
        }
        Assert.Null(book.LoginUuid("device-new"));
        Assert.Null(book.LoginIdentity("native-new"));
        Assert.Equal(ERegisterError.unkown, book.Sign("newcomer", "digest", null).Error);
        Assert.Equal(PlatformBook.MaxAccounts, book.State.Accounts.Count);

        Assert.Equal(book.State.Accounts[7].UserId, book.LoginUuid("device-7")!.UserId);
        // A guest who registers turns the account it has into a named one, which needs no new account.
        Assert.Equal(ERegisterError.success, book.Sign("guest_seven", "digest", "device-7").Error);
    }

    [Fact]
    public void A_flood_of_sign_ups_leaves_every_player_call_quick()
    {
        using var fixture = new ServerFixture(data.Path);
        using var player = fixture.Character("device-player", "黄忠");
        // The platform full, each sign-up digests its password and is then refused, so that it writes no save: what
        // a player's call may wait for is the digests alone.
        lock (fixture.Server.World.Gate)
        {
            for (var n = fixture.Server.World.Platform.State.Accounts.Count; n < PlatformBook.MaxAccounts; n++)
            {
                fixture.Server.World.Platform.LoginUuid("device-" + n);
            }
        }
        var digests = Enumerable.Range(0, 5).Select(_ =>
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            PasswordHasher.Hash("password");
            return watch.Elapsed.TotalMilliseconds;
        }).Order().ToList();
        const int Signers = 64;
        const int SignsEach = 3;
        var deadline = System.Environment.TickCount64 + 30000;
        var answered = 0;
        var signers = Enumerable.Range(0, Signers).Select(n => new Thread(() =>
        {
            using var platform = new PlatformClient(fixture.Server.PlatformPort);
            for (var k = 0; k < SignsEach && System.Environment.TickCount64 < deadline; k++)
            {
                if (platform.Calls.sign(1, "signer_" + n + "_" + k, "password" + k)!.Error == ERegisterError.unkown)
                {
                    Interlocked.Increment(ref answered);
                }
            }
        })).ToList();
        signers.ForEach(thread => thread.Start());
        var times = new List<double>();
        while (signers.Exists(thread => thread.IsAlive) && System.Environment.TickCount64 < deadline)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            Assert.True(player.Calls.guide(1));
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        Assert.All(signers, thread => Assert.True(thread.Join(30000), "the sign-ups did not end"));
        Assert.Equal(Signers * SignsEach, answered);
        // Nearly every call takes no longer than a few digests, on a busy machine too; with the digests under the
        // world's lock a call waits for dozens of them.
        times.Sort();
        var (slow, digest) = (times[times.Count * 9 / 10], digests[2]);
        Assert.True(slow < 10 * digest, $"a player's slow calls took {slow:F1} ms, a digest {digest:F1} ms");
    }

    [Fact]
    public void A_character_keeps_its_newest_orders_a_flood_of_orders_puts_out_none_its_player_may_have_paid_and_a_validation_of_one_put_out_credits_nothing()
    {
        using var fixture = new ServerFixture(data.Path);
        using var buyer = fixture.Character("device-buyer", "孙权");
        var playerId = buyer.Pushes.Last<TPlayerDt>("playerDt").Player!.Id;
        using var platform = new PlatformClient(fixture.Server.PlatformPort);
        DOrderInfo Offer() => new() { GoodsId = "orvik.gold.60", GoodsNumber = 1, Amount = 6, ServerId = 1, PlayerId = playerId, Prepare = "", Platform = "desktop" };

        // Anyone may order for the character. Past the bound, orders are refused while those waiting are young, so the
        // first, which its player paid for, is still there when the game validates it.
        var pending = Enumerable.Range(0, PlatformBook.MaxPendingOrders).Select(_ => platform.Calls.order(1, Offer())!.TradeId!).ToList();
        Assert.All(pending, trade => Assert.NotEmpty(trade));
        Assert.Equal("", platform.Calls.order(1, Offer())!.TradeId);
        Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = pending[0] }));
        // Once they are old, a new order puts out the oldest waiting, and a late validation of that one finds nothing.
        fixture.Command("clock +2h");
        var newer = Enumerable.Range(0, 2).Select(_ => platform.Calls.order(1, Offer())!.TradeId!).ToList();
        Assert.All(newer, trade => Assert.NotEmpty(trade));
        Assert.False(platform.Calls.validate(1, new DOrderValidator { TradeId = pending[1] }));
        Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = newer[^1] }));

        // Orders validated one after another, many more than are kept.
        var credited = Enumerable.Range(0, PlatformBook.MaxCreditedOrdersKept + 10).Select(_ =>
        {
            var trade = platform.Calls.order(1, Offer())!.TradeId!;
            Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = trade }));
            return trade;
        }).ToList();
        var dollar = SettledDollar(() => buyer.Pushes.Last<TPlayerDt>("playerDt").Player!.Dollar, fixture, playerId);
        Assert.False(platform.Calls.validate(1, new DOrderValidator { TradeId = credited[0] }));
        Assert.True(platform.Calls.validate(1, new DOrderValidator { TradeId = credited[^1] }));
        lock (fixture.Server.World.Gate)
        {
            var world = fixture.Server.World;
            Assert.Equal(dollar, world.Game.ById(playerId)!.Player.Dollar);
            Assert.Equal(PlatformBook.MaxCreditedOrdersKept, world.Game.ById(playerId)!.CreditedOrders.Count);
            Assert.Equal(PlatformBook.MaxPendingOrders - 1 + PlatformBook.MaxCreditedOrdersKept, world.Platform.State.Orders.Count);
        }
    }

    // The gold the server holds for a character once every push of it has come.
    static long SettledDollar(System.Func<long> pushed, ServerFixture fixture, long playerId)
    {
        long Held()
        {
            lock (fixture.Server.World.Gate)
            {
                return fixture.Server.World.Game.ById(playerId)!.Player.Dollar;
            }
        }
        Eventually.True(() => pushed() == Held(), "the gold pushed never caught up");
        return Held();
    }

    [Fact]
    public void A_server_full_of_characters_makes_no_more_and_those_it_has_play_on()
    {
        using var fixture = new ServerFixture(data.Path);
        using var player = fixture.Character("device-first", "鲁肃");
        lock (fixture.Server.World.Gate)
        {
            var game = fixture.Server.World.Game;
            for (var n = 1; !game.Full(1); n++)
            {
                game.Create(900_000 + n, 1, 10901, "客" + n, false, fixture.Server.World.Clock.NowSeconds);
            }
        }
        using var late = new GameClient(fixture.Server.GamePort, 1, fixture.Session("device-late").SessionText);
        Assert.Equal(EPlayerCreateStatus.CreateError, late.Calls.create(10902, "吕蒙", false));
        Assert.Equal(ErrorCode.NumberLimit, late.Pushes.Last<ErrorCode>("error"));
        // Another server still has room.
        using var elsewhere = new GameClient(fixture.Server.GamePort, 2, fixture.Session("device-late").SessionText);
        Assert.Equal(EPlayerCreateStatus.CreateSuccess, elsewhere.Calls.create(10902, "吕蒙", false));
        Assert.True(player.Calls.guide(1));
    }

    [Fact]
    public void What_a_stalled_connection_is_sent_waits_within_a_bound()
    {
        using var fixture = new ServerFixture(data.Path, limits: PeerLimits.Default with { MaxQueuedBytes = 64 * 1024 });
        using var player = fixture.Character("device-stalled", "陆逊");
        using var other = fixture.Character("device-other", "甘宁");
        fixture.Command("stall 陆逊");
        // Calls that wait for the stall to end, far more of them than may wait.
        for (var n = 0; n < 100; n++)
        {
            player.Calls.send_speak(new string('长', 4000));
        }
        Eventually.True(() => fixture.Reports.Exists(r => r.Contains("while stalled", System.StringComparison.Ordinal)),
            "the stalled connection kept all it was sent");
        fixture.Command("resume");
        Assert.True(other.Calls.guide(1));
    }
}
