using Orvik.Engine.Scene;
using Orvik.Tests;

namespace Orvik.Framework.Tests.Core;

/// <summary>The process's one context, run on a stepped clock: each Tick is one pass of the context thread.</summary>
public sealed class SteppedContext
{
    private static readonly Lazy<SteppedContext> Shared = new(() => new SteppedContext());

    private readonly WatchedClock clock = new();
    private readonly SemaphoreSlim ticked = new(0);

    private SteppedContext()
    {
        OV_Clock.Provider = clock;
        World = new World();
        Context = OV_Context.ME;
        _ = Context.Scheduler;
        Context.AddThreadFunc(_ =>
        {
            ticked.Release();
            return false;
        });
    }

    public static SteppedContext Instance => Shared.Value;

    public const float FrameSeconds = 1f / 30;

    public World World { get; }

    public OV_Context Context { get; }

    public OV_Scheduler Scheduler => Context.Scheduler;

    public long Now => OV_Clock.UtcNow.ToUnixTimeMilliseconds();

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

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.MakeCurrent();
            World.Tick(FrameSeconds);
        }
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ContextCollection
{
    public const string Name = "context";
}
