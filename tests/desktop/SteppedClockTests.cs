/*
 * Tests a clock that moves only when told to, so timers and delays can be checked without real
 * waiting. Each test sets timers or a delay on a new clock, advances it by hand and compares what
 * fired with the time the clock showed.
 */
using Orvik.Desktop.Hosting;

namespace Orvik.Desktop.Tests;

public sealed class SteppedClockTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Timers_fire_in_due_order_with_the_clock_at_their_due_time()
    {
        var clock = new SteppedClock(Start);
        var fired = new List<(string Name, TimeSpan At)>();
        using var late = clock.CreateTimer(_ => fired.Add(("late", clock.GetUtcNow() - Start)), null, TimeSpan.FromSeconds(3), Timeout.InfiniteTimeSpan);
        using var every = clock.CreateTimer(_ => fired.Add(("every", clock.GetUtcNow() - Start)), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2));
        using var never = clock.CreateTimer(_ => fired.Add(("never", clock.GetUtcNow() - Start)), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

        // One step covers several due times: "every" fires at 1, 3 and 5 seconds, and "late" at 3.
        // At the shared third second "late", created first, is expected before "every".
        clock.Advance(TimeSpan.FromSeconds(5));

        Assert.Equal(
            [("every", TimeSpan.FromSeconds(1)), ("late", TimeSpan.FromSeconds(3)), ("every", TimeSpan.FromSeconds(3)), ("every", TimeSpan.FromSeconds(5))],
            fired);
        Assert.Equal(Start.AddSeconds(5), clock.GetUtcNow());
        // Timestamp 0 is the clock's start, so the elapsed time equals the total advance.
        Assert.Equal(TimeSpan.FromSeconds(5), clock.GetElapsedTime(0));
    }

    [Fact]
    public void A_changed_or_disposed_timer_follows_its_latest_setting()
    {
        var clock = new SteppedClock(Start);
        var fired = 0;
        var timer = clock.CreateTimer(_ => fired++, null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);
        // The new due time replaces the first, so nothing fires at 1 or 3 seconds, and the timer
        // fires at 4.
        timer.Change(TimeSpan.FromSeconds(4), Timeout.InfiniteTimeSpan);

        clock.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal(0, fired);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(1, fired);

        timer.Change(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        timer.Dispose();
        clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(1, fired);
    }

    [Fact]
    public async Task Delays_on_the_clock_complete_when_it_passes_them()
    {
        var clock = new SteppedClock(Start);
        var delay = Task.Delay(TimeSpan.FromSeconds(2), clock);

        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(delay.IsCompleted);
        clock.Advance(TimeSpan.FromSeconds(1));
        // This limit runs on real time, so a delay that never completes fails the test instead of
        // hanging it.
        await delay.WaitAsync(TimeSpan.FromSeconds(5));
    }
}
