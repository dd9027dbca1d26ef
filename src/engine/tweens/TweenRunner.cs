using Orvik.Engine.Scene;

namespace Orvik.Engine.Tweens;

/// <summary>Steps the running tweens of a world once per frame, in the order they were started.</summary>
public sealed class TweenRunner
{
    readonly World world;
    readonly List<Tween> running = [];
    long steppedFrame = -1;
    bool stepping;

    internal TweenRunner(World world) => this.world = world;

    /// <summary>The number of tweens still active.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var tween in running)
            {
                count += tween.IsActive ? 1 : 0;
            }
            return count;
        }
    }

    /// <summary>Starts a tween at the moment being played (<see cref="World.Now"/>); it first moves on the next frame.</summary>
    public T Play<T>(T tween) where T : Tween
    {
        if (tween.InSequence)
        {
            throw new InvalidOperationException("A tween inside a sequence is played by the sequence.");
        }
        // A tween played before this frame's pass is moved the whole frame by it: it starts that much earlier.
        var (known, carried) = world.Moment;
        tween.Started(!known ? 0f : stepping || steppedFrame == world.Frame ? carried : carried - world.DeltaTime);
        running.Add(tween);
        world.RequestRedraw();
        return tween;
    }

    /// <summary>Kills every running tween, firing no completions; safe from inside a tween's own callback.</summary>
    public void KillAll()
    {
        foreach (var tween in running)
        {
            tween.Kill();
        }
    }

    // A tween started during the pass has already played the part of the frame after the moment it began: one that
    // ends within that part is over in this pass, and what its end starts goes on from there. The others first move
    // on the next frame.
    internal void Step(float delta)
    {
        steppedFrame = world.Frame;
        var count = running.Count;
        if (count == 0)
        {
            return;
        }
        stepping = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                running[i].Advance(delta);
            }
            for (var i = count; i < running.Count; i++)
            {
                if (running[i].EndsWithinPlayed)
                {
                    running[i].Advance(0f);
                }
            }
        }
        finally
        {
            stepping = false;
        }
        running.RemoveAll(static tween => !tween.IsActive);
        world.RequestRedraw();
    }
}
