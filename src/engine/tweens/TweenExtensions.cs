using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Tweens;

/// <summary>The common tweens, made and played in one call; chain SetEase, SetDelay and OnComplete on the result.</summary>
public static class TweenExtensions
{
    /// <summary>Scales the node to <paramref name="to"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration) =>
        new ValueTween<Vector3>(transform.Node, () => transform.LocalScale, v => transform.LocalScale = v, to, duration, Lerp.Vector3).Play();

    /// <summary>Moves the node's anchored position to <paramref name="to"/>.</summary>
    public static Tween MoveAnchoredTo(this RectTransform rect, Vector2 to, float duration) =>
        new ValueTween<Vector2>(rect.Node, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration, Lerp.Vector2).Play();

    /// <summary>Moves the node to the world position <paramref name="to"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 to, float duration) =>
        new ValueTween<Vector3>(transform.Node, () => transform.Position, v => transform.Position = v, to, duration, Lerp.Vector3).Play();

    /// <summary>Moves the node to the local position <paramref name="to"/>.</summary>
    public static Tween MoveLocalTo(this Transform transform, Vector3 to, float duration) =>
        new ValueTween<Vector3>(transform.Node, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, Lerp.Vector3).Play();

    /// <summary>Turns the node to the local rotation <paramref name="to"/>.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion to, float duration) =>
        new ValueTween<Quaternion>(transform.Node, () => transform.LocalRotation, v => transform.LocalRotation = v, to, duration, Lerp.Rotation).Play();

    /// <summary>Fades the colour of <paramref name="target"/> to <paramref name="to"/>.</summary>
    public static Tween ColorTo(this IColorTarget target, SkiaSharp.SKColor to, float duration) =>
        new ValueTween<SkiaSharp.SKColor>(target as EngineObject, () => target.Color, v => target.Color = v, to, duration, Lerp.Color).Play();

    /// <summary>Fades the alpha of <paramref name="target"/> to <paramref name="to"/> (0 … 1), keeping its colour.</summary>
    public static Tween FadeTo(this IColorTarget target, float to, float duration) =>
        new ValueTween<float>(
            target as EngineObject,
            () => target.Color.Alpha / 255f,
            v => target.Color = target.Color.WithAlpha((byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f)),
            to,
            duration,
            Lerp.Float).Play();

    /// <summary>Shakes the node about its position.</summary>
    public static Tween Shake(this Transform transform, float duration, Vector2 strength, float vibrato = 10f) =>
        new ShakeTween(transform, duration, strength, vibrato).Play();

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, unless <paramref name="owner"/> is destroyed first.</summary>
    public static Tween DelayedCall(this World world, float seconds, System.Action action, EngineObject? owner = null) =>
        new DelayedCall(owner, seconds, action, world).Play();
}
