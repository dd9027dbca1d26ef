namespace Orvik.Server;

/// <summary>The game's clock: the system's, moved by the clock command so that journeys can jump to another hour or day.</summary>
public sealed class ServerClock(System.TimeProvider inner) : System.TimeProvider
{
    long offsetTicks;

    public override System.DateTimeOffset GetUtcNow() => inner.GetUtcNow().AddTicks(Interlocked.Read(ref offsetTicks));

    public override long GetTimestamp() => inner.GetTimestamp();

    public override long TimestampFrequency => inner.TimestampFrequency;

    /// <summary>Seconds since 1970-01-01 UTC, as the protocol counts them.</summary>
    public int NowSeconds => checked((int)GetUtcNow().ToUnixTimeSeconds());

    public void Set(System.DateTimeOffset at) => Interlocked.Exchange(ref offsetTicks, (at - inner.GetUtcNow()).Ticks);

    public void Advance(System.TimeSpan by) => Interlocked.Add(ref offsetTicks, by.Ticks);
}
