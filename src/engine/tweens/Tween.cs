using Orvik.Engine.Scene;

namespace Orvik.Engine.Tweens;

/// <summary>
/// A value animated over game time: waits its delay, then eases from the value found at its start to its end value.
/// A tween whose owner is destroyed stops silently; killing it fires no completion.
/// </summary>
public abstract class Tween
{
    float elapsed;
    bool begun;
    System.Action? completed;

    /// <param name="world">The world that moves the tween; by default the owner's, else the current one.</param>
    protected Tween(EngineObject? owner, float duration, World? world = null)
    {
        Owner = owner;
        Duration = Math.Max(0f, duration);
        World = world ?? owner switch
        {
            Node node => node.World,
            Component component => component.World,
            _ => World.Current,
        };
    }

    /// <summary>The world whose frames move the tween.</summary>
    public World World { get; }

    /// <summary>The object whose destruction ends the tween, or null for none.</summary>
    public EngineObject? Owner { get; }

    /// <summary>Seconds from start to end, after the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds of game time before the tween starts.</summary>
    public float Delay { get; private set; }

    /// <summary>The easing curve.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True once the tween reached its end value.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the tween was killed or its owner destroyed before the end.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>True while the tween neither completed nor was killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    internal bool InSequence { get; set; }

    /// <summary>Starts the tween on its world; it first moves on the next frame.</summary>
    public Tween Play() => World.Tweens.Play(this);

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets the delay before the start.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds an action run once when the end value is reached.</summary>
    public Tween OnComplete(System.Action action)
    {
        completed += action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }
        if (complete && (Owner is null || !Owner.IsDestroyed))
        {
            Finish();
            return;
        }
        IsKilled = true;
    }

    /// <summary>Moves the tween on by <paramref name="delta"/> seconds; true once it is over.</summary>
    internal bool Advance(float delta) => AdvanceTo(elapsed + delta);

    /// <summary>Moves the tween to <paramref name="time"/> seconds after it was played; true once it is over.</summary>
    internal bool AdvanceTo(float time)
    {
        if (!IsActive)
        {
            return true;
        }
        if (Owner is not null && Owner.IsDestroyed)
        {
            IsKilled = true;
            return true;
        }
        elapsed = time;
        if (elapsed < Delay)
        {
            return false;
        }
        if (!begun)
        {
            begun = true;
            Begin();
        }
        var run = elapsed - Delay;
        if (run < Duration)
        {
            Apply(Easing.Evaluate(Ease, run / Duration));
            return !IsActive;
        }
        // What the completion starts begins when this ended, part of the way into the frame.
        World.PlayedBack(run - Duration, Finish);
        return true;
    }

    /// <summary>Counts the seconds already played: the part of the frame left after the moment it was started.</summary>
    internal void Started(float carried) => elapsed = carried;

    /// <summary>
    /// True when the seconds already played cover the whole tween and its end leaves less of them over. A tween of no
    /// time, or of too little to tell apart from what was played, waits for the next frame as a routine's empty wait
    /// does, so that a chain of them cannot hold a frame for ever.
    /// </summary>
    internal bool EndsWithinPlayed => TotalTime > 0f && elapsed - Delay - Duration is var over && over >= 0f && over < elapsed;

    void Finish()
    {
        if (!begun)
        {
            begun = true;
            Begin();
        }
        Apply(1f);
        if (!IsActive)
        {
            return;
        }
        IsComplete = true;
        var action = completed;
        completed = null;
        action?.Invoke();
    }

    /// <summary>The delay and duration together.</summary>
    public float TotalTime => Delay + Duration;

    /// <summary>Captures the start value; runs when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Shows the value at <paramref name="progress"/>, already eased: 0 at the start, 1 at the end.</summary>
    protected abstract void Apply(float progress);
}
