namespace Orvik.Engine.Storage;

/// <summary>The writable folder that holds the player's preferences, device id, log and downloaded files.</summary>
public sealed class DataFolder
{
    public const string AppFolderName = "orvik";
    public const string PreferencesFileName = "preferences.json";
    public const string DeviceIdFileName = "device-id";
    public const string LogFileName = "orvik.log";

    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string PreferencesPath => Resolve(PreferencesFileName);

    public string DeviceIdPath => Resolve(DeviceIdFileName);

    public string LogPath => Resolve(LogFileName);

    /// <summary>The user's own data folder for the game on this system.</summary>
    public static string DefaultRoot()
    {
        var local = System.Environment.GetFolderPath(System.Environment.SpecialFolder.LocalApplicationData,
            System.Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local))
        {
            local = Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(local, AppFolderName);
    }

    /// <summary>A path inside the folder for a relative name with "/" separators; names that climb out are refused.</summary>
    public string Resolve(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar)));
        var inside = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, StringComparison.Ordinal))
        {
            throw new ArgumentException($"The path '{relative}' leaves the data folder.", nameof(relative));
        }
        return full;
    }
}
