using System.Diagnostics;
using Orvik.Desktop.Hosting;
using Orvik.Engine.Assets;
using Orvik.Engine.Scene;
using Orvik.Journeys.Driver;

namespace Orvik.Bench;

/// <summary>
/// A veteran signed in against the practice server opens every panel in turn, ten times over: the slowest panel's
/// main-thread time to open once warm, the peak memory after the tours, and what the second and the tenth tour leave
/// alive (memory after a full collection, nodes, bundles, observers, threads).
/// </summary>
public static class TourScene
{
    private const int Tours = 10;
    private const int WarmTour = 2;
    private const double FrameMs = 1000.0 / 30;
    private const int QuietFrames = 3;
    private static readonly TimeSpan OpenLimit = TimeSpan.FromSeconds(20);

    // The panels a player can open; SOCIAL opens nothing.
    private static readonly EPanelType[] Panels = [.. Enum.GetValues<EPanelType>().Where(p => p is not (EPanelType.SOCIAL or EPanelType.LENGTH))];

    public static void Play()
    {
        var data = Path.Combine(Path.GetTempPath(), "orvik-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var server = PracticeServer.Start(Path.Combine(data, "server"), veteran: true);
            var client = Path.Combine(data, "client");
            SocketAdapter.Clock = TimeProvider.System;
            using var services = HostServices.Open(client, TimeProvider.System);
            using var host = new HeadlessHost(services, HeadlessHost.DefaultWidth, HeadlessHost.DefaultHeight, new LaunchOptions(client, server.Address));
            using var faults = new FaultWatch();
            var player = new Player(host, faults, new Pictures(Path.Combine(data, "pictures"), JourneyWindow.Design, DateTime.UtcNow), 0) { Server = server };
            new GameApp().Start(host);
            player.Begin();
            player.EnterHome();
            host.DrawsEachFrame = true;
            var slowest = new Dictionary<EPanelType, double>();
            for (var tour = 1; tour <= Tours; tour++)
            {
                foreach (var panel in Panels)
                {
                    var ms = Open(host, player, panel);
                    if (tour > 1)
                    {
                        slowest[panel] = Math.Max(slowest.GetValueOrDefault(panel), ms);
                    }
                }
                if (tour == WarmTour)
                {
                    Leftovers("second", player);
                }
            }
            Leftovers("tenth", player);
            var (worst, worstMs) = slowest.MaxBy(entry => entry.Value);
            Scenes.Figure("panel_open_frames", worstMs / FrameMs);
            Console.Error.WriteLine("slowest panel: " + worst);
            using var process = Process.GetCurrentProcess();
            Scenes.Figure("tour_peak_mib", process.PeakWorkingSet64 / (1024.0 * 1024.0));
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>Opens a panel from the home session and steps until it is up and still; the main thread's time for the
    /// switch and its frames, in milliseconds. Dialog panels are closed again after.</summary>
    private static double Open(HeadlessHost host, Player player, EPanelType panel)
    {
        var world = player.World;
        var start = Stopwatch.GetTimestamp();
        var busy = 0.0;
        PanelTypeHandler.ChangePanelType(panel, HomedContext.ME);
        busy += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var deadline = DateTime.UtcNow + OpenLimit;
        for (var quiet = 0; quiet < QuietFrames && DateTime.UtcNow < deadline;)
        {
            var loading = FaultWatch.IsLoading(world);
            var frame = Stopwatch.GetTimestamp();
            host.Step();
            busy += Stopwatch.GetElapsedTime(frame).TotalMilliseconds;
            quiet = loading || world.NeedsRedraw ? 0 : quiet + 1;
            if (loading)
            {
                // An answer on its way over the socket is not the main thread's time.
                Thread.Sleep(1);
            }
        }
        OV_UI.ME.CloseDialogAll();
        host.Step(2);
        return busy;
    }

    private static void Leftovers(string tour, Player player)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        Scenes.Figure(tour + "_live_mib", GC.GetTotalMemory(true) / (1024.0 * 1024.0));
        Scenes.Figure(tour + "_nodes", player.World.Scenes.Sum(scene => scene.Roots.Sum(Count)));
        Scenes.Figure(tour + "_bundles", AssetBundle.Loaded.Count);
        Scenes.Figure(tour + "_observers", OV_Notification.ME.ObserverCount);
        Scenes.Figure(tour + "_threads", process.Threads.Count);
    }

    private static int Count(Node node) => 1 + node.Children.Sum(Count);
}
