using System.Reflection;
using Orvik.Desktop.Hosting;

namespace Orvik.Journeys.Driver;

/// <summary>Plays one journey in this process: a fresh data folder, the practice server when asked for, the app in a
/// headless host, then the journey's steps. The framework's singletons live for a process, so a process plays one.</summary>
public static class JourneyRun
{
    /// <summary>Plays the journey, keeping pictures written since <paramref name="runStarted"/>; null when it passed,
    /// else what went wrong and the steps that led there.</summary>
    public static string? Play(JourneyCase journey, JourneyWindow window, string screens, DateTime runStarted)
    {
        var data = Path.Combine(Path.GetTempPath(), "orvik-journey-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var server = journey.Settings.Server ? PracticeServer.Start(Path.Combine(data, "server"), journey.Settings.Veteran) : null;
            var client = Path.Combine(data, "client");
            using var services = HostServices.Open(client, TimeProvider.System);
            using var host = new HeadlessHost(services, window.Width, window.Height, new LaunchOptions(client, journey.Settings.Address ?? server?.Address))
            {
                DrawsEachFrame = false,
            };
            using var faults = new FaultWatch();
            var player = new Player(host, faults, new Pictures(screens, window, runStarted)) { Server = server };
            try
            {
                var app = journey.Settings.App is { } type ? (IJourneyApp)Activator.CreateInstance(type)! : new GameApp();
                app.Start(host);
                player.Begin();
                journey.Method.Invoke(null, [player]);
                player.Settle("end");
                File.Delete(FailurePicture(journey, window));
                return null;
            }
            catch (Exception error)
            {
                host.SavePng(FailurePicture(journey, window));
                return Report(error) + "\n  after: " + string.Join(" → ", player.Steps);
            }
        }
        catch (Exception error)
        {
            return Report(error);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static string FailurePicture(JourneyCase journey, JourneyWindow window) =>
        Path.Combine(Repository.Failures, journey.Name + window.Suffix + ".png");

    private static string Report(Exception error) =>
        (error is TargetInvocationException { InnerException: { } inner } ? inner : error) is var cause && cause is JourneyFailure
            ? cause.Message
            : cause.ToString();
}
