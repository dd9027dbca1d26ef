using System.Numerics;
using System.Runtime.CompilerServices;
using Orvik.Engine.Scene;
using SkiaSharp;

namespace Orvik.Engine.Widgets;

/// <summary>
/// The window a world is shown in, as the host reports it: its size and the viewport the game fills, both in window pixels
/// with y down. World space is window pixels with y up from the window's bottom edge.
/// </summary>
public sealed class Display
{
    private static readonly ConditionalWeakTable<World, Display> Displays = [];

    private Display(World world)
    {
        World = world;
        WindowSize = new SKSizeI(CanvasScaler.DesignWidth, CanvasScaler.DesignHeight);
        Viewport = new SKRectI(0, 0, WindowSize.Width, WindowSize.Height);
    }

    public World World { get; }

    public SKSizeI WindowSize { get; private set; }

    /// <summary>The part of the window the game draws in and takes input from.</summary>
    public SKRectI Viewport { get; private set; }

    /// <summary>Raised after the window or the viewport changed.</summary>
    public event System.Action? Changed;

    public static Display Of(World world) => Displays.GetValue(world, static w => new Display(w));

    /// <summary>Takes a new window size and game viewport; canvas scalers refit at once.</summary>
    public void Resize(SKSizeI windowSize, SKRectI viewport)
    {
        if (windowSize.Width <= 0 || windowSize.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(windowSize), "The window must have a positive size.");
        }

        if (viewport.Width <= 0 || viewport.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(viewport), "The viewport must have a positive size.");
        }

        if (windowSize == WindowSize && viewport == Viewport)
        {
            return;
        }

        WindowSize = windowSize;
        Viewport = viewport;
        Changed?.Invoke();
        World.RequestRedraw();
    }

    public Vector2 WindowToWorld(SKPoint window) => new(window.X, WindowSize.Height - window.Y);

    public SKPoint WorldToWindow(Vector2 world) => new(world.X, WindowSize.Height - world.Y);

    /// <summary>The matrix from a node's own frame, flipped to y down, to window pixels.</summary>
    public SKMatrix FrameOf(Node node) => FrameOf(node.Transform.LocalToWorld, WindowSize.Height);

    internal static SKMatrix FrameOf(in Matrix4x4 localToWorld, float windowHeight) => new()
    {
        ScaleX = localToWorld.M11,
        SkewX = -localToWorld.M21,
        TransX = localToWorld.M41,
        SkewY = -localToWorld.M12,
        ScaleY = localToWorld.M22,
        TransY = windowHeight - localToWorld.M42,
        Persp2 = 1,
    };

    /// <summary>A rect given with y up, as the same area in a y-down frame.</summary>
    internal static SKRect Flip(Rect rect) => new(rect.X, -rect.YMax, rect.XMax, -rect.Y);
}
