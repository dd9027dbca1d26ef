using System.Text;

namespace Orvik;

/// <summary>The platform kernel: shipped files, the device's own kernel calls, the device id and the SROR scrambler.</summary>
public static partial class KernelApplication
{
    private const int WebPollMs = 100;

    private static KernelPlatform _platform = new(
        Path.Combine(AppContext.BaseDirectory, "StreamingAssets"),
        Path.Combine(AppContext.BaseDirectory, "PersistentData"),
        "",
        new Orvik.Engine.Storage.Preferences());

    // init, setNotice and cancelNotice are skipped while this is false.
    public static bool notEditor = true;

    public static string StreamingAssetsPath => _platform.StreamingAssetsPath;

    public static bool StreamingAssetsIsDir { get; private set; } = Directory.Exists(_platform.StreamingAssetsPath);

    public static IKernelJava? _JavaClass => _platform.JavaClass;

    public static KernelPlatform Platform => _platform;

    /// <summary>Installs the host's description of the device; the composition root calls it first of all.</summary>
    public static void Install(KernelPlatform platform)
    {
        _platform = platform;
        StreamingAssetsIsDir = Directory.Exists(platform.StreamingAssetsPath);
        OV_Brige.ME.LogInfo("KernelApplication._JavaClass = " + platform.JavaClass);
        // An update cut off while its files moved in is finished before anything reads the hot-fix folder.
        OV_Request.FinishUnpack(OV_Common.HotFixPath(""));
    }

    public static byte[]? OpenStreamingBytes(string path)
    {
        if (StreamingAssetsIsDir)
        {
            var file = StreamingAssetsPath + "/" + path;
            return File.Exists(file) ? File.ReadAllBytes(file) : null;
        }
        if (_JavaClass is { } java)
        {
            return java.openReadBytes(path);
        }
        return ReadByWebRequest(StreamingAssetsPath + "/" + path);
    }

    public static Stream? OpenStreaming(string path)
    {
        if (StreamingAssetsIsDir)
        {
            var file = StreamingAssetsPath + "/" + path;
            return File.Exists(file) ? File.OpenRead(file) : null;
        }
        return OpenStreamingBytes(path) is { } bytes ? new MemoryStream(bytes) : null;
    }

    public static void SetNotice(string id, int start, int interval, string title, string content)
    {
        if (!notEditor || _JavaClass is not { } java)
        {
            return;
        }
        try
        {
            java.setNotice(id, start, interval, title, content);
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError("KernelApplication _AppSetNotice error" + e);
        }
    }

    public static void CancelNotice(string id)
    {
        if (!notEditor || _JavaClass is not { } java)
        {
            return;
        }
        try
        {
            java.cancelNotice(id);
        }
        catch (System.Exception e)
        {
            OV_Brige.ME.LogError("KernelApplication _AppSetNotice error" + e);
        }
    }

    public static void OpenUri(string uri) => _JavaClass?.openUri(uri);

    public static string UniqueId() => _platform.UniqueId;

    public static bool IsInWifi() => false;

    public static void DeleteFile(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    public static void DeleteDir(string path, bool recursive)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive);
        }
    }

    public static byte[] GetSROREncryptKey(string encryptKey)
    {
        var bytes = Encoding.ASCII.GetBytes(encryptKey);
        byte a = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            a ^= bytes[i];
            bytes[i] = a;
        }
        for (var i = bytes.Length - 1; i >= 0; i--)
        {
            a ^= bytes[i];
            bytes[i] = a;
        }
        return bytes;
    }

    // The range is [offset, length): length is an end index, not a count.
    public static byte[] EncryptSRORKey(byte[] inBuffer, int offset, int length, byte[] keyBytes)
    {
        var n = keyBytes.Length;
        if (length - offset < 2 || n == 0)
        {
            return inBuffer;
        }
        byte a = 0;
        var k = 0;
        for (var i = offset; i < length; i++)
        {
            a = (byte)(a ^ keyBytes[k] ^ inBuffer[i]);
            inBuffer[i] = a;
            k = k + 1 == n ? 0 : k + 1;
        }
        a = 0;
        k = 0;
        for (var i = length - 1; i >= offset; i--)
        {
            a = (byte)(a ^ keyBytes[k] ^ inBuffer[i]);
            inBuffer[i] = a;
            k = k + 1 == n ? 0 : k + 1;
        }
        return inBuffer;
    }

    public static byte[] DecryptSRORKey(byte[] inBuffer, int offset, int length, byte[] keyBytes)
    {
        var n = keyBytes.Length;
        if (length - offset < 2 || n == 0)
        {
            return inBuffer;
        }
        byte p = 0;
        var k = 0;
        for (var i = length - 1; i >= offset; i--)
        {
            var c = inBuffer[i];
            inBuffer[i] = (byte)(keyBytes[k] ^ p ^ c);
            p = c;
            k = k + 1 == n ? 0 : k + 1;
        }
        p = 0;
        k = 0;
        for (var i = offset; i < length; i++)
        {
            var c = inBuffer[i];
            inBuffer[i] = (byte)(keyBytes[k] ^ p ^ c);
            p = c;
            k = k + 1 == n ? 0 : k + 1;
        }
        return inBuffer;
    }

    private static byte[]? ReadByWebRequest(string url)
    {
        using var client = new System.Net.Http.HttpClient();
        var request = client.GetAsync(url);
        do
        {
            Thread.Sleep(WebPollMs);
        }
        while (!request.IsCompleted);
        if (request.IsFaulted || request.IsCanceled || !request.Result.IsSuccessStatusCode)
        {
            return null;
        }
        return request.Result.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
    }
}
