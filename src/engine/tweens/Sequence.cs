namespace Orvik.Engine.Tweens;

/// <summary>Tweens and callbacks placed on one timeline and played as one tween.</summary>
public sealed class Sequence : Tween
{
    readonly List<(float At, Tween Tween)> steps = [];
    readonly List<(float At, System.Action Action)> callbacks = [];
    float lastStart;
    float played = -1f;

    public Sequence(Scene.EngineObject? owner = null, Scene.World? world = null) : base(owner, 0f, world) => SetEase(Ease.Linear);

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts with the one appended last.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    /// <summary>Adds a pause after everything so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        lastStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds an action run when the timeline passes the end of everything so far.</summary>
    public Sequence AppendCallback(System.Action action)
    {
        callbacks.Add((Duration, action));
        return this;
    }

    /// <summary>Adds a tween that starts <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (tween.InSequence || tween.World != World)
        {
            throw new InvalidOperationException("A tween belongs to one sequence of its own world.");
        }
        tween.InSequence = true;
        steps.Add((at, tween));
        lastStart = at;
        Duration = Math.Max(Duration, at + tween.TotalTime);
        return this;
    }

    /// <inheritdoc/>
    protected override void Begin()
    {
    }

    /// <inheritdoc/>
    protected override void Apply(float progress)
    {
        var time = progress * Duration;
        foreach (var (at, tween) in steps)
        {
            if (time >= at && IsActive)
            {
                tween.AdvanceTo(time - at);
            }
        }
        foreach (var (at, action) in callbacks)
        {
            if (at > played && at <= time && IsActive)
            {
                World.PlayedBack(time - at, action);
            }
        }
        played = time;
    }
}
