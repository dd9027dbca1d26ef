using Orvik.Server.Net;
using Orvik.Server.Platform;
using Orvik.Server.Store;

namespace Orvik.Server;

/// <summary>The running server: the platform and game listeners on the loopback interface and the world they share.</summary>
public sealed class PracticeServer : System.IDisposable
{
    readonly PeerListener platform;

    public PracticeServer(ServerOptions options, System.Action<string> report, System.TimeProvider? time = null)
    {
        var clock = new ServerClock(time ?? System.TimeProvider.System);
        var saves = new SaveFolder(options.DataFolder, clock, report);
        World = new World(saves, clock, options.Veteran);
        platform = new PeerListener("platform", options.Port, new PlatformPeers(World), clock);
    }

    public World World { get; }

    public int PlatformPort => platform.Port;

    /// <summary>The line printed when the server is ready; it starts with "listening".</summary>
    public string ListeningLine => "listening platform 127.0.0.1:" + PlatformPort.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose() => platform.Dispose();
}
