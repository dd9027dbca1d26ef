using Orvik.Desktop.Hosting;
using Orvik.Desktop.Kernel;

namespace Orvik.Journeys.Driver;

/// <summary>The framework's start-up as the game runs it, from the packed tree: splash scene, main scene with the UI
/// root, release of the start actions; then <see cref="Show"/> puts the journey's first screen up.</summary>
public abstract class FrameworkApp : IJourneyApp
{
    /// <summary>Real seconds the start-up may take: bundles load on worker threads.</summary>
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private static readonly string SplashScene = FrameworkStartup.SplashScene[..^OV_Splash.SceneExtension.Length];

    public void Start(HeadlessHost host)
    {
        FrameworkStartup.Open(host);
        WaitForStart(host);
        StandInForTheGameBars();
        Show();
    }

    /// <summary>The game's common panel layers ask for the game's top bar and tab bar, which need a signed-in player:
    /// without the game above the framework, empty shared views stand in for them.</summary>
    private static void StandInForTheGameBars()
    {
        foreach (var name in (string[])[PanelTypeHandler.TopBarPath, PanelTypeHandler.HomeTabBarPath])
        {
            var node = new Engine.Scene.Node(Path.GetFileNameWithoutExtension(name), OV_UI.ME.GetUnactiveGameObject()!, rect: true);
            OV_Share.AddShareName(node.AddComponent<OV_Share>(), name);
        }
    }

    /// <summary>When the framework's start-up runs in <paramref name="host"/>, steps it until the start actions are
    /// released and the splash scene is gone.</summary>
    public static void WaitForStart(HeadlessHost host)
    {
        if (OV_Brige.Inited && host.Content is WorldContent { World: var world })
        {
            StepUntil(host, () => OV_Init.Started && world.FindScene(SplashScene) is null, "the start-up did not reach the main scene");
        }
    }

    /// <summary>Shows the first screen under the UI root.</summary>
    protected abstract void Show();

    /// <summary>Steps frames until <paramref name="done"/>, giving worker threads time between them.</summary>
    public static void StepUntil(HeadlessHost host, System.Func<bool> done, string failure)
    {
        var deadline = DateTime.UtcNow + StartLimit;
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new JourneyFailure(failure);
            }
            host.Step();
            Thread.Sleep(1);
        }
    }
}
