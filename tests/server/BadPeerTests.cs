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
    public void A_peer_without_a_hello_or_with_a_frame_left_unfinished_is_closed_and_an_idle_one_is_not()
    {
        List<string> reports = [];
        using var server = Start(PeerLimits.Default with { HelloMs = 300, FrameMs = 300 }, reports);
        using var silent = new RawPeer(server.GamePort);
        using var idle = new RawPeer(server.PlatformPort);
        idle.PlatformHello();
        using var halfway = new RawPeer(server.PlatformPort);
        halfway.PlatformHello();
        halfway.SendRaw([0x10, 0x88, 0x01]);

        Assert.True(silent.ClosedWithin(3000));
        Assert.True(halfway.ClosedWithin(3000));
        Assert.False(idle.ClosedWithin(500));
        Assert.True(Logged(reports, "no hello came"));
        Assert.True(Logged(reports, "a frame stayed unfinished"));
    }

    [Fact]
    public void Running_out_of_descriptors_fails_only_the_connections_that_find_none()
    {
        using var process = new ServerProcess(data.Path, 128);
        var flood = new List<Socket>();
        try
        {
            for (var n = 0; n < 2 * PeerLimits.DefaultMaxPeers; n++)
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                flood.Add(socket);
                socket.Connect("127.0.0.1", process.PlatformPort);
            }
            // Out of descriptors, either the accept fails or the thread that would read the connection cannot start.
            Eventually.True(() => process.Lines.Exists(line => line.Contains("could not accept", System.StringComparison.Ordinal)
                || line.Contains("no thread could read it", System.StringComparison.Ordinal)), "the server never ran out of descriptors");
        }
        finally
        {
            flood.ForEach(socket => socket.Dispose());
        }
        TimedLogin(process.PlatformPort, 10000);
        Assert.False(process.Process.HasExited);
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
