using Microsoft.Extensions.Time.Testing;

namespace Orvik.Framework.Tests.Net;

/// <summary>
/// The socket layer's clock for a test: stepped by hand, able to step back, and it knows when the time-out thread waits.
/// Installing it restarts the process-wide time-out thread on it.
/// </summary>
sealed class SocketClock : TimeProvider, System.IDisposable
{
    // Between stepped tests the socket layer keeps a clock that never moves: a call left waiting by one test then never
    // fails in the middle of another, and the time-out thread makes no timers on the context's stepped clock, where the
    // context's tests take every timer for the context thread's own.
    static readonly FakeTimeProvider Idle = new(new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero));

    readonly FakeTimeProvider fake = new(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));
    readonly SemaphoreSlim waiting = new(0);
    TimeSpan back;

    public SocketClock()
    {
        Restart(this);
        SocketAdapter.startTimeout();
    }

    /// <summary>Gives the socket layer the clock that never moves unless a stepped one is installed.</summary>
    public static void UseIdle() => SocketAdapter.Clock ??= Idle;

    // Stops the running time-out thread and waits until it has failed what it watched, so that no call of an earlier test
    // reaches the hooks of the next one.
    static void Restart(TimeProvider clock)
    {
        var previous = SocketAdapter.startTimeout();
        SocketAdapter.stopTimeout();
        Assert.True(previous.StartThread!.Join(TimeSpan.FromSeconds(10)), "the time-out thread never stopped");
        SocketAdapter.Clock = clock;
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

    public void Dispose() => Restart(Idle);
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SocketClockCollection
{
    public const string Name = "socket clock";
}
