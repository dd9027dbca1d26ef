/*
 * Tests the component that runs repeated steps with a delay and a period. Each test gets a fresh
 * component on its own node, while the stepped context is shared. Steps are functions that note
 * their name and answer whether they are done. Frames alone do not make a step due again; the
 * clock has to be ticked.
 */
using Orvik.Engine.Scene;

namespace Orvik.Framework.Tests.Core;

[Collection(ContextCollection.Name)]
public class FixDelayTests : IDisposable
{
    private readonly SteppedContext stepped = SteppedContext.Instance;
    private readonly OV_FixDelay fix;
    private readonly List<string> ran = [];

    public FixDelayTests()
    {
        stepped.World.MakeCurrent();
        fix = new Node("fix").AddComponent<OV_FixDelay>();
    }

    public void Dispose() => fix.Node.DestroyImmediate();

    private Func<bool> Step(string name, bool done = false) => () =>
    {
        ran.Add(name);
        return done;
    };

    [Fact]
    public void A_step_runs_at_most_once_a_second_whatever_its_period()
    {
        // The period of 100 is shorter than a second, yet five frames without a tick give only one
        // run.
        fix.StartFixDelay(0, 100, Step("fast"));
        stepped.Frames(5);
        Assert.Equal(["fast"], ran);
        stepped.Tick();
        stepped.Frames(5);
        Assert.Equal(["fast", "fast"], ran);
    }

    [Fact]
    public void A_step_that_answers_true_is_dropped_and_one_stopped_ahead_of_the_walk_is_skipped()
    {
        // Kept in a variable because stopping needs the same delegate instance; a second call to
        // Step would make a different one.
        Func<bool> later = Step("later");
        fix.StartFixDelay(0, 0, () =>
        {
            ran.Add("first");
            fix.StopFixDelay(later);
            return true;
        });
        fix.StartFixDelay(0, 0, later);
        fix.StartFixDelay(0, 0, Step("last"));
        stepped.Frames(1);
        stepped.Tick();
        stepped.Frames(1);
        Assert.Equal(["first", "last", "last"], ran);
    }

    [Fact]
    public void An_id_replaces_its_earlier_step_and_forgets_it_once_done()
    {
        fix.RunFixDelayId("timer", 0, 0, Step("old"));
        fix.RunFixDelayId("timer", 0, 0, Step("new", done: true));
        stepped.Frames(1);
        stepped.Tick();
        stepped.Frames(1);
        Assert.Equal(["new"], ran);
        // Six ticks outlast the 5000 delay, so the step would have run had it not been stopped.
        fix.RunFixDelayId("timer", 5000, 0, Step("again"));
        fix.StopFixDelayId("timer");
        stepped.Ticks(6);
        stepped.Frames(1);
        Assert.Equal(["new"], ran);
    }

    [Fact]
    public void Stopping_everything_during_a_walk_takes_effect_at_its_end()
    {
        fix.StartFixDelay(0, 0, () =>
        {
            ran.Add("stopper");
            // The second step still runs in this walk; the stop shows only in the next one, where
            // nothing runs.
            fix.StopAllFixDelay();
            return false;
        });
        fix.StartFixDelay(0, 0, Step("second"));
        stepped.Frames(1);
        stepped.Tick();
        stepped.Frames(1);
        Assert.Equal(["stopper", "second"], ran);
    }
}
