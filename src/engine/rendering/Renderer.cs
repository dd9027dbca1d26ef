using Orvik.Engine.Scene;
using Orvik.Engine.Tweens;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Engine.Rendering;

/// <summary>
/// Draws a world: records every active graphic under an active canvas, in scene order and sibling order, with rect masks
/// clipping their subtrees, and the particles of playing effects, then replays the record into a canvas.
/// </summary>
public sealed class Renderer : IDisposable
{
    // What Skia keeps of rasterised glyphs, in bytes. Its own 2 MiB held only a few panels' Chinese text and outlines, so
    // a panel opened again rasterised its glyphs afresh in its first frame; all the panels' together take about 4 MiB.
    private const long GlyphCacheBytes = 8L * 1024 * 1024;

    static Renderer()
    {
        if (SKGraphics.GetFontCacheLimit() < GlyphCacheBytes)
        {
            SKGraphics.SetFontCacheLimit(GlyphCacheBytes);
        }
    }

    // The list not recorded last: the next frame records into it unless it holds the frame last drawn.
    private DrawList other = new();

    // The frame last drawn, whose pixels a canvas that keeps its picture still shows; null when unknown.
    private DrawList? drawn;

    /// <summary>The last recorded frame, in window pixels.</summary>
    public DrawList Commands { get; private set; } = new();

    /// <summary>Records a frame of the world and draws it into the canvas; the canvas's own matrix maps window pixels to its device.</summary>
    public void Render(SKCanvas canvas, World world)
    {
        Record(world);
        drawn = null;
        Commands.Replay(canvas);
        Drawn(world);
    }

    /// <summary>
    /// Records a frame of the world and draws it onto a canvas that still shows the frame this renderer drew last, over
    /// <paramref name="ground"/>: only where the two frames differ is the canvas cleared to the ground and drawn again,
    /// so that a frame in which one icon changes costs that icon, not the window. The canvas's matrix must only move
    /// and scale.
    /// </summary>
    /// <remarks>What is drawn equals a whole frame drawn over the ground: outside the changed area the commands and
    /// their order are the same as last time, and inside it every command that reaches it is drawn again.</remarks>
    public void RenderChanges(SKCanvas canvas, World world, SKColor ground)
    {
        var before = drawn;
        Record(world);
        drawn = null;
        var baseMatrix = canvas.TotalMatrix;
        if (before is null || !before.Bound() || !Commands.Bound() || !DrawList.IsAxisAligned(baseMatrix))
        {
            canvas.Clear(ground);
            Commands.Replay(canvas);
            Drawn(world);
            return;
        }
        var changed = DrawList.Changes(before, Commands);
        if (!changed.IsEmpty)
        {
            // Cut on whole device pixels and without smoothing, so that each pixel inside is drawn whole, as in a full frame.
            var device = baseMatrix.MapRect(changed);
            var pixels = new SKRect(MathF.Floor(device.Left), MathF.Floor(device.Top), MathF.Ceiling(device.Right), MathF.Ceiling(device.Bottom));
            var saved = canvas.Save();
            canvas.ResetMatrix();
            canvas.ClipRect(pixels, SKClipOperation.Intersect, false);
            canvas.Clear(ground);
            canvas.SetMatrix(baseMatrix);
            Commands.Replay(canvas, changed);
            canvas.RestoreToCount(saved);
        }
        Drawn(world);
    }

    /// <summary>Records a frame of the world into <see cref="Commands"/> without drawing it.</summary>
    public void Record(World world)
    {
        if (Commands == drawn)
        {
            (Commands, other) = (other, Commands);
        }
        Commands.Clear();
        var display = Display.Of(world);
        var viewport = display.Viewport;
        Commands.PushClip(SKMatrix.Identity, new SKRect(viewport.Left, viewport.Top, viewport.Right, viewport.Bottom));
        var scenes = world.Scenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                Visit(roots[r], false, display.WindowSize.Height);
            }
        }
        Commands.PopClip();
    }

    public void Dispose()
    {
        Commands.Dispose();
        other.Dispose();
    }

    private void Drawn(World world)
    {
        // The frame before is no longer on any canvas: let go of what it held.
        other.Clear();
        drawn = Commands;
        world.MarkDrawn();
    }

    /// <summary>Records what the node's own components draw; true when a mask was opened for its subtree.</summary>
    private bool Draw(Node node, IReadOnlyList<Component> components, float windowHeight)
    {
        var frame = Display.FrameOf(node.Transform.LocalToWorld, windowHeight);
        var rect = node.RectTransform;
        var area = rect is null ? SKRect.Empty : Display.Flip(rect.Rect);
        var masked = false;
        for (var i = 0; i < components.Count && rect is not null && !masked; i++)
        {
            masked = components[i] is RectMask { IsActiveAndEnabled: true };
        }

        if (masked)
        {
            Commands.PushClip(frame, area);
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (rect is not null && components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                graphic.Draw(Commands, frame, area);
            }
            else if (components[i] is ParticleEffect { IsActiveAndEnabled: true, IsPlaying: true } effect)
            {
                ParticleDrawing.Record(Commands, frame, effect);
            }
        }
        return masked;
    }

    private void Visit(Node node, bool inCanvas, float windowHeight)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var components = node.Components;
        if (!inCanvas)
        {
            for (var i = 0; i < components.Count; i++)
            {
                inCanvas |= components[i] is Canvas { IsActiveAndEnabled: true };
            }
        }
        var masked = inCanvas && Draw(node, components, windowHeight);
        var children = node.Children;
        for (var c = 0; c < children.Count; c++)
        {
            Visit(children[c], inCanvas, windowHeight);
        }

        if (masked)
        {
            Commands.PopClip();
        }
    }
}
