using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Journeys.Driver;

/// <summary>What the screen shows at one moment, found as the renderer finds it: every active graphic under an
/// active canvas, in drawing order (later on top), clipped by the viewport and by rect masks.</summary>
public sealed class Sight
{
    private readonly List<Seen> drawn = [];
    private readonly List<ShownButton> buttons = [];
    private readonly World world;

    private Sight(World world)
    {
        this.world = world;
        var display = Display.Of(world);
        var viewport = display.Viewport;
        var clip = new SKRect(viewport.Left, viewport.Top, viewport.Right, viewport.Bottom);
        Viewport = clip;
        WindowHeight = display.WindowSize.Height;
        foreach (var scene in world.Scenes)
        {
            foreach (var root in scene.Roots)
            {
                Visit(root, false, clip, display.WindowSize.Height);
            }
        }
    }

    /// <summary>The part of the window the game draws in, in window pixels, y down.</summary>
    public SKRect Viewport { get; }

    public float WindowHeight { get; }

    /// <summary>Every graphic drawn, also those wholly clipped (their box is then empty).</summary>
    public IReadOnlyList<Seen> Drawn => drawn;

    /// <summary>The buttons a player can press, in drawing order: active, interactable and under an active canvas.</summary>
    public IReadOnlyList<ShownButton> Buttons => buttons;

    /// <summary>The graphic a tap at this point of the window reaches, found as the event system finds it; null when
    /// none takes taps there.</summary>
    public Graphic? HitAt(SKPoint window) => EventSystem.Of(world)?.Raycast(window);

    /// <summary>The graphics a player can see: drawn, not transparent, and not wholly clipped.</summary>
    public IEnumerable<Seen> Visible => drawn.Where(seen => !seen.Box.IsEmpty && seen.Graphic.Color.Alpha > 0);

    /// <summary>The texts a player can read, in drawing order: shown, and not under something opaque drawn later.</summary>
    public IEnumerable<Seen> Texts => drawn.Select((seen, index) => (seen, index))
        .Where(at => at.seen.Graphic is Label && !at.seen.Box.IsEmpty && at.seen.Graphic.Color.Alpha > 0
            && at.seen.Text.Trim().Length > 0 && !IsCovered(at.seen.Centre, at.index))
        .Select(at => at.seen);

    public static Sight Of(World world) => new(world);

    /// <summary>The box of a rect node in window pixels, y down.</summary>
    public static SKRect BoxOf(RectTransform rect, float windowHeight)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var corner in corners)
        {
            left = MathF.Min(left, corner.X);
            right = MathF.Max(right, corner.X);
            bottom = MathF.Min(bottom, corner.Y);
            top = MathF.Max(top, corner.Y);
        }
        return new SKRect(left, windowHeight - top, right, windowHeight - bottom);
    }

    // A plain fill covers what it is drawn over, and so does the middle of a sliced sprite; other sprites may be
    // transparent anywhere, so they are not taken to cover anything.
    private bool IsCovered(SKPoint point, int index)
    {
        for (var i = index + 1; i < drawn.Count; i++)
        {
            if (drawn[i] is { Graphic: Image { Color.Alpha: byte.MaxValue } image } cover && cover.Box.Contains(point)
                && (image.Sprite is null || image.Type == ImageType.Sliced && Middle(cover, image.Sprite).Contains(point)))
            {
                return true;
            }
        }
        return false;
    }

    private static SKRect Middle(Seen seen, Engine.Rendering.Sprite sprite)
    {
        var scale = seen.Node.RectTransform is { Rect.Width: > 0 } rect ? Sight.BoxOf(rect, 0).Width / rect.Rect.Width : 1;
        var border = sprite.Border;
        var unit = scale / sprite.PixelsPerUnit;
        return new SKRect(seen.Box.Left + border.Left * unit, seen.Box.Top + border.Top * unit,
            seen.Box.Right - border.Right * unit, seen.Box.Bottom - border.Bottom * unit);
    }

    private void Visit(Node node, bool inCanvas, SKRect clip, float windowHeight)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        inCanvas |= node.GetComponent<Canvas>() is { IsActiveAndEnabled: true };
        var rect = node.RectTransform;
        if (inCanvas && rect is not null)
        {
            var box = BoxOf(rect, windowHeight);
            if (node.GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true } button)
            {
                buttons.Add(new ShownButton(button, Clip(box, clip), drawn.Count));
            }
            foreach (var component in node.Components)
            {
                if (component is Graphic { IsActiveAndEnabled: true } graphic)
                {
                    drawn.Add(new Seen(graphic, Clip(box, clip)));
                }
            }
            if (node.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
            {
                clip = Clip(box, clip);
            }
        }
        foreach (var child in node.Children)
        {
            Visit(child, inCanvas, clip, windowHeight);
        }
    }

    private static SKRect Clip(SKRect box, SKRect clip) =>
        SKRect.Intersect(box, clip) is { Width: > 0, Height: > 0 } inside ? inside : SKRect.Empty;
}
