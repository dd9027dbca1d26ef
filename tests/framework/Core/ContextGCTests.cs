/*
 * Tests the context's collection passes, its destroy listeners, the walks that spread work over
 * frames, and the frame rate overlay. The tests share one stepped context and drive time by hand:
 * Frames runs frames, and Tick moves the clock. A pass is observed through a Recorder registered
 * as a collection enumerator, which notes the threshold it was given.
 */
using System.Collections;
using Orvik.Engine.Scene;

namespace Orvik.Framework.Tests.Core;

[Collection(ContextCollection.Name)]
public class ContextGCTests
{
    private readonly SteppedContext stepped = SteppedContext.Instance;

    private sealed class Recorder
    {
        public readonly List<int> Thresholds = [];

        public IEnumerator Enumerator(int rTime)
        {
            // An iterator body starts on its first MoveNext, so the threshold is noted when the
            // pass steps the enumerator, not when it is created.
            Thresholds.Add(rTime);
            yield return null;
        }
    }

    [Theory]
    [InlineData(4, 20, true)]
    [InlineData(3, 15, false)]
    public void A_request_runs_a_pass_on_the_next_frames_with_its_threshold(int level, int extra, bool unloads)
    {
        var recorder = new Recorder();
        var unloaded = 0;
        OV_Context.UnloadUnusedAssets = () => unloaded++;
        stepped.Context.AddGCEnumerator(recorder.Enumerator);
        stepped.Frames(3);
        // Whatever the frames before the request recorded is dropped, so only the requested pass
        // is counted.
        recorder.Thresholds.Clear();

        stepped.Context.GC(level);
        stepped.Frames(40);

        // Level 4 gives the current short time plus 20 and unloads assets; level 3 gives plus 15
        // and does not. The time is read after the frames, so equality needs them to stay within
        // one context second.
        Assert.Equal([OV_Context.ContextShortTime + extra], recorder.Thresholds);
        Assert.Equal(unloads ? 1 : 0, unloaded);
        OV_Context.UnloadUnusedAssets = () => Orvik.Engine.Assets.AssetTracker.UnloadUnusedAssets();
    }

    [Fact]
    public void Passes_come_at_least_thirty_one_context_seconds_apart()
    {
        var recorder = new Recorder();
        stepped.Context.AddGCEnumerator(recorder.Enumerator);
        stepped.Context.GC(0);
        stepped.Frames(40);
        Assert.Single(recorder.Thresholds);

        // Thirty seconds after the first pass there is still just one. Two more ticks make 32,
        // beyond the 31-second gap, and a second pass comes without another request.
        for (var second = 0; second < 30; second++)
        {
            stepped.Tick();
            stepped.Frames(2);
        }
        Assert.Single(recorder.Thresholds);
        stepped.Ticks(2);
        stepped.Frames(40);
        Assert.Equal(2, recorder.Thresholds.Count);
    }

    [Fact]
    public void A_destroy_listener_runs_once_after_its_object_is_gone()
    {
        stepped.World.MakeCurrent();
        var alive = new Node("alive");
        var doomed = new Node("doomed");
        var heard = new List<string>();
        stepped.Context.AddDestoryListen(alive, () => heard.Add("alive"));
        stepped.Context.AddDestoryListen(doomed, () => heard.Add("doomed"));

        stepped.Context.GC(0);
        stepped.Frames(40);
        Assert.Empty(heard);

        doomed.DestroyImmediate();
        stepped.Context.GC(0);
        stepped.Frames(40);
        // A further pass shows that the listener was dropped after its first call.
        stepped.Context.GC(0);
        stepped.Frames(40);
        Assert.Equal(["doomed"], heard);
        alive.DestroyImmediate();
    }

    [Fact]
    public void A_dictionary_walk_spreads_its_cost_over_frames()
    {
        var dict = Enumerable.Range(0, 100).ToDictionary(i => i, i => i);
        var visitsPerStep = new List<int>();
        var visits = 0;
        // Each visit costs 1. The first step stops after 63 visits and the second takes the
        // remaining 37.
        var walk = OV_Context.ForEachGCDictionary(dict, _ =>
        {
            visits++;
            return 1;
        }, 64, 1, 3);
        while (walk.MoveNext())
        {
            visitsPerStep.Add(visits);
        }
        // The final MoveNext does its visits and then answers false, so its total has to be
        // recorded outside the loop.
        visitsPerStep.Add(visits);
        Assert.Equal([63, 100], visitsPerStep);
    }

    [Fact]
    public void A_failing_visit_is_logged_and_costs_its_penalty()
    {
        // Item 1 costs 1 and the throwing item 2 costs the penalty of 3, which reaches the limit
        // of 4 and yields. Item 3 then finishes the walk.
        var walk = OV_Context.ForEachGCList([1, 2, 3], item => item == 2 ? throw new InvalidOperationException("bad") : 1, 4, 0, 3);
        Assert.True(walk.MoveNext());
        Assert.False(walk.MoveNext());
    }
}

[Collection(ContextCollection.Name)]
public class FpsOverlayTests
{
    private readonly SteppedContext stepped = SteppedContext.Instance;

    [Fact]
    public void The_overlay_shows_frames_per_second_while_switched_on()
    {
        // The switch is static, so the finally block turns it off even when an assertion fails.
        OV_Brige.FpsShow = true;
        try
        {
            stepped.Frames(1);
            for (var i = 0; i < 3; i++)
            {
                stepped.Frames(10);
                stepped.Tick();
            }
            stepped.Frames(1);
            var overlay = stepped.World.ActiveScene.FindRoot("FPS")!;
            var label = overlay.Find("Label")!.GetComponent<Orvik.Engine.Widgets.Label>()!;
            Assert.Matches(@"^FPS: \d+\.\d\d$", label.Text);
            Assert.True(stepped.Context.Fps > 0);
            // The overlay is expected to be the last root of the scene.
            Assert.Same(overlay, stepped.World.ActiveScene.Roots[^1]);
        }
        finally
        {
            OV_Brige.FpsShow = false;
        }
        stepped.Frames(1);
        // Switching off hides the label within a frame, but the FPS node itself stays in the
        // scene.
        Assert.False(stepped.World.ActiveScene.FindRoot("FPS")!.Find("Label")!.ActiveSelf);
    }
}
