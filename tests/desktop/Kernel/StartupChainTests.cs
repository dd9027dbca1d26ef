/*
 * Walks the framework's whole start on a headless host, from the splash scene to the main scene,
 * using the packed content the desktop build made. An app that records its calls takes the place
 * of the game, so the order of the start can be read from its list. Once the main scene is in, the
 * same run goes on to a reminder, to loading pictures and to the background music, since all of
 * these need a started framework.
 */
using Orvik.Desktop.Hosting;
using Orvik.Desktop.Kernel;
using Orvik.Engine.Rendering;

namespace Orvik.Desktop.Tests.Kernel;

public sealed class StartupChainTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orvik-chain-" + Guid.NewGuid().ToString("N"));
    private readonly HostServices services;
    private readonly HeadlessHost host;

    public StartupChainTests()
    {
        services = HostServices.Open(folder, TimeProvider.System);
        host = new HeadlessHost(services);
    }

    public void Dispose()
    {
        host.Dispose();
        services.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // The desktop's build packs content/ beside its own executable; this test runs from the packed tree it made.
    private static string PackedTree()
    {
        // The binaries lie in a folder such as bin/Release/net10.0, whose parent names the
        // configuration; the tree is then looked up for that same configuration, so a Debug run
        // needs a Debug build of the desktop.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var packed = Path.Combine(dir.FullName, "src", "desktop", "bin", configuration, "net10.0", FrameworkStartup.PackedFolder);
            if (Directory.Exists(packed))
            {
                return packed;
            }
        }
        throw new DirectoryNotFoundException("the desktop's packed tree was not found");
    }

    /// <summary>
    /// Notes the calls it receives in order, for the test to compare. A dialog is only noted, and
    /// its confirm action is not run.
    /// </summary>
    private sealed class RecordingApp : IFrameworkApp
    {
        public readonly List<string> Calls = [];

        public void InitSdk() => Calls.Add("sdk");

        public void SdkConfig(string kValue) => Calls.Add(kValue);

        public void InitApp(float waiteInitSecond)
        {
            // The wait opens at once and is closed under the same name only after the given delay,
            // so the start has to hold for an app that finishes later than its InitApp call.
            OV_Init.InitWait("InitApp");
            OV_Context.DelayAction(waiteInitSecond, () => OV_Init.InitComplete("InitApp"));
        }

        public void OpenTextDialog(string title, string content, string? confirm, Action? confirmAction, bool cancel) =>
            Calls.Add("dialog " + title + ": " + content);
    }

    // The framework's singletons belong to the process, so the whole chain is walked once, in order.
    [Fact]
    public void The_chain_runs_from_the_splash_scene_to_the_main_scene_and_releases_the_start()
    {
        var app = new RecordingApp();
        var content = FrameworkStartup.Open(host, app, PackedTree());
        var world = content.World;
        // Bundles load on worker threads, so frames are stepped until the main scene is in.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The limit is in real time because loading takes real time however far the host's clock
        // is stepped. If it runs out, the check of the scene's name below fails instead of the
        // loop going on for ever.
        while (world.ActiveScene.Name != "Scene/Main" && DateTime.UtcNow < deadline)
        {
            host.Step(1);
            // Yields the processor briefly so that the loading threads can get on between frames.
            Thread.Sleep(1);
        }
        Assert.Equal("Scene/Main", world.ActiveScene.Name);
        Assert.NotNull(world.ActiveScene.FindRoot("UIRoot"));
        var splash = world.Scenes.Single(scene => scene.Name == "Scene/Splash");
        Assert.NotNull(splash.FindRoot("Splash")!.Find("SplashView/Picture"));

        // The splash scene is still loaded when the main scene becomes active; it must be gone
        // after three more seconds of the host's clock.
        host.Step(TimeSpan.FromSeconds(3));
        Assert.DoesNotContain(world.Scenes, scene => scene.Name == "Scene/Splash");
        Assert.True(OV_Init.Inited);
        Assert.True(OV_Init.Started);
        Assert.True(world.ActiveScene.FindRoot("OV_Init")!.ActiveSelf);
        Assert.NotNull(world.PersistentScene.FindRoot(OV_Context.ObjectName));
        // Only the first two calls are compared, as later ones may follow them.
        Assert.Equal(["sdk", "PackageName:" + DesktopKernel.PackageName], app.Calls.Take(2));

        // Taken from the host's clock, which the stepping has moved away from real time. The
        // reminder is due in one minute and two are stepped, so it falls due within them and
        // reaches the app as a dialog.
        var soon = (int)host.Clock.GetUtcNow().AddMinutes(1).ToUnixTimeSeconds();
        KernelApplication.SetNotice("stamina", soon, 86400, "体力", "体力已满");
        host.Step(TimeSpan.FromMinutes(2));
        Assert.Contains("dialog 体力: 体力已满", app.Calls);

        // Pictures as the screens name them: an icon by file name within its atlas, a portrait through the sprite cache.
        Assert.NotNull(OV_Brige.LoadAsset<Sprite>("Atlas/Code/-_A", "000_b.png", false));
        var portrait = OV_Cacher.Load<Sprite>(0, "Atlas/Code/-_D/friend000_a.png");
        Assert.NotNull(portrait?.Data);
        portrait.Release();

        var sounds = OV_Brige.InstantiateGet<AppDelegate>(null, "Prefab/AppDelegate.prefab", false)!;
        sounds.PlayBgMusic();
        Assert.Equal("bg", sounds.mainAudio!.Clip!.Name);
        Assert.True(sounds.mainAudio.Loop);
    }
}
