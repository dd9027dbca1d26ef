using System.Net;
using System.Net.Sockets;

namespace Orvik;

public partial class SocketAdapter
{
    /// <summary>The host resolved to tell an IPv6-only network when no host is given; any name with IPv4 and IPv6 addresses serves.</summary>
    public static string Ipv6ProbeHost { get; set; } = "localhost";

    /// <summary>Bounds one TCP connect of a connect handler, in milliseconds of real time: it guards against the network, not a game deadline.</summary>
    public static int ConnectTimeoutMs { get; set; } = 8000;

    /// <summary>True when the host resolves to IPv6 addresses only; a failed look-up gives false.</summary>
    public static bool IsIpV6Only(string? hostV6)
    {
        var host = string.IsNullOrEmpty(hostV6) ? Ipv6ProbeHost : hostV6;
        try
        {
            var sawV6 = false;
            foreach (var address in Dns.GetHostAddresses(host))
            {
                OV_Brige.ME.LogInfo(host + " : " + address);
                if (address.AddressFamily == AddressFamily.InterNetwork)
                {
                    return false;
                }
                sawV6 |= address.AddressFamily == AddressFamily.InterNetworkV6;
            }
            return sawV6;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// Opens a TCP socket to <paramref name="host"/> for this adapter's connect handler, IPv6 or IPv4. Gives up after
    /// <see cref="ConnectTimeoutMs"/>, or at once when the connection is closed meanwhile (then with
    /// <see cref="SocketError.OperationAborted"/>), so that an abandoned attempt opens nothing. Throws when no connection
    /// is made; the handler logs it and leaves no socket.
    /// </summary>
    public Socket OpenTcp(string host, int port, bool ipv6)
    {
        var family = ipv6 ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork;
        var aborted = running?.Aborted ?? CancellationToken.None;
        var opened = new Socket(family, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        using var bound = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        bound.CancelAfter(ConnectTimeoutMs);
        try
        {
            opened.ConnectAsync(host, port, bound.Token).AsTask().GetAwaiter().GetResult();
            return opened;
        }
        catch (OperationCanceledException)
        {
            opened.Dispose();
            throw new SocketException((int)(aborted.IsCancellationRequested ? SocketError.OperationAborted : SocketError.TimedOut));
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }
}
