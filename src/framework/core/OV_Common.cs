using Orvik.Engine.Storage;

namespace Orvik;

/// <summary>File and preference access: the hot-fix overlay over shipped files, scrambled preferences, server time.</summary>
public static class OV_Common
{
    public const string UUID_KEY = "OV_COMMON.UUID_KEY";
    public const string HotFixFolder = "hotfix/";

    public static readonly object[] EMPTY_OBJECTS = [];

    private static string? _UUID;
    private static int _serverTimeDiff;

    public static string PersistentDataPath => KernelApplication.Platform.PersistentDataPath;

    public static Preferences Prefs => KernelApplication.Platform.Preferences;

    /// <summary>Server time minus device time, in seconds.</summary>
    public static int ServerTimeDiff
    {
        get => Volatile.Read(ref _serverTimeDiff);
        set => Volatile.Write(ref _serverTimeDiff, value);
    }

    public static string DocumentsPath(string path) => PersistentDataPath + "/" + path;

    public static string HotFixPath(string path) => PersistentDataPath + "/" + HotFixFolder + path;

    public static byte[]? ReadAllBytes(string path, bool hotfix, bool decrypt)
    {
        byte[]? bytes;
        var hotFixPath = HotFixPath(path);
        if (hotfix && File.Exists(hotFixPath))
        {
            bytes = File.ReadAllBytes(hotFixPath);
        }
        else
        {
            bytes = KernelApplication.OpenStreamingBytes(path);
            if (bytes is null)
            {
                return null;
            }
        }
        return decrypt ? OV_Brige.Detrypt(bytes) : bytes;
    }

    public static Stream? Read(string path, bool hotfix, bool decrypt)
    {
        if (decrypt && OV_Brige.HasEntryptKey())
        {
            return ReadAllBytes(path, hotfix, true) is { } bytes ? new MemoryStream(bytes) : null;
        }
        var hotFixPath = HotFixPath(path);
        if (hotfix && File.Exists(hotFixPath))
        {
            return File.OpenRead(hotFixPath);
        }
        return KernelApplication.OpenStreaming(path);
    }

    public static string? ReadAllText(string path, bool hotfix, bool decrypt) =>
        ReadAllBytes(path, hotfix, decrypt) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    public static string UUID
    {
        get
        {
            if (_UUID is null)
            {
                var stored = Prefs.GetString(UUID_KEY);
                if (string.IsNullOrEmpty(stored))
                {
                    stored = KernelApplication.UniqueId();
                    Prefs.SetString(UUID_KEY, stored);
                    Prefs.Save();
                }
                _UUID = stored;
            }
            return _UUID;
        }
    }

    public static void PlayerPrefsSet(string key, object? prefs) => Prefs.SetString(key, OV_Brige.ME.EntToJson(prefs));

    public static object? PlayerPrefsGetType(string key, Type type)
    {
        var text = Prefs.GetString(key);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            return OV_Brige.ME.DetFromJson(text, type);
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError(e);
            return null;
        }
    }

    public static T? PlayerPrefsGet<T>(string key) => PlayerPrefsGetType(key, typeof(T)) is T value ? value : default;

    public static T PlayerPrefsGetDefault<T>(string key, T defaultValue) =>
        PlayerPrefsGetType(key, typeof(T)) is T value ? value : defaultValue;

    public static void PlayerPrefsSave() => Prefs.Save();

    public static int GetUTCShortTime() => (int)(DateTimeHelperClass.CurrentUnixTimeMillis() / 1000);

    public static int GetNowServerTime() => GetUTCShortTime() + ServerTimeDiff;

    public static void SetNowServerTime(int serverTime) => ServerTimeDiff = serverTime - GetUTCShortTime();

    public static T[]? ConvertArray<T>(object[]? array)
    {
        if (array is null)
        {
            return null;
        }
        if (array is T[] typed)
        {
            return typed;
        }
        var converted = new T[array.Length];
        for (var i = 0; i < array.Length; i++)
        {
            converted[i] = (T)array[i];
        }
        return converted;
    }
}
