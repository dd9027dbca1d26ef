using Orvik.Engine.Audio;
using Orvik.Engine.Scene;
using Orvik.Engine.Storage;

namespace Orvik.Desktop.Hosting;

/// <summary>The services both hosts give the game: the data folder with its preferences, device id and log, and the
/// audio mixer. While open, the engine's log goes to the log file.</summary>
public sealed class HostServices : IDisposable
{
    private HostServices(DataFolder data, LogFile log, Preferences preferences, string deviceId)
    {
        Data = data;
        Log = log;
        Preferences = preferences;
        DeviceId = deviceId;
        EngineLog.Written += log.Write;
    }

    public DataFolder Data { get; }

    public LogFile Log { get; }

    public Preferences Preferences { get; }

    public string DeviceId { get; }

    public AudioMixer Audio { get; } = new();

    /// <summary>Opens the data folder at <paramref name="root"/> (the user's default when null).</summary>
    public static HostServices Open(string? root, TimeProvider clock)
    {
        var data = new DataFolder(root ?? DataFolder.DefaultRoot());
        var log = new LogFile(data.LogPath, clock);
        var preferences = Preferences.Open(data.PreferencesPath);
        if (preferences.SetAsidePath is { } aside)
        {
            log.Write(LogLevel.Warn, $"The preferences could not be read and were moved to {aside}; starting afresh.");
        }
        return new HostServices(data, log, preferences, Orvik.Engine.Storage.DeviceId.Load(data.DeviceIdPath));
    }

    public void Dispose()
    {
        EngineLog.Written -= Log.Write;
        Preferences.Save();
        Log.Dispose();
    }
}
