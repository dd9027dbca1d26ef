namespace Orvik.Desktop.Hosting;

/// <summary>A clock that moves only when told to, firing the timers that fall due as it passes them.</summary>
/// <remarks>Thread-safe. Timer callbacks run on the thread that calls <see cref="Advance"/>, in due order.</remarks>
public sealed class SteppedClock : TimeProvider
{
    private readonly System.Threading.Lock gate = new();
    private readonly List<SteppedTimer> timers = [];
    private DateTimeOffset now;
    private long ticks;

    public SteppedClock(DateTimeOffset start) => now = start;

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
        {
            return now;
        }
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        lock (gate)
        {
            return ticks;
        }
    }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Advance(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        long target;
        lock (gate)
        {
            target = ticks + by.Ticks;
        }
        while (NextDue(target) is { } timer)
        {
            timer.Fire();
        }
        lock (gate)
        {
            now += TimeSpan.FromTicks(target - ticks);
            ticks = target;
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new SteppedTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock to the earliest timer due by <paramref name="target"/> and hands it out.</summary>
    private SteppedTimer? NextDue(long target)
    {
        lock (gate)
        {
            SteppedTimer? next = null;
            foreach (var timer in timers)
            {
                if (timer.Due <= target && (next is null || timer.Due < next.Due))
                {
                    next = timer;
                }
            }
            if (next is null)
            {
                return null;
            }
            now += TimeSpan.FromTicks(next.Due - ticks);
            ticks = next.Due;
            if (next.Period > 0)
            {
                next.Due += next.Period;
            }
            else
            {
                timers.Remove(next);
            }
            return next;
        }
    }

    /// <summary>A timer that fires only as the clock is advanced past its due time.</summary>
    private sealed class SteppedTimer(SteppedClock clock, TimerCallback callback, object? state) : ITimer
    {
        public long Due { get; set; }

        public long Period { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock.gate)
            {
                clock.timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan)
                {
                    return true;
                }
                Due = clock.ticks + Math.Max(0, dueTime.Ticks);
                Period = period == Timeout.InfiniteTimeSpan ? 0 : Math.Max(0, period.Ticks);
                clock.timers.Add(this);
                return true;
            }
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (clock.gate)
            {
                clock.timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
