using System.Numerics;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Tweens;
using SkiaSharp;

namespace Orvik.Engine.Widgets;

/// <summary>A widget that draws into its node's rect and can be hit by the pointer there, even where it is transparent.</summary>
public abstract class Graphic : Component, IColorTarget
{
    private SKColor color;

    protected Graphic()
        : this(SKColors.White)
    {
    }

    protected Graphic(SKColor color) => this.color = color;

    /// <summary>Multiplies what the graphic draws; its alpha fades it.</summary>
    public SKColor Color
    {
        get => color;
        set
        {
            if (color == value)
            {
                return;
            }

            color = value;
            Changed();
        }
    }

    /// <summary>The colour's alpha from 0 to 1.</summary>
    public float Alpha
    {
        get => color.Alpha / 255f;
        set => Color = color.WithAlpha((byte)MathF.Round(Math.Clamp(value, 0, 1) * 255));
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Further limits where the graphic is hit: given a point of its rect in local units (y up), false lets the pointer pass.</summary>
    public System.Func<Vector2, bool>? HitFilter { get; set; }

    /// <summary>Whether a point in local units (y up) hits the graphic.</summary>
    public bool IsHit(Vector2 local) =>
        RaycastTarget && Node.RectTransform is { } rect && rect.Rect.Contains(local) && (HitFilter?.Invoke(local) ?? true);

    /// <summary>Records the graphic; <paramref name="frame"/> maps its y-down frame to window pixels and <paramref name="rect"/> is its rect there.</summary>
    protected internal abstract void Draw(DrawList list, in SKMatrix frame, SKRect rect);

    /// <summary>Asks for a redraw because something the graphic shows changed.</summary>
    protected void Changed()
    {
        if (!IsDestroyed)
        {
            World.RequestRedraw();
        }
    }

    protected override void OnEnabled() => Changed();

    protected override void OnDisabled() => Changed();

    /// <summary>A colour with its alpha multiplied by this graphic's alpha.</summary>
    protected SKColor Faded(SKColor colour) =>
        color.Alpha == 255 ? colour : colour.WithAlpha((byte)(colour.Alpha * color.Alpha / 255));
}
