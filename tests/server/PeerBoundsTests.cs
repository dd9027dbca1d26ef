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
}
