/*
 * Builds a small scene for widget tests, feeds it pointer input and reads back what it draws. The
 * constructor sizes the display, then sets up one scaled root canvas and an event system over the
 * same world. Tests place nodes with Box or Fill, act through Tap or Drag, and check pixels
 * through Draw and PixelAt. Input and pixel reads both go through At, so they agree on where a
 * design point lies.
 */
using System.Numerics;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Engine.Tests.Widgets;

/// <summary>A world with one scaled canvas, its event system and renderer; positions are design units from the top-left, y down.</summary>
public sealed class Ui : IDisposable
{
    public Ui(int windowWidth = CanvasScaler.DesignWidth, int windowHeight = CanvasScaler.DesignHeight, SKRectI? viewport = null)
    {
        World = new World();
        // Without a viewport the whole window is used, starting at (0, 0).
        Display.Of(World).Resize(new SKSizeI(windowWidth, windowHeight), viewport ?? new SKRectI(0, 0, windowWidth, windowHeight));
        Root = new Node("canvas", null, rect: true);
        Root.AddComponent<Canvas>();
        Scaler = Root.AddComponent<CanvasScaler>();
        Events = new EventSystem(World);
    }

    public World World { get; }

    public Node Root { get; }

    public CanvasScaler Scaler { get; }

    public EventSystem Events { get; }

    public Renderer Renderer { get; } = new();

    public void Dispose() => Renderer.Dispose();

    /// <summary>A rect node placed by its top-left corner in its parent, y down.</summary>
    public Node Box(string name, float x, float y, float width, float height, Node? parent = null)
    {
        var node = new Node(name, parent ?? Root, rect: true);
        // Layout y runs upwards, so the downward y is negated: a box at (10, 20) is laid out at
        // (10, -20) from its parent's top-left.
        node.RectTransform!.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(width, height), new Vector2(x, -y));
        return node;
    }

    public Image Fill(string name, float x, float y, float width, float height, SKColor colour, Node? parent = null)
    {
        var image = Box(name, x, y, width, height, parent).AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    /// <summary>The window pixel over a design point of the canvas.</summary>
    public SKPoint At(float x, float y)
    {
        var viewport = Display.Of(World).Viewport;
        var rect = Root.RectTransform!.Rect;
        var scale = Scaler.ScaleFactor;
        // The canvas is centred on the viewport. With MidX 400, a 1200-unit canvas and scale 0.5,
        // left is 400 - 300 = 100, so x = 50 lands on pixel 125.
        var left = viewport.MidX - rect.Width * scale / 2;
        var top = viewport.MidY - rect.Height * scale / 2;
        return new SKPoint(left + x * scale, top + y * scale);
    }

    public void Tap(float x, float y)
    {
        Events.PointerDown(At(x, y));
        Events.PointerUp(At(x, y));
    }

    /// <summary>Presses at one design point, moves through the others and releases at the last.</summary>
    public void Drag(params (float X, float Y)[] points)
    {
        // At least one point is required; a single point gives a press and release with no move.
        Events.PointerDown(At(points[0].X, points[0].Y));
        foreach (var (x, y) in points[1..])
        {
            Events.PointerMove(At(x, y));
        }

        Events.PointerUp(At(points[^1].X, points[^1].Y));
    }

    public SKBitmap Draw()
    {
        var size = Display.Of(World).WindowSize;
        // The surface covers the whole window, not just the viewport, so the pixels At returns
        // index straight into the bitmap. The caller disposes the bitmap.
        using var surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Black);
        Renderer.Render(surface.Canvas, World);
        using var image = surface.Snapshot();
        return SKBitmap.FromImage(image);
    }

    public SKColor PixelAt(SKBitmap bitmap, float x, float y)
    {
        var point = At(x, y);
        // The casts drop the fraction, so 12.7 reads pixel 12.
        return bitmap.GetPixel((int)point.X, (int)point.Y);
    }
}
