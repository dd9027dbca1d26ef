namespace Orvik.Engine.Tweens;

/// <summary>A tween of any value read and written through two functions, blended by a lerp function.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly System.Func<T> read;
    readonly System.Action<T> write;
    readonly System.Func<T, T, float, T> lerp;
    readonly T end;
    T start = default!;

    public ValueTween(Scene.EngineObject? owner, System.Func<T> read, System.Action<T> write, T end, float duration, System.Func<T, T, float, T> lerp)
        : base(owner, duration)
    {
        this.read = read;
        this.write = write;
        this.end = end;
        this.lerp = lerp;
    }

    /// <inheritdoc/>
    protected override void Begin() => start = read();

    /// <inheritdoc/>
    protected override void Apply(float progress) => write(lerp(start, end, progress));
}
