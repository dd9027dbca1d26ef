using Orvik.Engine.Tweens;
using SkiaSharp;

namespace Orvik.Engine.Rendering;

/// <summary>Records the live particles of an effect: each its sprite, or a soft dot, centred on its position.</summary>
internal static class ParticleDrawing
{
    private const int DotSize = 64;

    private static readonly System.Lazy<SKImage> SoftDot = new(MakeSoftDot);

    public static void Record(DrawList list, in SKMatrix frame, ParticleEffect effect)
    {
        var sprite = effect.Sprite;
        foreach (ref readonly var particle in effect.Particles)
        {
            if (particle.Color.Alpha == 0 || particle.Size <= 0)
            {
                continue;
            }

            var half = particle.Size / 2;
            // Particles live in the effect node's space with y up; the frame is y down.
            var dest = new SKRect(particle.Position.X - half, -particle.Position.Y - half, particle.Position.X + half, -particle.Position.Y + half);
            if (sprite is null)
            {
                list.DrawMask(frame, SoftDot.Value, dest, particle.Color);
            }
            else
            {
                list.DrawTintedSprite(frame, sprite, dest, particle.Color);
            }
        }
    }

    /// <summary>A round spot, opaque in the middle and fading to nothing at its edge, as alpha only.</summary>
    private static SKImage MakeSoftDot()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(DotSize, DotSize, SKColorType.Alpha8, SKAlphaType.Premul));
        var centre = (DotSize - 1) / 2f;
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var distance = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (DotSize / 2f);
                var alpha = Math.Clamp(1 - distance, 0, 1);
                bitmap.SetPixel(x, y, SKColors.White.WithAlpha((byte)(alpha * alpha * 255)));
            }
        }
        return SKImage.FromBitmap(bitmap);
    }
}
