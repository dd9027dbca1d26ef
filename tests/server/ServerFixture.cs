using tgame;

namespace Orvik.Server.Tests;

/// <summary>A practice server in this process with a fresh data folder, and logged-in characters on it.</summary>
sealed class ServerFixture : System.IDisposable
{
    readonly TempFolder? data;
    readonly StringWriter console = new();
    readonly List<string> reports = [];

    public ServerFixture(bool veteran = false)
        : this(null, veteran)
    {
    }

    /// <summary>A server on a data folder that outlives it, or on a fresh one when none is given.</summary>
    public ServerFixture(string? dataFolder, bool veteran = false, Net.PeerLimits? limits = null)
    {
        data = dataFolder == null ? new TempFolder() : null;
        DataFolder = dataFolder ?? data!.Path;
        Server = new PracticeServer(new ServerOptions(0, DataFolder, veteran, Limits: limits), Report);
        Commands = new ConsoleCommands(Server, console);
    }

    public PracticeServer Server { get; }

    public ConsoleCommands Commands { get; }

    /// <summary>The lines the server logged, in order; written from the server's threads.</summary>
    public List<string> Reports
    {
        get
        {
            lock (reports)
            {
                return [.. reports];
            }
        }
    }

    public string DataFolder { get; }

    /// <summary>Runs a console command and returns its answer.</summary>
    public string Command(string line)
    {
        console.GetStringBuilder().Clear();
        Commands.Run(line);
        return console.ToString().Trim();
    }

    public (long UserId, string SessionText) Session(string device)
    {
        using var platform = new PlatformClient(Server.PlatformPort);
        var identity = platform.Calls.loginUUID(1, 0, device)!;
        return (identity.UserId, identity.UserId + "," + identity.SessionId);
    }

    /// <summary>A character on server 1 that has been created and pulled.</summary>
    public GameClient Character(string device, string name)
    {
        var game = new GameClient(Server.GamePort, 1, Session(device).SessionText);
        if (game.Status == ELoginStatus.CharacterNo)
        {
            Assert.Equal(EPlayerCreateStatus.CreateSuccess, game.Calls.create(10901, name, false));
        }
        game.Pull();
        return game;
    }

    public void Dispose()
    {
        Server.Dispose();
        data?.Dispose();
    }

    void Report(string line)
    {
        lock (reports)
        {
            reports.Add(line);
        }
    }
}
