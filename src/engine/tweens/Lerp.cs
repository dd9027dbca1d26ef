using System.Numerics;
using SkiaSharp;

namespace Orvik.Engine.Tweens;

/// <summary>Blends of the value types that tweens animate; the progress may leave 0 … 1 for overshooting curves.</summary>
public static class Lerp
{
    public static float Float(float from, float to, float t) => from + ((to - from) * t);

    public static Vector2 Vector2(Vector2 from, Vector2 to, float t) => System.Numerics.Vector2.Lerp(from, to, t);

    public static Vector3 Vector3(Vector3 from, Vector3 to, float t) => System.Numerics.Vector3.Lerp(from, to, t);

    /// <summary>Blends each channel; channels are clamped to 0 … 255.</summary>
    public static SKColor Color(SKColor from, SKColor to, float t) => new(
        Channel(from.Red, to.Red, t),
        Channel(from.Green, to.Green, t),
        Channel(from.Blue, to.Blue, t),
        Channel(from.Alpha, to.Alpha, t));

    static byte Channel(byte from, byte to, float t) => (byte)Math.Clamp(MathF.Round(Float(from, to, t)), 0f, 255f);
}
