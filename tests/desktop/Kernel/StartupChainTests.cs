using Orvik.Desktop.Hosting;
using Orvik.Desktop.Kernel;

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

    [Fact]
    public void The_chain_runs_from_the_splash_scene_to_the_main_scene_and_releases_the_start()
    {
        var content = FrameworkStartup.Open(host, packed: PackedTree());
        var world = content.World;
        // Bundles load on worker threads, so frames are stepped until the main scene is in.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (world.ActiveScene.Name != "Scene/Main" && DateTime.UtcNow < deadline)
        {
            host.Step(1);
            Thread.Sleep(1);
        }
        Assert.Equal("Scene/Main", world.ActiveScene.Name);
        Assert.NotNull(world.ActiveScene.FindRoot("UIRoot"));
        Assert.Contains(world.Scenes, scene => scene.Name == "Scene/Splash");

        host.Step(TimeSpan.FromSeconds(3));
        Assert.DoesNotContain(world.Scenes, scene => scene.Name == "Scene/Splash");
        Assert.True(OV_Init.Inited);
        Assert.True(OV_Init.Started);
        Assert.True(world.ActiveScene.FindRoot("OV_Init")!.ActiveSelf);
        Assert.NotNull(world.PersistentScene.FindRoot(OV_Context.ObjectName));
    }
}
