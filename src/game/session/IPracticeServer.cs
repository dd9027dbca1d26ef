using System.Net.Sockets;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>
/// The practice server that the game started beside itself, on this machine. It outlives no game, but may end before
/// it: a connect that finds nothing listening starts it again, on the same ports and data, so that the player's
/// reconnect succeeds. The executable sets <see cref="Current"/> when it starts one, and never for another server.
/// </summary>
public interface IPracticeServer
{
    static IPracticeServer? Current { get; set; }

    /// <summary>Whether the server came up at its first start.</summary>
    Task<bool> Ready { get; }

    /// <summary>Starts the server again when it has ended, and waits for it; true when it is up again. It blocks: a
    /// connect handler's thread calls it, never the main thread.</summary>
    bool Revive();

    /// <summary>Opens a session's socket; when nothing listens there and the practice server had ended, it is started
    /// again and the socket opened once more.</summary>
    static Socket OpenTcp(SocketAdapter adapter, string host, int port, bool ipv6)
    {
        try
        {
            return adapter.OpenTcp(host, port, ipv6);
        }
        catch (SocketException refused) when (refused.SocketErrorCode == SocketError.ConnectionRefused && Current is { } practice)
        {
            if (!practice.Revive())
            {
                throw;
            }
            EngineLog.Info("practice server started again for " + host + ":" + port.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return adapter.OpenTcp(host, port, ipv6);
        }
    }
}
