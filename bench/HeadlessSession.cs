using Orvik.Desktop.Hosting;
using Orvik.Engine.Scene;
using Orvik.Journeys.Driver;

namespace Orvik.Bench;

/// <summary>The client in a headless host with a data folder of its own, started by a journey app and drawing every
/// frame that changes something, as the window does.</summary>
public sealed class HeadlessSession : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "orvik-bench-" + Guid.NewGuid().ToString("N"));
    private readonly HostServices services;

    public HeadlessSession(IJourneyApp app, int width = HeadlessHost.DefaultWidth, int height = HeadlessHost.DefaultHeight)
    {
        var client = Path.Combine(data, "client");
        services = HostServices.Open(client, TimeProvider.System);
        Host = new HeadlessHost(services, width, height, new LaunchOptions(client)) { DrawsEachFrame = true };
        app.Start(Host);
    }

    public HeadlessHost Host { get; }

    public WorldContent Content => (WorldContent)Host.Content!;

    public World World => Content.World;

    /// <summary>Steps frames until <paramref name="done"/>, giving worker threads time between them.</summary>
    public void StepUntil(System.Func<bool> done, string failure) => FrameworkApp.StepUntil(Host, done, failure);

    public void Dispose()
    {
        Host.Dispose();
        services.Dispose();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
