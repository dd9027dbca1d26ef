using System.Net.Sockets;

namespace Orvik.Server.Net;

/// <summary>
/// The accept loop of a loopback listener: each connection goes to the taker, and a failed accept (descriptors run out)
/// is reported and waited out, never the end of accepting. Runs until the listener is stopped.
/// </summary>
public static class Accepting
{
    // How long accepting rests after a failure, in milliseconds.
    const int RestMs = 200;

    public static void Loop(TcpListener listener, string name, System.Func<bool> stopped, System.Action<string> report, System.Action<Socket> take)
    {
        while (!stopped())
        {
            Socket socket;
            try
            {
                socket = listener.AcceptSocket();
            }
            catch (System.Exception e) when (e is ObjectDisposedException or InvalidOperationException || stopped())
            {
                return;
            }
            catch (SocketException e)
            {
                report(name + " could not accept a connection: " + e.Message);
                Thread.Sleep(RestMs);
                continue;
            }
            take(socket);
        }
    }

    /// <summary>The line logged when a listener first turns connections away, until it takes one again.</summary>
    public static string Refusing(string name, int held) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name} holds {held} connections, its most: further ones are refused");
}
