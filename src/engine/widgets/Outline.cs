using Orvik.Engine.Scene;
using SkiaSharp;

namespace Orvik.Engine.Widgets;

/// <summary>Draws an outline around the glyphs of the label on the same node while enabled.</summary>
public sealed class Outline : Component
{
    public const float DefaultDistance = 1.5f;

    private SKColor color = new(0x24, 0x16, 0x0E);
    private float distance = DefaultDistance;

    public SKColor Color
    {
        get => color;
        set
        {
            color = value;
            World.RequestRedraw();
        }
    }

    /// <summary>How far the outline reaches outside each glyph, in layout units.</summary>
    public float Distance
    {
        get => distance;
        set
        {
            distance = Math.Max(0, value);
            World.RequestRedraw();
        }
    }

    protected override void OnEnabled() => World.RequestRedraw();

    protected override void OnDisabled() => World.RequestRedraw();
}
