using Microsoft.Extensions.Time.Testing;

namespace Orvik.Framework.Tests.Net;

/// <summary>
/// The socket layer's clock for a test: stepped by hand, able to step back, and it knows when the time-out thread waits.
/// Installing it restarts the process-wide time-out thread on it.
/// </summary>
sealed class SocketClock : TimeProvider, System.IDisposable
{
    readonly FakeTimeProvider fake = new(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));
    readonly SemaphoreSlim waiting = new(0);
    TimeSpan back;

    public SocketClock()
    {
        SocketAdapter.stopTimeout();
        SocketAdapter.Clock = this;
        SocketAdapter.startTimeout();
    }

    public override DateTimeOffset GetUtcNow() => fake.GetUtcNow() - back;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = fake.CreateTimer(callback, state, dueTime, period);
        waiting.Release();
        return timer;
    }

    /// <summary>Lets the time-out thread run one tick and returns once it waits again.</summary>
    public void Tick()
    {
        Assert.True(waiting.Wait(TimeSpan.FromSeconds(10)), "the time-out thread never waited");
        fake.Advance(TimeSpan.FromMilliseconds(2000));
        Assert.True(waiting.Wait(TimeSpan.FromSeconds(10)), "the time-out thread never came back");
        waiting.Release();
    }

    public void Ticks(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Tick();
        }
    }

    public void StepBack(TimeSpan step) => back += step;

    public void Dispose()
    {
        SocketAdapter.stopTimeout();
        SocketAdapter.Clock = null;
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SocketClockCollection
{
    public const string Name = "socket clock";
}
