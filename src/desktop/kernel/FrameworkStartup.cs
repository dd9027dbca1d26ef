using Orvik.Desktop.Hosting;
using Orvik.Engine.Assets;
using Orvik.Engine.Scene;
using Orvik.Thrift;

namespace Orvik.Desktop.Kernel;

/// <summary>Starts the game as the device would: the packed tree beside the executable, the kernel stand-in, then the
/// splash scene, whose start-up component runs the framework's chain to the main scene.</summary>
public static class FrameworkStartup
{
    public const string PackedFolder = "StreamingAssets";
    public const string SplashScene = "Scene/Splash" + OV_Splash.SceneExtension;
    public const string SeedSetting = "resource.seed";
    public const string FingerprintSetting = "update.certificate";
    public const string SessionKeySetting = "socket.key";
    public const string NoticeConfirm = "知道了";

    /// <summary>The folder of the packed tree that the build writes beside the executable.</summary>
    public static string DefaultPacked => Path.Combine(AppContext.BaseDirectory, PackedFolder);

    /// <summary>Opens the splash scene in <paramref name="host"/>; <paramref name="app"/> is the layer above the framework.</summary>
    public static WorldContent Open(IHost host, IFrameworkApp? app = null, string? packed = null)
    {
        var world = new World();
        var content = new WorldContent(world, host);
        host.Content = content;
        var kernel = new DesktopKernel(host.Preferences, host.Clock, packed ?? DefaultPacked);
        kernel.NoticeDue += (title, text) => OV_Context.ME.AddAction(() => ShowNotice(title, text));
        OV_Clock.Provider = host.Clock;
        KernelApplication.Install(new KernelPlatform(packed ?? DefaultPacked, host.Data.Root, host.Services.DeviceId, host.Preferences,
            kernel, kernel));
        ApplySettings();
        Sdk.DesktopStandIns.Install(host);
        OV_Brige.App = app;
        ComponentRegistry.AddAssembly(typeof(OV_Context).Assembly);
        if (app is not null)
        {
            ComponentRegistry.AddAssembly(app.GetType().Assembly);
        }
        if (OV_Loader.LoadScene(SplashScene) is null)
        {
            throw new StartupException("找不到游戏资源：请先构建游戏（dotnet build）再启动。", ExitCodes.Failure);
        }
        return content;
    }

    // A reminder that falls due while the game runs is shown as the game's own text dialog.
    private static void ShowNotice(string title, string text)
    {
        OV_Brige.ME.LogInfo("Notice " + title + ": " + text);
        OV_Brige.App?.OpenTextDialog(title, text, NoticeConfirm, null, false);
    }

    // Deployment settings of the framework's properties; absent ones keep their defaults.
    private static void ApplySettings()
    {
        if (OV_Config.Value(SeedSetting) is string seed)
        {
            OV_Brige.SetResourceSeed(seed);
        }
        if (OV_Config.Value(FingerprintSetting) is string fingerprint)
        {
            OV_Request.PinnedFingerprint = fingerprint;
        }
        if (OV_Config.Value(SessionKeySetting) is string sessionKey)
        {
            TSocketAdapter.StoredKeyText = sessionKey;
        }
    }
}
