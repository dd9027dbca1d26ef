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
        var world = FrameworkStartup.Open(host).World;
        StepUntil(host, () => OV_Init.Started && world.FindScene(SplashScene) is null, "the start-up did not reach the main scene");
        Show();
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
