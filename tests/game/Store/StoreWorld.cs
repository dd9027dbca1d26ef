using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Orvik.Engine.Scene;
using Orvik.Tests;

namespace Orvik.Game.Tests.Store;

/// <summary>
/// The process's one context and configuration, with a main thread of its own and a stepped clock. A test acts as the
/// game connection's receive thread and hands main-thread work to <see cref="Main"/>; each Tick is one pass of the
/// context thread.
/// </summary>
public sealed class StoreWorld
{
    private const float FrameSeconds = 1f / 30;
    private const int MaxFrames = 10000;
    private static readonly Lazy<StoreWorld> Shared = new(() => new StoreWorld());

    private readonly WatchedClock clock = new();
    private readonly SemaphoreSlim ticked = new(0);
    private readonly BlockingCollection<System.Action> jobs = [];
    private World? world;

    private StoreWorld()
    {
        new Thread(RunMain) { IsBackground = true, Name = "main" }.Start();
        Main(() =>
        {
            OV_Clock.Provider = clock;
            world = new World();
            _ = OV_Context.ME.Scheduler;
            OV_Context.ME.AddThreadFunc(_ =>
            {
                ticked.Release();
                return false;
            });
            ConfManager.ME.LoadFolder(TablesFolder);
            XScene.InitAllLevels();
            SharedPictures();
        });
    }

    public static StoreWorld Instance => Shared.Value;

    // The world has no packed content: the shared pictures are a grey material and a marker of their own.
    private static void SharedPictures()
    {
        var res = new Node(nameof(CommonRes)).AddComponent<CommonRes>();
        res.grayMaterial = Orvik.Engine.Widgets.ImageMaterial.Grey;
        res.unTakeAsset = new Node(CommonRes.UnTakeName, res.Node, rect: true);
        res.Node.KeepAcrossScenes();
        res.Node.SetActive(false);
    }

    public static string TablesFolder { get; } = Path.Combine(RepoRoot(), "content", "tables");

    /// <summary>Runs the step on the main thread and waits for it; its failure fails the test.</summary>
    public void Main(System.Action step)
    {
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        jobs.Add(() =>
        {
            try
            {
                step();
            }
            catch (System.Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            done.Set();
        });
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)), "the main thread never ran the step");
        failure?.Throw();
    }

    /// <summary>
    /// Runs frames on the main thread until every action queued so far has run, and then <paramref name="more"/>
    /// frames for what those queued in turn; each frame runs one queued action.
    /// </summary>
    public void Frames(int more = 4)
    {
        var drained = false;
        OV_Context.ME.AddAction(() => drained = true);
        Main(() =>
        {
            world!.MakeCurrent();
            for (var frame = 0; !drained || more-- > 0; frame++)
            {
                Assert.True(frame < MaxFrames, "the main-thread queue never drained");
                world.Tick(FrameSeconds);
            }
        });
    }

    /// <summary>Runs frames on the main thread until <paramref name="done"/> holds, and answers how many it took.</summary>
    public int FramesUntil(System.Func<bool> done, int most = MaxFrames)
    {
        var frames = 0;
        Main(() =>
        {
            world!.MakeCurrent();
            while (!done())
            {
                Assert.True(frames < most, "still not done after " + most + " frames");
                world.Tick(FrameSeconds);
                frames++;
            }
        });
        return frames;
    }

    /// <summary>Moves the clock one second on, once the context thread waits for it, and returns after its tick.</summary>
    public void Tick()
    {
        Assert.True(clock.TimerMade.Wait(TimeSpan.FromSeconds(10)), "the context thread never waited");
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(ticked.Wait(TimeSpan.FromSeconds(10)), "the context thread never ticked");
    }

    public void Ticks(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Tick();
        }
    }

    private void RunMain()
    {
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            job();
        }
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Orvik.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoreCollection
{
    public const string Name = "store";
}
