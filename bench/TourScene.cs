using System.Diagnostics;
using Orvik.Desktop.Hosting;
using Orvik.Engine.Assets;
using Orvik.Engine.Scene;
using Orvik.Journeys.Driver;
using Orvik.Journeys.Fixtures;
using tgame;

namespace Orvik.Bench;

/// <summary>
/// A veteran signed in against the practice server opens every panel in turn and plays a battle, ten times over: the
/// slowest panel's main-thread time to open once warm and the longest single frame of its opening (each panel's median
/// over the tours after the first), the peak memory after the tours, and what the second and the tenth tour leave alive
/// (memory after a full collection, nodes, bundles, observers, threads).
/// </summary>
public static class TourScene
{
    private const int Tours = 10;
    private const int WarmTour = 2;
    private const double FrameMs = 1000.0 / 30;
    private const int QuietFrames = 3;
    private static readonly TimeSpan OpenLimit = TimeSpan.FromSeconds(20);

    private static readonly TimeSpan BattleLimit = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan QuietPause = TimeSpan.FromMilliseconds(10);

    // How long a frame waits for the server's answer before it is played anyway, for an opening that waits on a timer.
    private static readonly TimeSpan AnswerWait = TimeSpan.FromMilliseconds(200);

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
            var warm = Panels.ToDictionary(panel => panel, _ => new List<Opening>());
            for (var tour = 1; tour <= Tours; tour++)
            {
                // The first tour starts on the home panel, which is then already open.
                foreach (var panel in Panels.Where(p => p != PanelTypeHandler.PanelType))
                {
                    var opening = Open(host, player, panel);
                    if (tour > 1)
                    {
                        warm[panel].Add(opening);
                    }
                }
                Battle(host, player);
                if (tour == WarmTour)
                {
                    Leftovers("second", player);
                }
            }
            Leftovers("tenth", player);
            var (worst, worstMs) = warm.Select(entry => (entry.Key, Median(entry.Value.ConvertAll(o => o.TotalMs)))).MaxBy(entry => entry.Item2);
            Scenes.Figure("panel_open_frames", worstMs / FrameMs);
            var (longest, longestMs) = warm.Select(entry => (entry.Key, Median(entry.Value.ConvertAll(o => o.LongestMs)))).MaxBy(entry => entry.Item2);
            Scenes.Figure("panel_longest_frame", longestMs / FrameMs);
            Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"slowest panel: {worst}, {worstMs:0.0} ms; longest frame: {longest}, {longestMs:0.0} ms"));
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

    /// <summary>
    /// Opens a panel and steps until it is up and still (no loading overlay, no answer waiting, nothing drawn for a few
    /// frames some milliseconds apart): the main thread's time for the switch and for the frames until then, and the
    /// longest of those frames, in milliseconds; the switch counts with the first frame, as a tap is handled in the frame
    /// that then draws. While the overlay waits for the server no frame is played until an answer has come for one to
    /// handle, so that the figure does not count the frames of a wait on the socket. Dialog panels are closed again after.
    /// </summary>
    private static Opening Open(HeadlessHost host, Player player, EPanelType panel)
    {
        var world = player.World;
        var before = OV_Viewor.GetCurrentViewor();
        var start = Stopwatch.GetTimestamp();
        PanelTypeHandler.ChangePanelType(panel, HomedContext.ME);
        var busy = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var current = busy;
        var longest = 0.0;
        var deadline = DateTime.UtcNow + OpenLimit;
        for (var quiet = 0; quiet < QuietFrames;)
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new InvalidOperationException($"the {panel} panel did not come up and rest");
            }
            var loading = FaultWatch.IsLoading(world);
            if (loading)
            {
                AwaitAnswer();
            }
            var presents = host.Presents;
            var frame = Stopwatch.GetTimestamp();
            host.Step();
            var ms = Stopwatch.GetElapsedTime(frame).TotalMilliseconds;
            busy += ms;
            current += ms;
            longest = Math.Max(longest, current);
            current = 0;
            var still = !loading && host.Presents == presents && !OV_Context.ME.HasQueuedActions;
            quiet = still ? quiet + 1 : 0;
            if (still)
            {
                // Answers the panel asked for without an overlay get the time to arrive before it counts as still.
                Thread.Sleep(QuietPause);
            }
        }
        if (OV_Viewor.GetCurrentViewor() == before && OV_UI.ME.DialogCount == 0)
        {
            throw new InvalidOperationException($"the {panel} panel did not open");
        }
        OV_UI.ME.CloseDialogAll();
        host.Step(2);
        return new Opening(busy, longest);
    }

    /// <summary>Plays the battle that shows every kind of blow over the panel on screen, to its result, and closes it.</summary>
    private static void Battle(HeadlessHost host, Player player)
    {
        BattleViewor.PlayBattle(BattleRecords.Level(EBattleSkip.Sec5));
        var deadline = DateTime.UtcNow + BattleLimit;
        BattleSettlement? result;
        while ((result = player.World.Scenes.SelectMany(scene => scene.Roots)
            .Select(root => root.GetComponentInChildren<BattleSettlement>(includeInactive: false)).FirstOrDefault(found => found is not null)) is null)
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new InvalidOperationException("the battle did not reach its result");
            }
            host.Step();
        }
        result.Close();
        host.Step(2);
    }

    private static void AwaitAnswer()
    {
        var until = DateTime.UtcNow + AnswerWait;
        while (!OV_Context.ME.HasQueuedActions && DateTime.UtcNow < until)
        {
            Thread.Sleep(1);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var middle = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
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

    /// <summary>What a panel's opening cost the main thread, in milliseconds: in all, and in its longest frame.</summary>
    private readonly record struct Opening(double TotalMs, double LongestMs);
}
