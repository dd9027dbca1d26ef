namespace Orvik;

/// <summary>Holds the bridge and the framework's global settings: design size, bundle suffix, the resource key.</summary>
public static partial class OV_Brige
{
    public const string DefaultResourceSeed = "orvik-assets";

    public static readonly string BundleSuffix = ".b";

    public static readonly float ScreenWidth = 640;
    public static readonly float ScreenHeight = 960;

    /// <summary>The design size of the UI.</summary>
    public static readonly System.Numerics.Vector2 ScreenSize = new(ScreenWidth, ScreenHeight);

    /// <summary>How the design size is fitted to the screen.</summary>
    public static readonly Orvik.Engine.Widgets.ScreenMatchMode ScreenStyle = Orvik.Engine.Widgets.ScreenMatchMode.Expand;

    public static bool FpsShow;
    public static float FpsShowInterval = 0.5f;

    private static IBrige _ME = new Debug_Brige();

    public static IBrige ME => _ME;

    // An absent key means that resources and scrambled JSON are plain.
    public static byte[]? SROREncryptKey { get; private set; } = KernelApplication.GetSROREncryptKey(DefaultResourceSeed);

    /// <summary>Puts the deployment's seed text in force; resources scrambled with one seed read only with the same.</summary>
    public static void SetResourceSeed(string? seed) =>
        SROREncryptKey = string.IsNullOrEmpty(seed) ? null : KernelApplication.GetSROREncryptKey(seed);

    public static bool HasEntryptKey() => SROREncryptKey is not null;

    public static byte[] Entrypt(byte[] bytes) =>
        SROREncryptKey is { } key ? KernelApplication.EncryptSRORKey(bytes, 0, bytes.Length, key) : bytes;

    public static byte[] Detrypt(byte[] bytes) =>
        SROREncryptKey is { } key ? KernelApplication.DecryptSRORKey(bytes, 0, bytes.Length, key) : bytes;

    public static T? FromJsonT<T>(string json) where T : class => ME.FromJson(json, typeof(T)) as T;
}
