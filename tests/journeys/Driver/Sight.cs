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

    private Sight(World world)
    {
        var display = Display.Of(world);
        var viewport = display.Viewport;
        var clip = new SKRect(viewport.Left, viewport.Top, viewport.Right, viewport.Bottom);
        foreach (var scene in world.Scenes)
        {
            foreach (var root in scene.Roots)
            {
                Visit(root, false, clip, display.WindowSize.Height);
            }
        }
    }

    /// <summary>Every graphic drawn, also those wholly clipped (their box is then empty).</summary>
    public IReadOnlyList<Seen> Drawn => drawn;

    /// <summary>The graphics a player can see: drawn, not transparent, and not wholly clipped.</summary>
    public IEnumerable<Seen> Visible => drawn.Where(seen => !seen.Box.IsEmpty && seen.Graphic.Color.Alpha > 0);

    /// <summary>The texts a player can read, in drawing order.</summary>
    public IEnumerable<Seen> Texts => Visible.Where(seen => seen.Graphic is Label && seen.Text.Trim().Length > 0);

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
