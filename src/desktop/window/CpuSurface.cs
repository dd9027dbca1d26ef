using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Orvik.Desktop.Window;

/// <summary>Draws the window in memory with the processor and copies the picture to the window's own surface.</summary>
internal sealed unsafe class CpuSurface(SDL_Window* window) : IWindowSurface
{
    private SKBitmap? bitmap;
    private SKSurface? surface;

    public bool IsGpu => false;

    public bool KeepsPicture { get; private set; }

    public SKCanvas? Begin(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return null;
        }
        KeepsPicture = bitmap is not null && bitmap.Width == width && bitmap.Height == height;
        if (!KeepsPicture)
        {
            surface?.Dispose();
            bitmap?.Dispose();
            // BGRA in memory is SDL's 32-bit ARGB on a little-endian machine.
            bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
            surface = SKSurface.Create(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes);
        }
        return surface?.Canvas;
    }

    public void Present()
    {
        if (bitmap is null || surface is null)
        {
            return;
        }
        surface.Flush();
        var target = SDL_GetWindowSurface(window);
        if (target == null)
        {
            return;
        }
        var format = BitConverter.IsLittleEndian ? SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 : SDL_PixelFormat.SDL_PIXELFORMAT_BGRA8888;
        var source = SDL_CreateSurfaceFrom(bitmap.Width, bitmap.Height, format, bitmap.GetPixels(), bitmap.RowBytes);
        if (source == null)
        {
            return;
        }
        SDL_BlitSurface(source, null, target, null);
        SDL_DestroySurface(source);
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose()
    {
        surface?.Dispose();
        bitmap?.Dispose();
    }
}
