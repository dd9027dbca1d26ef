namespace Orvik.Engine.Tweens;

/// <summary>A tween with no value: it waits its delay and then runs its action as its completion.</summary>
public sealed class DelayedCall : Tween
{
    public DelayedCall(Scene.EngineObject? owner, float seconds, System.Action action, Scene.World? world = null) : base(owner, 0f, world)
    {
        SetDelay(seconds);
        OnComplete(action);
    }

    /// <inheritdoc/>
    protected override void Begin()
    {
    }

    /// <inheritdoc/>
    protected override void Apply(float progress)
    {
    }
}
