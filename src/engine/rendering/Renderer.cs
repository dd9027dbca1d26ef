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
    /// <summary>The last recorded frame, in window pixels.</summary>
    public DrawList Commands { get; } = new();

    /// <summary>Records a frame of the world and draws it into the canvas; the canvas's own matrix maps window pixels to its device.</summary>
    public void Render(SKCanvas canvas, World world)
    {
        Record(world);
        Commands.Replay(canvas);
        world.MarkDrawn();
    }

    /// <summary>Records a frame of the world into <see cref="Commands"/> without drawing it.</summary>
    public void Record(World world)
    {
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

    public void Dispose() => Commands.Dispose();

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
