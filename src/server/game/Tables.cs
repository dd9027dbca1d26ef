namespace Orvik.Server.Game;

/// <summary>Loads the game tables once per process, from the copies beside the server.</summary>
public static class Tables
{
    static readonly Lazy<ConfManager> Loaded = new(() =>
    {
        ConfManager.ME.LoadFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        return ConfManager.ME;
    });

    public static ConfManager Load() => Loaded.Value;
}
