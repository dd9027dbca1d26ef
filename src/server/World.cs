using Orvik.Server.Platform;
using Orvik.Server.Store;

namespace Orvik.Server;

/// <summary>
/// Everything the practice server holds, behind one lock: every call, push and console command runs under
/// <see cref="Gate"/>, and each change is saved before the reply that reports it.
/// </summary>
public sealed class World
{
    readonly SaveFolder saves;

    public World(SaveFolder saves, ServerClock clock, bool veteran)
    {
        this.saves = saves;
        Clock = clock;
        Veteran = veteran;
        Platform = new PlatformBook(saves.Load(PlatformFile.Name, PlatformFile.Read, () => new PlatformState()), clock);
    }

    public object Gate { get; } = new();

    public ServerClock Clock { get; }

    /// <summary>New characters start far into the game.</summary>
    public bool Veteran { get; }

    public Switches Switches { get; } = new();

    public PlatformBook Platform { get; }

    /// <summary>The port of the game service, listed with every game server.</summary>
    public int GamePort { get; set; }

    /// <summary>Where the update packs are served, with a trailing "/".</summary>
    public string ContentUrl { get; set; } = "";

    public void SavePlatform() => saves.Save(PlatformFile.Name, PlatformFile.Write(Platform.State));
}
