/*
 * Checks the two sizing rules of the portrait window with plain numbers: where the game lies
 * within a window, and how large the first window is on a given desktop.
 */
using Orvik.Desktop.Hosting;
using SkiaSharp;

namespace Orvik.Desktop.Tests;

public sealed class PortraitLayoutTests
{
    /// <summary>
    /// At 1920 by 1080 the game is two thirds of the height wide, 720, leaving (1920 - 720) / 2 =
    /// 600 on the left. An odd remainder rounds down: 3 spare pixels give 1.
    /// </summary>
    [Theory]
    [InlineData(640, 960, 0, 0, 640, 960)]
    [InlineData(1280, 960, 320, 0, 640, 960)]
    [InlineData(1920, 1080, 600, 0, 720, 1080)]
    [InlineData(643, 960, 1, 0, 640, 960)]
    [InlineData(720, 1600, 0, 0, 720, 1600)]
    [InlineData(0, 960, 0, 0, 0, 0)]
    public void A_wide_window_centres_the_portrait_game_and_a_tall_one_fills(int width, int height,
        int left, int top, int viewportWidth, int viewportHeight)
    {
        var viewport = PortraitLayout.Viewport(width, height);

        Assert.Equal(SKRectI.Create(left, top, viewportWidth, viewportHeight), viewport);
    }

    /// <summary>
    /// On a desktop 1040 high, nine tenths give 936, and two thirds of that give 624.
    /// </summary>
    [Theory]
    [InlineData(1920, 1040, 624, 936)]
    [InlineData(1280, 1024, 614, 921)]
    [InlineData(800, 1280, 720, 1080)]
    [InlineData(0, 0, 640, 960)]
    public void The_first_window_is_portrait_and_fits_the_usable_desktop(int usableWidth, int usableHeight,
        int width, int height)
    {
        var size = PortraitLayout.InitialWindowSize(usableWidth, usableHeight);

        Assert.Equal(new SKSizeI(width, height), size);
    }
}
