using System.Net.Sockets;
using Orvik.Server.Net;
using tplatform;

namespace Orvik.Server.Tests;

/// <summary>Connections that misbehave are closed with a line in the log, and the others go on being served.</summary>
public sealed class BadPeerTests : System.IDisposable
{
    const string Announcements = nameof(PlatformFromService) + ":announcements";

    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    PracticeServer Start(PeerLimits limits, List<string> reports) =>
        new(new ServerOptions(0, data.Path, false, Limits: limits), line =>
        {
            lock (reports)
            {
                reports.Add(line);
            }
        });

    static bool Logged(List<string> reports, string words)
    {
        lock (reports)
        {
            return reports.Exists(line => line.Contains(words, System.StringComparison.Ordinal));
        }
    }

    // A login on the platform, bounded: one that waits behind a stalled peer fails the test instead of hanging it.
    static long TimedLogin(int platformPort, int withinMs)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var login = Task.Run(() =>
        {
            using var platform = new PlatformClient(platformPort);
            return platform.Calls.loginUUID(1, 0, "device-good")!.UserId;
        });
        Assert.True(login.Wait(withinMs), "a login waited behind another connection");
        Assert.True(login.Result > 0);
        return watch.ElapsedMilliseconds;
    }

    // Sends far more calls than the kernel buffers the answers of between the two ends, reading none of the answers,
    // for as long as the server takes them or a few seconds.
    static void Flood(RawPeer peer, byte[] call)
    {
        var batch = Enumerable.Repeat(call, 500).SelectMany(bytes => bytes).ToArray();
        var flood = Task.Run(() =>
        {
            try
            {
                for (var n = 0; n < 200; n++)
                {
                    peer.SendRaw(batch);
                }
            }
            catch (SocketException)
            {
                // The server let the peer go meanwhile.
            }
        });
        flood.Wait(3000);
    }

    [Theory]
    [InlineData(1000, 64 * 1024, "bytes unread")]
    [InlineData(4000, 64 * 1024 * 1024, "read nothing for 4000 ms")]
    public void A_peer_that_stops_reading_holds_up_nobody_and_is_let_go(int stallMs, int queued, string logged)
    {
        List<string> reports = [];
        using var server = Start(PeerLimits.Default with { SendStallMs = stallMs, MaxQueuedBytes = queued }, reports);
        using var stalled = new RawPeer(server.PlatformPort);
        stalled.PlatformHello();
        Flood(stalled, RawPeer.Frame(stalled.CallBody(Announcements, 1, 1025,
            new PlatformFromService.announcements_args { FromId = 1, Review = false, Group = "orvik" })));

        TimedLogin(server.PlatformPort, 3000);
        Eventually.True(() => Logged(reports, logged), "the stalled peer was never let go", 10000);
        Assert.True(stalled.ClosedWithin(5000));
        TimedLogin(server.PlatformPort, 3000);
    }

    [Fact]
    public void Connections_over_the_limit_are_refused_and_one_freed_is_taken_again()
    {
        List<string> reports = [];
        const int most = 6;
        using var server = Start(PeerLimits.Default with { MaxPeers = most }, reports);
        var held = Enumerable.Range(0, most).Select(_ => new RawPeer(server.PlatformPort)).ToList();
        try
        {
            held.ForEach(peer => peer.PlatformHello());
            using (var over = new RawPeer(server.PlatformPort))
            {
                Assert.True(over.ClosedWithin(2000));
            }
            Assert.True(Logged(reports, "further ones are refused"));
            held[0].Dispose();
            TimedLogin(server.PlatformPort, 5000);
        }
        finally
        {
            held.ForEach(peer => peer.Dispose());
        }
    }

    [Fact]
    public void A_peer_without_a_hello_a_first_call_or_with_a_frame_left_unfinished_is_closed_and_an_idle_one_is_not()
    {
        List<string> reports = [];
        // Short limits, but long enough that a busy machine still brings the newcomer's own hello and login in time.
        using var server = Start(PeerLimits.Default with { HelloMs = 1000, FrameMs = 1000 }, reports);
        using var silent = new RawPeer(server.GamePort);
        using var helloOnly = new RawPeer(server.PlatformPort);
        helloOnly.PlatformHello();
        var announcements = new PlatformFromService.announcements_args { FromId = 1, Review = false, Group = "orvik" };
        using var idle = new RawPeer(server.PlatformPort);
        idle.PlatformHello();
        idle.Call(Announcements, 1, 1025, announcements);
        using var halfway = new RawPeer(server.PlatformPort);
        halfway.PlatformHello();
        halfway.Call(Announcements, 1, 1025, announcements);
        halfway.SendRaw([0x10, 0x88, 0x01]);

        using var newcomer = new GameClient(server.GamePort, 1, Session(server.PlatformPort, "device-new"));
        Assert.Equal(tgame.ELoginStatus.CharacterNo, newcomer.Status);

        Assert.True(silent.ClosedWithin(6000));
        Assert.True(helloOnly.ClosedWithin(6000));
        Assert.True(halfway.ClosedWithin(6000));
        Assert.False(idle.ClosedWithin(2500));
        Assert.True(Logged(reports, "no hello came"));
        Assert.True(Logged(reports, "no call came"));
        Assert.True(Logged(reports, "a frame stayed unfinished"));
        // A new player signed in may choose a name for as long as it likes before its first call.
        Assert.Contains(server.GamePeers, peer => peer.SignedIn && !peer.IsClosed);
    }

    static string Session(int platformPort, string device)
    {
        using var platform = new PlatformClient(platformPort);
        var identity = platform.Calls.loginUUID(1, 0, device)!;
        return identity.UserId + "," + identity.SessionId;
    }

    // The status of the login result the peer reads next; null when the connection ends without one.
    static tgame.ELoginStatus? Answer(RawPeer peer)
    {
        if (peer.Next() is not { } body)
        {
            return null;
        }
        var answer = new tgame.TLoginResult();
        Orvik.Thrift.TSocketAdapterReceiver.ReadFrom(answer, body);
        return answer.Status;
    }

    // A player's game login: true when it was admitted, false when the server turned the connection away.
    static bool GetsIn(int gamePort, byte[] hello)
    {
        try
        {
            using var peer = new RawPeer(gamePort);
            peer.SendBody(hello);
            return Answer(peer) == tgame.ELoginStatus.CharacterNo;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    static byte[] LoginHello(long serverId, string session) => Orvik.Thrift.TSocketAdapterReceiver.Encode(new tgame.TLoginData
    {
        ServerId = serverId,
        SessionId = session,
        FromId = 1,
        Group = "orvik",
    });

    [Theory]
    [InlineData("garbage", tgame.ELoginStatus.LoginError)]
    [InlineData("forged session", tgame.ELoginStatus.SessionInvalid)]
    [InlineData("unknown server", tgame.ELoginStatus.ServerClosed)]
    public void A_refused_login_is_closed_once_answered_so_that_a_flood_of_them_keeps_no_player_out(string login, tgame.ELoginStatus status)
    {
        List<string> reports = [];
        var limits = PeerLimits.Default;
        using var server = Start(limits, reports);
        byte[] hello = login switch
        {
            // Three bytes in all: a frame of two that reads as no login record.
            "garbage" => [0xff, 0xff],
            "forged session" => LoginHello(1, "10001,forged"),
            _ => LoginHello(99, Session(server.PlatformPort, "device-refused")),
        };
        var player = LoginHello(1, Session(server.PlatformPort, "device-player"));

        // Closed from the server's side at once, well within the hello time that bounds a connection not yet in use.
        using (var peer = new RawPeer(server.GamePort))
        {
            peer.SendBody(hello);
            Assert.Equal(status, Answer(peer));
            Assert.True(peer.ClosedWithin(limits.HelloMs / 10), "a refused login was left open");
        }
        Eventually.True(() => Logged(reports, "its login was refused as " + status), "the refusal was never logged", 2000);

        // As many as the game port holds, none of them read from or hung up on this side while a player logs in.
        var flood = Enumerable.Range(0, limits.MaxPeers).Select(_ => new RawPeer(server.GamePort)).ToList();
        try
        {
            flood.ForEach(peer => peer.SendBody(hello));
            Eventually.True(() => GetsIn(server.GamePort, player), "refused logins kept a player out", limits.HelloMs / 4);
            Assert.All(flood, peer =>
            {
                Assert.Equal(status, Answer(peer));
                Assert.True(peer.ClosedWithin(1000), "a refused login was left open");
            });
        }
        finally
        {
            flood.ForEach(peer => peer.Dispose());
        }
    }

    // Connections that each send their bytes and then nothing, held until disposed; one the server does not take
    // within a moment is held all the same, as a flood would hold it.
    static List<Socket> Hold(int port, int count, byte[] sent)
    {
        var held = new List<Socket>();
        for (var n = 0; n < count; n++)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            held.Add(socket);
            try
            {
                if (socket.ConnectAsync("127.0.0.1", port).Wait(2000) && sent.Length > 0)
                {
                    socket.Send(sent);
                }
            }
            catch (System.Exception e) when (e is System.AggregateException or SocketException)
            {
                // Refused and closed meanwhile: the server turned it away.
            }
        }
        return held;
    }

    // A character made on a server in a process of its own, signed in and pulled.
    static GameClient Player(ServerProcess process, string device, string name)
    {
        using var platform = new PlatformClient(process.PlatformPort);
        var identity = platform.Calls.loginUUID(1, 0, device)!;
        var game = new GameClient(process.GamePort, 1, identity.UserId + "," + identity.SessionId);
        Assert.Equal(tgame.EPlayerCreateStatus.CreateSuccess, game.Calls.create(10901, name, false));
        game.Pull();
        return game;
    }

    // A call within a bound, so that a server that went away fails the test instead of hanging it.
    static T Within<T>(System.Func<T> call, int withinMs = 10000)
    {
        var task = Task.Run(call);
        Assert.True(task.Wait(withinMs), "a call was not answered in time");
        return task.Result;
    }

    [Fact]
    public void A_flood_under_a_low_descriptor_limit_is_refused_while_the_players_play_on_and_their_saves_land()
    {
        const string Hello = "further ones are refused";
        Directory.CreateDirectory(Path.Combine(data.Path, Content.ContentServer.FolderName));
        var players = new List<GameClient>();
        var flood = new List<Socket>();
        const int Guides = 12;
        using (var process = new ServerProcess(data.Path, 256))
        {
            try
            {
                players.Add(Player(process, "device-guan", "关羽"));
                players.Add(Player(process, "device-zhang", "张飞"));
                // Each service flooded with what its default limit lets in, each connection held as long as the
                // server lets it: hellos and then nothing, logins and update requests that never come.
                flood.AddRange(Hold(process.PlatformPort, PeerLimits.DefaultMaxPeers, [0]));
                flood.AddRange(Hold(process.GamePort, PeerLimits.DefaultMaxPeers, []));
                flood.AddRange(Hold(new System.Uri(process.ContentUrl).Port, PeerLimits.DefaultMaxAnswering + 8, []));
                for (var guide = 1; guide <= Guides; guide++)
                {
                    foreach (var player in players)
                    {
                        Assert.True(Within(() => player.Calls.guide(guide)));
                    }
                    Thread.Sleep(250);
                }
                Assert.False(process.Process.HasExited, string.Join('\n', process.Lines));
                Assert.Contains(process.Lines, line => line.Contains(Hello, System.StringComparison.Ordinal));
            }
            finally
            {
                flood.ForEach(socket => socket.Dispose());
            }
            // Once the flood goes, new players sign in again.
            Eventually.True(() => Within(() => TimedLoginOrNone(process.PlatformPort)), "no login was served after the flood", 15000);
            players.Add(Within(() => Player(process, "device-zhao", "赵云")));
            Assert.False(process.Process.HasExited);
            players.ForEach(player => player.Dispose());
            process.Kill();
        }
        var saved = Store.GameFile.Read(File.ReadAllBytes(Path.Combine(data.Path, Store.GameFile.Name)));
        Assert.All(saved.Players.Where(p => p.Player.PlayerName is "关羽" or "张飞"), p => Assert.Equal(Guides, p.Player.Guide));
        Assert.Equal(3, saved.Players.Count(p => p.Player.PlayerName is "关羽" or "张飞" or "赵云"));
    }

    static bool TimedLoginOrNone(int platformPort)
    {
        try
        {
            using var platform = new PlatformClient(platformPort);
            return platform.Calls.loginUUID(1, 0, "device-after")!.UserId > 0;
        }
        catch (System.Exception e) when (e is IOException or SocketException or global::Thrift.TException)
        {
            return false;
        }
    }

    [Fact]
    public void Idle_connections_to_the_update_server_are_turned_away_before_the_descriptors_run_out()
    {
        Directory.CreateDirectory(Path.Combine(data.Path, Content.ContentServer.FolderName, "1.0.0"));
        File.WriteAllText(Path.Combine(data.Path, Content.ContentServer.FolderName, "1.0.0", "_pack.txt"), "1.0.1,10,abc");
        using var process = new ServerProcess(data.Path, 128);
        var port = new System.Uri(process.ContentUrl).Port;
        var flood = new List<Socket>();
        try
        {
            for (var n = 0; n < 2 * PeerLimits.DefaultMaxPeers; n++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                flood.Add(socket);
                socket.Connect("127.0.0.1", port);
            }
            // Held a while, as an asker that never asks would hold them.
            Eventually.True(() => process.Lines.Exists(line => line.Contains("content holds", System.StringComparison.Ordinal))
                || process.Process.HasExited, "the update server never turned a connection away");
            Thread.Sleep(2000);
        }
        finally
        {
            flood.ForEach(socket => socket.Dispose());
        }
        using var http = new HttpClient { Timeout = System.TimeSpan.FromSeconds(10) };
        string? Index()
        {
            try
            {
                return http.GetStringAsync(process.ContentUrl + "1.0.0/_pack.txt").Result;
            }
            catch (System.AggregateException)
            {
                // Busy while it lets the flood go, or gone.
                return null;
            }
        }
        Eventually.True(() => Index() == "1.0.1,10,abc", "the update server never answered again");
        TimedLogin(process.PlatformPort, 10000);
        Assert.False(process.Process.HasExited);
    }

    [Fact]
    public void A_peer_that_reads_is_served_on_however_much_has_passed_through_it()
    {
        using var fixture = new ServerFixture(data.Path, limits: PeerLimits.Default with { MaxQueuedBytes = 16 * 1024 });
        using var liu = fixture.Character("device-liu", "刘备");
        // Pushes held while the connection is stalled, then let go, many times the limit in all.
        for (var n = 1; n <= 40; n++)
        {
            fixture.Command("stall 刘备");
            fixture.Command("tip 刘备 " + new string('长', 300));
            fixture.Command("resume 刘备");
            Eventually.True(() => liu.Pushes.Pushes.Count(p => p.Push == "tip") == n, "a tip never arrived");
        }
        Assert.True(liu.Calls.speak("还在"));
        Assert.Empty(fixture.Reports);
    }
}
