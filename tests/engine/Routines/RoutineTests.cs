/*
 * Tests routines, iterators that a component starts and the world steps once per frame or after a
 * wait. The iterators write to the shared steps list, often with the frame number, and the tests
 * compare that list after ticking the world by hand. A routine's first step runs inside
 * StartRoutine, at frame 0, so entries appear before the first Tick. The later tests cover waits
 * mixed with tweens, nesting, errors and the ways a routine can end.
 */
using System.Collections;
using Orvik.Engine.Routines;
using Orvik.Engine.Scene;
using Orvik.Engine.Tests.Scene;
using Orvik.Engine.Tweens;

namespace Orvik.Engine.Tests.Routines;

public class RoutineTests
{
    const float Frame = 0.1f;

    readonly World world = new();
    readonly List<string> steps = [];
    readonly Probe host;

    /// <summary>
    /// Runs after the field initialisers, so the world already exists when the host node is created
    /// without being handed one.
    /// </summary>
    public RoutineTests() => host = new Node("host").AddComponent<Probe>();

    /// <summary>
    /// Logs one entry per step and an end entry one frame after the last, so frames = 2 gives
    /// entries at frames 0, 1 and 2. With frames = 0 it would end in its first step.
    /// </summary>
    IEnumerator Counting(string name, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            steps.Add($"{name}{i}@{world.Frame}");
            yield return null;
        }
        steps.Add($"{name}-end@{world.Frame}");
    }

    /// <summary>
    /// The "-after" entry appears only if the inner routine finishes normally, while "-finally"
    /// also appears when the routine is stopped or fails. Comparing the two shows how it ended.
    /// </summary>
    IEnumerator Guarded(string name, IEnumerator inner)
    {
        try
        {
            yield return inner;
            steps.Add(name + "-after");
        }
        finally
        {
            steps.Add(name + "-finally");
        }
    }

    /// <summary>
    /// Yields once before throwing, so the error comes up during a Tick and not inside
    /// StartRoutine.
    /// </summary>
    IEnumerator Failing()
    {
        try
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
        finally
        {
            steps.Add("inner-finally");
        }
    }

    IEnumerator Waiting(float seconds)
    {
        yield return new WaitSeconds(seconds);
        steps.Add($"waited@{world.Time:0.0}");
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_then_one_step_per_frame()
    {
        var routine = host.StartRoutine(Counting("a", 2));
        Assert.Equal(["a0@0"], steps);

        world.Tick(Frame);
        world.Tick(Frame);
        // The routine ends in the second tick; this one shows that a finished routine is not
        // stepped again.
        world.Tick(Frame);

        Assert.Equal(["a0@0", "a1@1", "a-end@2"], steps);
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// Frames are 0.1 s long, so 0.25 s is over at the third, at 0.3. A wait of zero does not end
    /// inside the start call but in the first frame. Five ticks leave room to catch a second, wrong
    /// entry.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "waited@0.3")]
    [InlineData(0f, "waited@0.1")]
    public void Waiting_seconds_counts_game_time(float seconds, string expected)
    {
        host.StartRoutine(Waiting(seconds));
        for (var i = 0; i < 5; i++)
        {
            world.Tick(Frame);
        }
        Assert.Equal([expected], steps);
    }

    // Typing a talk line, one character every 0.025 s: at 30 frames a second a wait shorter than what is left of the
    // frame is over in that frame, so forty characters take a second, not forty frames.
    [Fact]
    public void Waits_shorter_than_a_frame_add_up_to_their_sum()
    {
        var typed = 0;
        var endedAt = -1L;
        IEnumerator Typing()
        {
            for (var i = 0; i < 40; i++)
            {
                typed++;
                yield return new WaitSeconds(0.025f);
            }
            endedAt = world.Frame;
        }
        host.StartRoutine(Typing());
        var perFrame = new List<int>();
        for (var i = 0; i < 45; i++)
        {
            var before = typed;
            world.Tick(1f / 30);
            perFrame.Add(typed - before);
        }
        // 40 waits of 0.025 s make 1 s, or 30 frames; one more is allowed for rounding. Ending
        // each wait on its own frame would take 40.
        Assert.InRange(endedAt, 30, 31);
        Assert.Equal(40, typed);
        // A frame of 0.033 s holds 1.33 waits, so one or two characters appear in it. More would
        // mean that time had piled up and was released in a burst.
        Assert.InRange(perFrame.Max(), 1, 2);
    }

    // The battle's opening is a routine's wait; the blows after it are tweens. Either way round, the next step begins
    // where the one before ended, though routines are stepped before the frame's tweens.
    [Fact]
    public void A_tween_started_after_a_wait_and_a_wait_started_from_a_tween_follow_on_where_the_other_ended()
    {
        var node = new Node("node");
        var endedAt = -1L;
        IEnumerator Waiting(float seconds, System.Action then)
        {
            yield return new WaitSeconds(seconds);
            then();
        }
        // A wait, a tween and another wait, 0.04 s each, every one started by the end of the one
        // before. If each began at the frame instead of at the exact end, each would take two
        // frames and the chain would end at frame 6, not 4.
        host.StartRoutine(Waiting(0.04f, () => node.Transform.ScaleTo(new System.Numerics.Vector3(2), 0.04f)
            .OnComplete(() => host.StartRoutine(Waiting(0.04f, () => endedAt = world.Frame)))));
        for (var i = 0; i < 10; i++)
        {
            world.Tick(1f / 30);
        }
        // 0.12 s: the first frame at or after it is the fourth.
        Assert.Equal(4, endedAt);
    }

    // A stalled frame (a long load, a debugger) is not played back step by step: what fell due in it fires once, and
    // the chain goes on at its own pace from near the frame's end, a routine's beats and a chain of tweens alike.
    [Fact]
    public void After_a_stalled_frame_a_chain_goes_on_at_its_pace_without_firing_the_steps_it_missed()
    {
        var node = new Node("node");
        var beats = new List<long>();
        var blows = new List<long>();
        IEnumerator Beating()
        {
            while (true)
            {
                beats.Add(world.Frame);
                yield return new WaitSeconds(0.5f);
            }
        }
        // Each tween starts the next from its completion callback, which makes an endless chain
        // with a step every 0.5 s. The target alternates between scales 1 and 2.
        void Blow() => node.Transform.ScaleTo(new System.Numerics.Vector3(blows.Count % 2 + 1), 0.5f).OnComplete(() =>
        {
            blows.Add(world.Frame);
            Blow();
        });
        host.StartRoutine(Beating());
        Blow();
        for (var i = 0; i < 20; i++)
        {
            world.Tick(1f / 30);
        }
        // Five seconds would hold about ten steps of each chain, yet the checks below allow just
        // one in this frame.
        world.Tick(5f);
        var stalled = world.Frame;
        for (var i = 0; i < 30; i++)
        {
            world.Tick(1f / 30);
        }
        Assert.Single(beats, frame => frame == stalled);
        Assert.Single(blows, frame => frame == stalled);
        // At 30 frames a second 0.5 s is 15 frames. The next step may come up to four frames
        // sooner, as the chain resumes near the stalled frame's end and not exactly at it.
        Assert.InRange(beats.First(frame => frame > stalled) - stalled, 11, 15);
        Assert.InRange(blows.First(frame => frame > stalled) - stalled, 11, 15);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var other = host.StartRoutine(Counting("b", 1));
        host.StartRoutine(Guarded("outer", Counting("n", 1)));
        // Yielding a Routine waits for one that runs on its own, while yielding an iterator, as
        // Guarded does, runs it as part of the outer one. In both cases the waiting routine goes
        // on in the very frame the other ends.
        host.StartRoutine(WaitFor(other));
        world.Tick(Frame);

        Assert.Equal(["b0@0", "n0@0", "b-end@1", "n-end@1", "outer-after", "outer-finally", "other-done@1"], steps);
    }

    IEnumerator WaitFor(Routine other)
    {
        yield return other;
        steps.Add($"other-done@{world.Frame}");
    }

    [Fact]
    public void An_error_ends_only_that_routine_and_runs_the_outer_finally_blocks()
    {
        using var log = new LogCapture();
        host.StartRoutine(Guarded("outer", Failing()));
        host.StartRoutine(Counting("c", 3));
        world.Tick(Frame);
        world.Tick(Frame);

        // The error is not passed to the outer iterator at its yield, so "outer-after" is missing
        // and only the finally blocks run, inner first. The counting routine, started later, still
        // gets its step in the same frame.
        Assert.Equal(["c0@0", "inner-finally", "outer-finally", "c1@1", "c2@2"], steps);
        Assert.Contains(log.Errors, line => line.Contains("routine failed"));
    }

    public static TheoryData<string> Endings => ["stop", "deactivate", "destroy", "destroy-inside"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void Stopping_deactivating_or_destroying_the_host_ends_it_for_good_with_finally_blocks(string ending)
    {
        var routine = host.StartRoutine(Guarded("outer", Guarded("inner", Forever(ending))));
        // "destroy-inside" has no case here because the iterator destroys the host itself, during
        // the first tick.
        switch (ending)
        {
            case "stop":
                routine.Stop();
                break;
            case "deactivate":
                host.Node.SetActive(false);
                // Activating the node again must not bring the routine back; the count of ticks
                // below would show it.
                host.Node.SetActive(true);
                break;
            case "destroy":
                host.Node.DestroyImmediate();
                break;
        }
        world.Tick(Frame);
        world.Tick(Frame);

        Assert.True(routine.IsDone);
        Assert.Equal(["inner-finally", "outer-finally"], steps.Where(s => s.EndsWith("finally")));
        Assert.DoesNotContain(steps, s => s.EndsWith("after"));
        // The start call logs the first tick. Only "destroy-inside" gets a second, since it must
        // be stepped once more to reach the call that destroys its host.
        Assert.Equal(ending == "destroy-inside" ? 2 : 1, steps.Count(s => s == "tick"));
    }

    IEnumerator Forever(string ending)
    {
        while (true)
        {
            steps.Add("tick");
            if (ending == "destroy-inside" && world.Frame == 1)
            {
                host.Node.DestroyImmediate();
            }
            yield return null;
        }
    }

    [Fact]
    public void An_inactive_host_refuses_to_start_a_routine_and_logs_it()
    {
        using var log = new LogCapture();
        host.Node.SetActive(false);

        var routine = host.StartRoutine(Counting("x", 1));

        // The caller gets a routine that is already done rather than null, so it can still be
        // asked for its state or waited on.
        Assert.True(routine.IsDone);
        Assert.Empty(steps);
        Assert.Contains(log.Errors, line => line.Contains("cannot start a routine"));
    }
}
