namespace Orvik;

/// <summary>
/// Fails a network wait that brings nothing for a while: each wait (for the answer's headers, for the next read of its
/// body) is armed anew and disarmed when it ends, so a slow download that still moves goes on, and the time the caller
/// spends between reads never counts. Network waits follow real time, whatever clock the game runs on.
/// </summary>
internal sealed class StallWatch : IDisposable
{
    private readonly TimeSpan limit;
    private readonly CancellationTokenSource timer = new(Timeout.InfiniteTimeSpan, TimeProvider.System);
    private readonly CancellationTokenSource linked;

    public StallWatch(TimeSpan limit, CancellationToken stop)
    {
        this.limit = limit;
        linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, stop);
    }

    /// <summary>Cancelled when a wait stalls or the caller stops.</summary>
    public CancellationToken Token => linked.Token;

    public bool Stalled => timer.IsCancellationRequested;

    public void Arm() => timer.CancelAfter(limit);

    public void Disarm() => timer.CancelAfter(Timeout.InfiniteTimeSpan);

    /// <summary>The error to raise for a wait cut off by a stall.</summary>
    public TimeoutException Failure() => new("nothing arrived for " + limit.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");

    public void Dispose()
    {
        linked.Dispose();
        timer.Dispose();
    }
}
