using Orvik.Server.Content;
using Orvik.Server.Platform;
using Orvik.Server.Store;

namespace Orvik.Server;

/// <summary>The running server: the platform, game and content services on the loopback interface and the world they share.</summary>
public sealed class PracticeServer : System.IDisposable
{
    /// <summary>How often online characters are brought up to the clock.</summary>
    public const int TickMs = 5000;

    // The platform's, the game's and the update server's.
    const int Listeners = 3;

    readonly PeerListener platform;
    readonly PeerListener game;
    readonly ContentServer content;
    readonly Timer ticker;

    public PracticeServer(ServerOptions options, System.Action<string> report, System.TimeProvider? time = null)
    {
        var clock = new ServerClock(time ?? System.TimeProvider.System);
        var saves = new SaveFolder(options.DataFolder, clock, report);
        World = new World(saves, clock, options.Veteran, options.SessionKey);
        var limits = Fitted(options.Limits ?? PeerLimits.Default, report);
        game = new PeerListener("game", options.GamePort, new GamePeers(World), clock, report, limits);
        content = new ContentServer(Path.Combine(options.DataFolder, ContentServer.FolderName), World.Switches, report, limits);
        World.GamePort = game.Port;
        World.ContentUrl = content.Url;
        platform = new PeerListener("platform", options.Port, new PlatformPeers(World), clock, report, limits);
        ticker = new Timer(_ =>
        {
            try
            {
                lock (World.Gate)
                {
                    World.Tick();
                }
            }
            catch (System.Exception e) when (e is IOException or System.UnauthorizedAccessException)
            {
                // The save said why in the log; what the tick changed went back with the game, and the next tick tries again.
            }
        }, null, TickMs, TickMs);
    }

    public World World { get; }

    // The limits cut down to the descriptors the process has left, saying so when they are.
    static PeerLimits Fitted(PeerLimits asked, System.Action<string> report)
    {
        var spare = Descriptors.Spare() - Listeners;
        var limits = asked.Within(spare);
        if (limits != asked)
        {
            report(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{spare} descriptors are spare: the platform and the game hold at most {limits.MaxPeers} connections each, the update files {limits.MaxAnswering}"));
        }
        return limits;
    }

    public int PlatformPort => platform.Port;

    public int GamePort => game.Port;

    /// <summary>The game connections that are open now.</summary>
    public IReadOnlyList<Peer> GamePeers => game.Peers;

    /// <summary>The line printed when the server is ready; it starts with "listening".</summary>
    public string ListeningLine => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"listening platform 127.0.0.1:{PlatformPort} game 127.0.0.1:{GamePort} content {content.Url}");

    public void Dispose()
    {
        ticker.Dispose();
        platform.Dispose();
        game.Dispose();
        content.Dispose();
    }
}
