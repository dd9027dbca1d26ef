using Microsoft.Extensions.Time.Testing;

namespace Orvik.Tests;

/// <summary>
/// A stepped clock for tests that drive the framework's context thread: it tells when that thread has begun its wait,
/// so that a test steps the clock only once the thread is waiting on it.
/// </summary>
// Only the context thread's own waits count: the socket time-out thread may run on this clock too, and a wait of its
// own counted here would let a tick step the clock before the context thread waits, which then never ticks.
internal sealed class WatchedClock : FakeTimeProvider
{
    private const string ContextThreadName = "OV_Context";

    public SemaphoreSlim TimerMade { get; } = new(0);

    public WatchedClock() : base(new DateTimeOffset(2024, 3, 1, 8, 0, 0, TimeSpan.Zero))
    {
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = base.CreateTimer(callback, state, dueTime, period);
        if (Thread.CurrentThread.Name == ContextThreadName)
        {
            TimerMade.Release();
        }
        return timer;
    }
}
