using System.Diagnostics;

namespace Orvik.Journeys.Driver;

/// <summary>
/// Tells a step that never ends, as a deadlocked client's would, from one that is merely slow: when no step has ended
/// for <paramref name="limit"/> of real time, it calls <paramref name="stuck"/> once, on a thread of its own, with the
/// step under way, as the stuck thread itself can report nothing.
/// </summary>
public sealed class StepWatch : IDisposable
{
    // How often the watch looks, as a share of its limit.
    private const int LooksPerLimit = 10;

    private readonly TimeSpan limit;
    private readonly System.Action<string> stuck;
    private readonly Timer timer;
    private long endedAt = Stopwatch.GetTimestamp();
    private volatile string step = "the first step";
    private int told;

    public StepWatch(TimeSpan limit, System.Action<string> stuck)
    {
        this.limit = limit;
        this.stuck = stuck;
        timer = new Timer(_ => Look(), null, limit / LooksPerLimit, limit / LooksPerLimit);
    }

    /// <summary>Says that the step before has ended and which one starts now.</summary>
    public void Starts(string next)
    {
        step = next;
        Interlocked.Exchange(ref endedAt, Stopwatch.GetTimestamp());
    }

    private void Look()
    {
        if (Stopwatch.GetElapsedTime(Interlocked.Read(ref endedAt)) > limit && Interlocked.Exchange(ref told, 1) == 0)
        {
            stuck(step);
        }
    }

    public void Dispose() => timer.Dispose();
}
