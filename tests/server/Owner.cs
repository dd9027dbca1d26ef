using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

/// <summary>A logged-in character on its own practice server, with a way to set up what it owns on the server's side.</summary>
sealed class Owner : System.IDisposable
{
    readonly ServerFixture server;

    public Owner(bool veteran = false)
    {
        server = new ServerFixture(veteran);
        var (userId, session) = server.Session("device-owner");
        Game = new GameClient(server.Server.GamePort, 1, session);
        Assert.Equal(EPlayerCreateStatus.CreateSuccess, Game.Calls.create(10901, "孟德", false));
        Game.Pull();
        State = server.Server.World.Game.Find(userId, 1)!;
    }

    public GameClient Game { get; }

    public RPlayerGame.Client Calls => Game.Calls;

    public PlayerState State { get; }

    public World World => server.Server.World;

    /// <summary>Changes the character as a feature of the server would, outside any request.</summary>
    public void Edit(System.Action<PlayerState, Ledger> change)
    {
        lock (World.Gate)
        {
            var ledger = new Ledger(State, World.Game);
            change(State, ledger);
            ledger.Flush(null);
        }
    }

    /// <summary>Takes off every treasure the hero wears, its own too, so that its totals are raised by nothing they bring.</summary>
    public void Unadorn(long npcId) => Edit((p, _) => p.Magics.RemoveAll(m => m.EquiptorId == npcId));

    /// <summary>Runs a console command on the character's server and returns its answer.</summary>
    public string Command(string line) => server.Command(line);

    public T Read<T>(System.Func<PlayerState, T> read)
    {
        lock (World.Gate)
        {
            return read(State);
        }
    }

    public long Owned(int typeId, bool fragment = false) => Read(p => new Ledger(p).Owned(typeId, fragment));

    /// <summary>The names of the pushes that arrived after the given count, in order.</summary>
    public List<string> PushesSince(int count) => [.. Game.Pushes.Pushes.Skip(count).Select(p => p.Push)];

    public int PushCount => Game.Pushes.Pushes.Count;

    public ErrorCode LastError => Game.Pushes.Last<ErrorCode>("error");

    /// <summary>Asserts that a call is answered without a value, as a refused record or list call is.</summary>
    public static void NoValue<T>(System.Func<T> call)
    {
        var error = Assert.Throws<global::Thrift.TApplicationException>(() => call());
        Assert.Equal(global::Thrift.TApplicationException.ExceptionType.MissingResult, error.Type);
    }

    public void Dispose()
    {
        Game.Dispose();
        server.Dispose();
    }
}
