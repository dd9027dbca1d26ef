/*
 * Checks that a running world allocates next to nothing per frame. It builds 200 updating
 * components with a routine each, a tween, a particle effect and an animation, lets them settle,
 * and then measures the bytes allocated on this thread over 100 frames.
 */
using System.Collections;
using System.Numerics;
using Orvik.Engine.Routines;
using Orvik.Engine.Scene;
using Orvik.Engine.Tweens;

namespace Orvik.Engine.Tests.Scene;

public class FrameCostTests
{
    // Far below one object per component per frame; allows for the runtime's own rare bookkeeping.
    const long AllowedBytes = 512;

    readonly World world = new();

    sealed class Spinner : Component
    {
        public int Turns;

        protected override void OnUpdate() => Turns++;

        protected override void OnLateUpdate() => Turns++;
    }

    static IEnumerator Waiting()
    {
        while (true)
        {
            yield return null;
        }
    }

    [Fact]
    public void A_frame_in_which_nothing_is_created_allocates_nothing_to_speak_of()
    {
        var root = new Node("root", rect: true);
        for (var i = 0; i < 200; i++)
        {
            var node = new Node("n" + i, root, rect: true);
            var spinner = node.AddComponent<Spinner>();
            spinner.StartRoutine(Waiting());
        }
        // Lasts far longer than the test's 130 frames, about 2 s, so the tween is still running
        // throughout the measurement.
        root.Transform.ScaleTo(new Vector3(2f), 1000f);
        var effect = new Node("effect", root).AddComponent<ParticleEffect>();
        effect.Loop = true;
        var animator = new Node("animated", root).AddComponent<Animator>();
        animator.Clips = [new AnimationClip("spin", 1f, true, [new AnimationTrack("", AnimatedProperty.Rotation, [new(0f, Vector3.Zero), new(1f, new Vector3(360f, 0, 0))])], [])];
        animator.Play("spin");
        // Lets start hooks run and buffers reach their size, so that one-time costs stay out of
        // the measurement.
        for (var i = 0; i < 30; i++)
        {
            world.Tick(0.016f);
        }

        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            world.Tick(0.016f);
        }
        // Taken before the assertion, whose message string allocates as well.
        var allocated = System.GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < AllowedBytes, $"{allocated} bytes in 100 frames");
        // Shows that no routine had ended, which would have made the frames cheaper than intended.
        Assert.Equal(200, world.Routines.Count);
    }
}
