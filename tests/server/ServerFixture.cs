using tgame;

namespace Orvik.Server.Tests;

/// <summary>A practice server in this process with a fresh data folder, and logged-in characters on it.</summary>
sealed class ServerFixture : System.IDisposable
{
    readonly TempFolder data = new();
    readonly StringWriter console = new();

    public ServerFixture(bool veteran = false)
    {
        Server = new PracticeServer(new ServerOptions(0, data.Path, veteran), Reports.Add);
        Commands = new ConsoleCommands(Server, console);
    }

    public PracticeServer Server { get; }

    public ConsoleCommands Commands { get; }

    public List<string> Reports { get; } = [];

    public string DataFolder => data.Path;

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
        data.Dispose();
    }
}
