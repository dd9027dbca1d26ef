using System.Globalization;
using System.Reflection;
using Orvik.Desktop.Hosting;

namespace Orvik.Journeys.Driver;

/// <summary>Plays one journey in this process: a fresh data folder, the practice server when asked for, the app in a
/// headless host, then the journey's steps. The framework's singletons live for a process, so a process plays one
/// life of a journey; a journey that restarts the client plays its next life in a child process, which keeps the data
/// folder and the practice server of this one.</summary>
public static class JourneyRun
{
    /// <summary>Plays the journey, keeping pictures written since <paramref name="runStarted"/>; null when it passed,
    /// else what went wrong and the steps that led there. <paramref name="life"/> is given for a later life.</summary>
    public static string? Play(JourneyCase journey, JourneyWindow window, string screens, DateTime runStarted, JourneyLife? life = null)
    {
        var data = life?.Data ?? Path.Combine(Path.GetTempPath(), "orvik-journey-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var server = journey.Settings.Server && life is null ? StartServer(journey, Path.Combine(data, "server")) : null;
            var address = life is null ? journey.Settings.Address ?? server?.Address : life.Address;
            var number = life?.Number ?? 0;
            var failure = PlayLife(journey, window, screens, runStarted, data, address, number, server, out var restarts);
            return restarts ? PlayNextLife(journey, window, screens, runStarted, new JourneyLife(number + 1, data, address)) : failure;
        }
        catch (Exception error)
        {
            return Report(error);
        }
        finally
        {
            if (life is null && Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static PracticeServer StartServer(JourneyCase journey, string folder)
    {
        if (journey.Settings.ServerFolder is { } type)
        {
            Directory.CreateDirectory(folder);
            ((IServerFolder)Activator.CreateInstance(type)!).Fill(folder);
        }
        var server = PracticeServer.Start(folder, journey.Settings.Veteran);
        string[] tutorial = journey.Settings.Tutorial ? [] : ["tutorial done"];
        foreach (var command in tutorial.Concat(journey.Settings.Before))
        {
            if (server.Command(command) is var answer && !answer.StartsWith("ok", StringComparison.Ordinal))
            {
                server.Dispose();
                throw new JourneyFailure($"the practice server refused “{command}”: {answer}");
            }
        }
        return server;
    }

    // Null when the life passed or ended by restarting the client, which sets restarts; else the failure.
    private static string? PlayLife(JourneyCase journey, JourneyWindow window, string screens, DateTime runStarted, string data,
        string? address, int life, PracticeServer? server, out bool restarts)
    {
        restarts = false;
        var client = Path.Combine(data, "client");
        // The servers beat and answer in real time, so the connections' deadlines follow real time, not the stepped clock,
        // which runs ahead of it while the screen settles.
        SocketAdapter.Clock = TimeProvider.System;
        using var services = HostServices.Open(client, TimeProvider.System);
        // Without a server of its own the journey plays on the one the client starts, which takes the veteran flag.
        using var host = new HeadlessHost(services, window.Width, window.Height, new LaunchOptions(client, address, journey.Settings.Veteran))
        {
            DrawsEachFrame = false,
        };
        using var faults = new FaultWatch();
        var player = new Player(host, faults, new Pictures(screens, window, runStarted), life) { Server = server };
        try
        {
            var app = journey.Settings.App is { } type ? (IJourneyApp)Activator.CreateInstance(type)! : new GameApp();
            app.Start(host);
            player.Begin();
            journey.Method.Invoke(null, [player]);
            player.Settle("end");
            DeleteFailurePicture(journey, window);
            return null;
        }
        catch (TargetInvocationException error) when (error.InnerException is JourneyRestart)
        {
            restarts = true;
            return null;
        }
        catch (Exception error)
        {
            host.SavePng(FailurePicture(journey, window));
            return Report(error) + "\n  after: " + string.Join(" → ", player.Steps);
        }
    }

    private static string? PlayNextLife(JourneyCase journey, JourneyWindow window, string screens, DateTime runStarted, JourneyLife life)
    {
        List<string> arguments = ["run", journey.Name, "--window", window.Name, "--out", screens,
            "--run-started", runStarted.Ticks.ToString(CultureInfo.InvariantCulture),
            "--life", life.Number.ToString(CultureInfo.InvariantCulture), "--data", life.Data];
        if (life.Address is { } address)
        {
            arguments.AddRange(["--server", address]);
        }
        var outcome = JourneyProcess.Run(arguments);
        return outcome.ExitCode == Program.Passed
            ? null
            : $"after a restart of the client (life {life.Number.ToString(CultureInfo.InvariantCulture)}): {outcome.Errors}{outcome.Output}";
    }

    private static void DeleteFailurePicture(JourneyCase journey, JourneyWindow window)
    {
        var picture = FailurePicture(journey, window);
        if (File.Exists(picture))
        {
            File.Delete(picture);
        }
    }

    private static string FailurePicture(JourneyCase journey, JourneyWindow window) =>
        Path.Combine(Repository.Failures, journey.Name + window.Suffix + ".png");

    private static string Report(Exception error) =>
        (error is TargetInvocationException { InnerException: { } inner } ? inner : error) is var cause && cause is JourneyFailure
            ? cause.Message
            : cause.ToString();
}
