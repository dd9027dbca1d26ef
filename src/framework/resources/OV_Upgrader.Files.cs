namespace Orvik;

public partial class OV_Upgrader
{
    public const string VersionFile = "Bundles/version.txt";
    public const string TmpFolder = "tmp";
    public const string VersionTmp = "tmp/version.tmp";
    public const string UpgradeTmp = "tmp/upgrade.tmp";
    private const string NoVersion = "0";

    private static string? _version;
    private static Dictionary<string, bool>? _upgradeFiles;

    /// <summary>The resource version: the one an interrupted update started from, else the installed one.</summary>
    public static string Version
    {
        get
        {
            if (_version is null)
            {
                LoadVersion();
            }
            return string.IsNullOrEmpty(_version) ? NoVersion : _version;
        }
    }

    /// <summary>Reloads the resource version and returns the path of the interrupted update's version file.</summary>
    public static string LoadVersion()
    {
        var tmp = OV_Common.DocumentsPath(VersionTmp);
        _version = File.Exists(tmp) ? File.ReadAllText(tmp) : OV_Common.ReadAllText(VersionFile, true, false);
        return tmp;
    }

    public static string? PackagedVersion() =>
        KernelApplication.OpenStreamingBytes(VersionFile) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    public static bool IsUpgradeFile(string file)
    {
        var files = Volatile.Read(ref _upgradeFiles);
        return files is not null && files.ContainsKey(file);
    }

    public static void UpgradeReloadDone() => _upgradeFiles = null;

    private static void AddUpgradeFile(string file)
    {
        var files = _upgradeFiles ?? new Dictionary<string, bool>(StringComparer.Ordinal);
        files[file] = true;
        _upgradeFiles = files;
    }
}
