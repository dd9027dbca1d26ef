using SkiaSharp;

namespace Orvik.Desktop.Window;

/// <summary>Where a window's picture is drawn: on the graphics card or in memory by the processor.</summary>
internal interface IWindowSurface : IDisposable
{
    bool IsGpu { get; }

    /// <summary>Whether the canvas of the last <see cref="Begin"/> still shows what was drawn on it before.</summary>
    bool KeepsPicture { get; }

    /// <summary>A canvas of the window's size in pixels, or null when nothing can be drawn now.</summary>
    SKCanvas? Begin(int width, int height);

    /// <summary>Shows what was drawn since <see cref="Begin"/>.</summary>
    void Present();
}
