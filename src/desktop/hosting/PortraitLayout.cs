using SkiaSharp;

namespace Orvik.Desktop.Hosting;

/// <summary>Where the portrait game sits in a window of any shape: all of a tall window, centred in a wide one.</summary>
public static class PortraitLayout
{
    /// <summary>The game's design width over its height; a window wider than this shows margins at the sides.</summary>
    public const float DesignAspect = 640f / 960f;

    /// <summary>The game's rectangle in window pixels.</summary>
    public static SKRectI Viewport(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return SKRectI.Empty;
        }
        var widest = (int)MathF.Round(windowHeight * DesignAspect);
        if (windowWidth <= widest)
        {
            return new SKRectI(0, 0, windowWidth, windowHeight);
        }
        var left = (windowWidth - widest) / 2;
        return new SKRectI(left, 0, left + widest, windowHeight);
    }

    /// <summary>The window's size in logical units on opening: portrait, as large as fits the desktop's usable area
    /// with a margin.</summary>
    public static SKSizeI InitialWindowSize(int usableWidth, int usableHeight)
    {
        const float Fill = 0.9f;
        const int Fallback = 960;
        if (usableWidth <= 0 || usableHeight <= 0)
        {
            return new SKSizeI((int)(Fallback * DesignAspect), Fallback);
        }
        var height = usableHeight * Fill;
        var width = height * DesignAspect;
        if (width > usableWidth * Fill)
        {
            width = usableWidth * Fill;
            height = width / DesignAspect;
        }
        return new SKSizeI((int)width, (int)height);
    }
}
