/*
 * Covers easing curves, tweens on transforms and colours, sequences, delayed calls, and what
 * happens when tweens are chained, killed or lose their owner. Tweens are started on nodes, and
 * nothing moves until the world is ticked, by Run in quarter seconds or by explicit ticks where
 * the frame length matters. Most timings are multiples of the tick, which allows exact comparisons
 * at the halfway point. Runs usually go a tick or more past the end, so a second completion or a
 * late change would show up.
 */
using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Tweens;
using SkiaSharp;

namespace Orvik.Engine.Tests.Tweens;

public class TweenTests
{
    const float Frame = 0.25f;

    readonly World world = new();

    void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Tick(Frame);
        }
    }

    sealed class Swatch : Component, IColorTarget
    {
        public SKColor Color { get; set; } = SKColors.White;
    }

    /// <summary>
    /// The values follow from the curve formulas to three decimals. InOutCubic at 0.25 is 4 × 0.25³
    /// = 0.0625, and OutBack at 0.7 overshoots to 1.0802 before it settles on 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.OutBack, 0.7f, 1.0802f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }
    }

    [Fact]
    public void Scale_anchored_and_world_moves_reach_their_ends_and_complete_once()
    {
        var parent = new Node("parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var node = new Node("node", parent, rect: true);
        var completions = 0;
        node.Transform.ScaleTo(new Vector3(2), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        node.RectTransform!.MoveAnchoredTo(new Vector2(40, 0), 1f).SetEase(Ease.Linear);
        var other = new Node("other", parent);
        // The parent sits at x = 100 and the target is a world position, so the node's local x has
        // to end at -100 for Position to read 0.
        other.Transform.MoveTo(new Vector3(0, 50, 0), 1f);

        Run(2);
        Assert.Equal(new Vector3(1.5f), node.Transform.LocalScale);
        Assert.Equal(new Vector2(20, 0), node.RectTransform!.AnchoredPosition);
        // Together with the first two this makes 1.25 s for tweens of 1 s. The extra tick would
        // expose a second completion or a tween left in the world's list.
        Run(3);

        Assert.Equal(new Vector3(2), node.Transform.LocalScale);
        Assert.Equal(new Vector2(40, 0), node.RectTransform!.AnchoredPosition);
        Assert.Equal(new Vector3(0, 50, 0), other.Transform.Position);
        Assert.Equal(1, completions);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Colour_and_alpha_fades_blend_the_channels()
    {
        var swatch = new Node("swatch").AddComponent<Swatch>();
        swatch.ColorTo(new SKColor(0, 0, 0, 255), 1f).SetEase(Ease.Linear);
        Run(2);
        // Halfway from 255 to 0 is 127.5, which is rounded up to 128.
        Assert.Equal(new SKColor(128, 128, 128, 255), swatch.Color);
        Run(2);
        // The fade changes alpha and leaves the black reached by the first tween. One tick is half
        // of its 0.5 s, so alpha passes 128 on the way to 0.
        swatch.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        Run(1);
        Assert.Equal(new SKColor(0, 0, 0, 128), swatch.Color);
        Run(1);
        Assert.Equal(new SKColor(0, 0, 0, 0), swatch.Color);
    }

    [Fact]
    public void A_shake_moves_about_the_start_and_puts_the_node_back()
    {
        var node = new Node("shaken");
        node.Transform.LocalPosition = new Vector3(10, 10, 0);
        node.Transform.Shake(1f, new Vector2(8, 8));

        var moved = false;
        for (var i = 0; i < 3; i++)
        {
            world.Tick(Frame);
            var offset = node.Transform.LocalPosition - new Vector3(10, 10, 0);
            moved |= offset.Length() > 0.1f;
            // Each axis may move by up to 8, so the longest offset is the diagonal, 8 × √2 ≈
            // 11.31; 1.42 is √2 rounded up.
            Assert.True(offset.Length() <= 8f * 1.42f);
        }
        // The fourth tick reaches the end of the shake and the fifth goes past it, after which the
        // position must match the start exactly.
        Run(2);

        Assert.True(moved);
        Assert.Equal(new Vector3(10, 10, 0), node.Transform.LocalPosition);
    }

    [Fact]
    public void A_path_runs_from_the_start_through_each_point_by_length_and_ends_at_the_last()
    {
        var node = new Node("jolted");
        node.Transform.LocalPosition = new Vector3(0, 0, 0);
        node.Transform.MoveLocalThrough([new Vector3(10, 10, 0), new Vector3(10, -10, 0), new Vector3(-10, -10, 0)], 1.25f).SetEase(Ease.Linear);

        var seen = new List<Vector3>();
        for (var i = 0; i < 5; i++)
        {
            world.Tick(Frame);
            seen.Add(node.Transform.LocalPosition);
        }

        // 14.14 + 20 + 20 units: each fifth of the time covers 10.83 of them.
        Assert.Equal(new Vector3(7.66f, 7.66f, 0), seen[0], new Vector3Tolerance(0.01f));
        // After two ticks 21.66 units are covered, 7.51 past the first corner at 14.14, so y is 10
        // - 7.51 = 2.49.
        Assert.Equal(new Vector3(10, 2.49f, 0), seen[1], new Vector3Tolerance(0.01f));
        Assert.Equal(new Vector3(10, -8.34f, 0), seen[2], new Vector3Tolerance(0.01f));
        Assert.Equal(new Vector3(0.83f, -10, 0), seen[3], new Vector3Tolerance(0.01f));
        // Compared without a tolerance, because the path has to land on its last point exactly and
        // leave no rounding error behind.
        Assert.Equal(new Vector3(-10, -10, 0), seen[4]);
    }

    sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code,
        /// which one constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }

    [Fact]
    public void A_sequence_appends_joins_and_calls_back_in_timeline_order()
    {
        var a = new Node("a");
        var b = new Node("b");
        var log = new List<string>();
        new Sequence(a)
            .Append(new ValueTween<float>(a, () => 0, v => log.Add($"a{v:0.0}"), 1f, 0.5f, Lerp.Float).SetEase(Ease.Linear))
            .Join(new ValueTween<float>(b, () => 0, v => log.Add($"b{v:0.0}"), 1f, 0.25f, Lerp.Float).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("call"))
            .AppendInterval(0.25f)
            .OnComplete(() => log.Add("done"))
            .Play();

        Run(4);

        // Join starts b together with a, so the first tick logs both, with a halfway and b
        // finished. The second tick ends a and runs the callback; the interval then holds back the
        // completion until the third, and the fourth adds nothing.
        Assert.Equal(["a0.5", "b1.0", "a1.0", "call", "done"], log);
    }

    // At 30 frames a second a step that began on the next frame boundary would lose up to a frame each: five steps of
    // a 0.81 s pop once took 0.93 s.
    [Theory]
    [InlineData(new[] { 0.07f, 0.07f, 0.07f, 0.1f, 0.5f }, 25)]
    [InlineData(new[] { 0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f }, 9)]
    [InlineData(new[] { 1f }, 30)]
    [InlineData(new[] { 0.02f, 0.02f, 0.02f, 0.02f, 0.02f, 0.02f, 0.02f, 0.02f, 0.02f, 0.02f }, 6)]
    public void A_tween_started_from_anothers_completion_begins_where_that_one_ended(float[] steps, int frames)
    {
        var node = new Node("node");
        var endedAt = -1L;
        // Each completion starts the next step from inside the tick that ended the last one. The
        // call with i past the last step starts nothing and notes the frame in which the chain
        // ended.
        void Play(int i)
        {
            if (i == steps.Length)
            {
                endedAt = world.Frame;
                return;
            }
            node.Transform.ScaleTo(new Vector3(i % 2 + 1), steps[i]).OnComplete(() => Play(i + 1));
        }
        Play(0);
        for (var i = 0; i < 40; i++)
        {
            world.Tick(1f / 30);
        }
        // The first case adds up to 0.81 s, or 24.3 frames, so it ends in frame 25. Ten steps of
        // 0.02 s fill 6 frames, which needs several steps to complete within one frame.
        Assert.Equal(frames, endedAt);
    }

    // After a stalled frame the chain carries at most World.MaxCarriedSeconds, so it fires the step that fell due and
    // the few that fit in the carry, not the 250 the five seconds would hold; steps of no time go on one a frame.
    [Theory]
    [InlineData(0.02f, 5, 7)]
    [InlineData(0f, 1, 1)]
    public void A_stalled_frame_fires_only_the_chained_steps_its_carry_holds(float step, int least, int most)
    {
        var node = new Node("node");
        var ends = new List<long>();
        // The chain has no end: each completion notes its frame and starts another step, and the
        // target alternates between 1 and 2 with the number of ends so far.
        void Play() => node.Transform.ScaleTo(new Vector3(ends.Count % 2 + 1), step).OnComplete(() =>
        {
            ends.Add(world.Frame);
            Play();
        });
        Play();
        for (var i = 0; i < 3; i++)
        {
            world.Tick(1f / 30);
        }
        world.Tick(5f);
        // Ends from the three ordinary ticks carry earlier frame numbers, so this counts just
        // those of the stalled frame.
        Assert.InRange(ends.Count(frame => frame == world.Frame), least, most);
    }

    [Fact]
    public void Delayed_calls_wait_and_die_with_their_owner()
    {
        var log = new List<string>();
        var owner = new Node("owner");
        world.DelayedCall(0.5f, () => log.Add("free"));
        world.DelayedCall(0.5f, () => log.Add("owned"), owner);
        Run(1);
        // The owner goes at 0.25 s, halfway through the delay, so its call is dropped while the
        // one without an owner still fires at 0.5 s.
        owner.DestroyImmediate();
        Assert.Empty(log);
        Run(1);

        Assert.Equal(["free"], log);
    }

    [Fact]
    public void Killing_all_from_inside_a_completion_fires_no_other_completions()
    {
        var log = new List<string>();
        var node = new Node("n");
        world.DelayedCall(0.25f, () =>
        {
            log.Add("first");
            world.Tweens.KillAll();
        });
        // Due in the same tick as the call above, so it has to be dropped even though its time has
        // come.
        world.DelayedCall(0.25f, () => log.Add("second"));
        node.Transform.ScaleTo(new Vector3(3), 1f).OnComplete(() => log.Add("scale"));
        // 1.5 s outlasts the 1 s scale tween, which would have completed and reached 3 had it
        // survived.
        Run(6);

        Assert.Equal(["first"], log);
        Assert.NotEqual(new Vector3(3), node.Transform.LocalScale);
    }

    [Fact]
    public void Destroying_the_owner_from_its_own_tween_stops_it_quietly()
    {
        var node = new Node("self");
        var completed = false;
        // The setter sees 0.25 on the first tick and 0.5 on the second, where it destroys the node
        // from inside the tween's own update. The remaining ticks run past the 1 s end to show
        // that no completion follows.
        new ValueTween<float>(node, () => 0, v => { if (v > 0.4f) { node.DestroyImmediate(); } }, 1f, 1f, Lerp.Float)
            .SetEase(Ease.Linear).OnComplete(() => completed = true).Play();
        Run(6);

        Assert.True(node.IsDestroyed);
        Assert.False(completed);
    }
}
