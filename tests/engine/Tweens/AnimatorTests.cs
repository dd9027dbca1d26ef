/*
 * Checks how an Animator plays a clip on a node: the poses it writes, the events it calls by name
 * on a sibling component, and what restarts it. Build wires up the node and starts playback, then
 * Run ticks the world in quarter seconds. Listener stamps each call with World.Time, so one list
 * of strings shows which events fired, in what order and when.
 */
using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Tweens;

namespace Orvik.Engine.Tests.Tweens;

public class AnimatorTests
{
    const float Frame = 0.25f;

    readonly World world = new();

    public sealed class Listener : Component
    {
        public List<string> Calls { get; } = [];

        public void Hit(int index) => Calls.Add($"hit{index}@{World.Time:0.00}");

        public void Done() => Calls.Add($"done@{World.Time:0.00}");
    }

    /// <summary>
    /// The event and key times are multiples of Frame, so each falls exactly on a tick and the
    /// expected times need no tolerance.
    /// </summary>
    static AnimationClip Pop(bool loop) => new(
        "pop",
        1f,
        loop,
        [
            new AnimationTrack("", AnimatedProperty.Scale, [new(0f, Vector3.Zero), new(1f, new Vector3(2f))]),
            new AnimationTrack("glow", AnimatedProperty.Active, [new(0f, Vector3.Zero), new(0.5f, Vector3.One)]),
        ],
        [new(0f, "Hit", "0"), new(0.5f, "Hit", "1"), new(1f, "Done")]);

    (Node Node, Animator Animator, Listener Listener) Build(bool loop)
    {
        var node = new Node("effect");
        new Node("glow", node);
        var listener = node.AddComponent<Listener>();
        var animator = node.AddComponent<Animator>();
        animator.Clips = [Pop(loop)];
        // Clips is set on a node that is already active, so switching it off and on gives the
        // Animator an activation with the clip in place. That activation poses the node and fires
        // the event at 0 without a tick.
        node.SetActive(false);
        node.SetActive(true);
        return (node, animator, listener);
    }

    void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Tick(Frame);
        }
    }

    [Fact]
    public void A_clip_poses_its_tracks_and_calls_its_events_by_name_once_each()
    {
        var (node, animator, listener) = Build(loop: false);
        Assert.Equal(Vector3.Zero, node.Transform.LocalScale);
        Assert.False(node.Find("glow")!.ActiveSelf);

        Run(2);
        Assert.Equal(new Vector3(1f), node.Transform.LocalScale);
        Assert.True(node.Find("glow")!.ActiveSelf);
        Run(4);

        Assert.Equal(new Vector3(2f), node.Transform.LocalScale);
        Assert.False(animator.IsPlaying);
        Assert.Equal(1f, animator.CurrentLength);
        Assert.Equal(["hit0@0.00", "hit1@0.50", "done@1.00"], listener.Calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_round()
    {
        var (_, _, listener) = Build(loop: true);
        Run(8);
        // Eight ticks make two rounds of 1 s. At each seam the closing event comes before the
        // opening event of the next round, both within one tick.
        Assert.Equal(["hit0@0.00", "hit1@0.50", "done@1.00", "hit0@1.00", "hit1@1.50", "done@2.00", "hit0@2.00"], listener.Calls);
    }

    [Fact]
    public void Reactivation_restarts_the_clip_from_its_start()
    {
        var (node, animator, listener) = Build(loop: false);
        Run(3);
        node.SetActive(false);
        Run(2);
        node.SetActive(true);

        Assert.Equal(0f, animator.Time);
        Assert.Equal(Vector3.Zero, node.Transform.LocalScale);
        Assert.Equal(["hit0@0.00", "hit1@0.50", "hit0@1.25"], listener.Calls);
    }

    [Fact]
    public void An_unknown_clip_or_event_method_is_logged()
    {
        using var log = new Scene.LogCapture();
        var (node, animator, _) = Build(loop: false);
        animator.Play("missing");
        // The event time equals one Frame, so a single tick is enough to reach it.
        animator.Clips = [new AnimationClip("odd", 0.5f, false, [], [new(0.25f, "Nowhere")])];
        animator.Play("odd");
        Run(1);

        Assert.Contains(log.Errors, line => line.Contains("missing"));
        Assert.Contains(log.Errors, line => line.Contains("Nowhere") && line.Contains(node.Name));
    }
}
