/*
 * Runs a StepWatch against real sleeps: five steps of 50 ms stay below the 500 ms limit, then one
 * lasts 1500 ms, three times the limit, and must still be reported only once.
 */
using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Checks;

/// <summary>The random player's watch tells a step that never ends from steps that end in time.</summary>
public sealed class StepWatchTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(500);

    [Fact]
    public void A_step_that_never_ends_is_told_once_by_name_and_steps_that_end_in_time_are_not()
    {
        // The test's own thread sleeps while the stuck step overruns, so the report may come from
        // another thread.
        var told = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using (var watch = new StepWatch(Limit, told.Enqueue))
        {
            for (var step = 1; step <= 5; step++)
            {
                watch.Starts("step " + step);
                Thread.Sleep(Limit / 10);
            }
            Assert.Empty(told);

            watch.Starts("the stuck step");
            Thread.Sleep(Limit * 3);
        }

        Assert.Equal(["the stuck step"], told);
    }
}
