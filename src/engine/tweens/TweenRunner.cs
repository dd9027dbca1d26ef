using Orvik.Engine.Scene;

namespace Orvik.Engine.Tweens;

/// <summary>Steps the running tweens of a world once per frame, in the order they were started.</summary>
public sealed class TweenRunner
{
    readonly World world;
    readonly List<Tween> running = [];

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
        tween.Started(world.Carried);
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

    // Tweens started during the pass first move on the next frame.
    internal void Step(float delta)
    {
        var count = running.Count;
        if (count == 0)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            running[i].Advance(delta);
        }
        running.RemoveAll(static tween => !tween.IsActive);
        world.RequestRedraw();
    }
}
