/*
 * Paints the window's icon with Skia and hands it to SDL. Apply draws into a bitmap in memory
 * through Paint, wraps the bitmap's pixels in an SDL surface and sets that as the icon. Paint
 * works in sixteenths of the given size, so the same drawing fits any square canvas.
 */
using Orvik.Desktop.Hosting;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Orvik.Desktop.Window;

/// <summary>The window's icon, painted here: a lacquer seal with gold trim bearing two crossed blades.</summary>
internal static unsafe class WindowIcon
{
    private const int Size = 128;

    public static void Apply(SDL_Window* window)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            Paint(canvas, Size);
        }
        // Skia's format names the bytes in memory order, SDL's names a packed number from its high
        // bits down. The bytes B, G, R, A read as a little-endian number are ARGB.
        var format = BitConverter.IsLittleEndian ? SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 : SDL_PixelFormat.SDL_PIXELFORMAT_BGRA8888;
        // The surface borrows the bitmap's pixels without copying them, so it must be destroyed
        // before the bitmap is disposed. If it cannot be made, the window just goes without this
        // icon.
        var surface = SDL_CreateSurfaceFrom(Size, Size, format, bitmap.GetPixels(), bitmap.RowBytes);
        if (surface != null)
        {
            SDL_SetWindowIcon(window, surface);
            SDL_DestroySurface(surface);
        }
    }

    /// <summary>Paints the icon into a square of <paramref name="size"/> pixels.</summary>
    public static void Paint(SKCanvas canvas, float size)
    {
        canvas.Clear(SKColors.Transparent);
        // At size 128 a unit is 8 pixels; the numbers in the examples below are for that size.
        var unit = size / 16f;
        using var fill = new SKPaint { IsAntialias = true, Color = HostColors.Lacquer };
        using var trim = new SKPaint { IsAntialias = true, Color = HostColors.Gold, Style = SKPaintStyle.Stroke, StrokeWidth = unit };
        using var ink = new SKPaint { IsAntialias = true, Color = HostColors.Margin, Style = SKPaintStyle.Stroke, StrokeWidth = unit * 0.5f };
        // The inset of 4 pixels leaves room for the outline, whose 4-pixel stroke reaches 2 pixels
        // beyond the edge.
        var outer = new SKRect(unit * 0.5f, unit * 0.5f, size - unit * 0.5f, size - unit * 0.5f);
        canvas.DrawRoundRect(outer, unit * 3, unit * 3, fill);
        canvas.DrawRoundRect(outer, unit * 3, unit * 3, ink);
        // Runs from 16 to 112, so the 8-pixel gold stroke covers 12 to 20 on the left, clear of
        // the dark outline.
        var inner = SKRect.Inflate(outer, -unit * 1.5f, -unit * 1.5f);
        canvas.DrawRoundRect(inner, unit * 2, unit * 2, trim);
        using var blade = new SKPaint { IsAntialias = true, Color = HostColors.Parchment };
        using var hilt = new SKPaint { IsAntialias = true, Color = HostColors.Gold };
        foreach (var angle in new[] { -45f, 45f })
        {
            // Each blade is drawn upright and turned about the centre; Save and Restore keep the
            // first turn from adding to the second.
            canvas.Save();
            canvas.RotateDegrees(angle, size / 2, size / 2);
            using var builder = new SKPathBuilder();
            // The tip is at y 24, widens to the full 12.8 pixels at 36 and runs straight down to
            // 84.
            builder.MoveTo(size / 2, unit * 3);
            builder.LineTo(size / 2 + unit * 0.8f, unit * 4.5f);
            builder.LineTo(size / 2 + unit * 0.8f, unit * 10.5f);
            builder.LineTo(size / 2 - unit * 0.8f, unit * 10.5f);
            builder.LineTo(size / 2 - unit * 0.8f, unit * 4.5f);
            builder.Close();
            using var path = builder.Detach();
            canvas.DrawPath(path, blade);
            canvas.DrawPath(path, ink);
            // Guard, grip and pommel continue downwards from the blade's end at 84, so moving that
            // end means moving these too.
            canvas.DrawRect(new SKRect(size / 2 - unit * 1.6f, unit * 10.5f, size / 2 + unit * 1.6f, unit * 11.2f), hilt);
            canvas.DrawRect(new SKRect(size / 2 - unit * 0.45f, unit * 11.2f, size / 2 + unit * 0.45f, unit * 12.8f), hilt);
            canvas.DrawCircle(size / 2, unit * 13.1f, unit * 0.6f, hilt);
            canvas.Restore();
        }
    }
}
