using SkiaSharp;

namespace Orvik.Engine.Rendering;

/// <summary>A rectangle of a texture drawn as one picture, optionally with nine-slice borders.</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 1f;

    private SKLattice? lattice;

    /// <param name="rect">The picture's area in texture pixels, y down from the texture's top-left corner.</param>
    /// <param name="border">Nine-slice edges in texture pixels; <see cref="SpriteBorder.None"/> for a plain picture.</param>
    /// <param name="pixelsPerUnit">Texture pixels per layout unit; 2 for art drawn at twice the design size.</param>
    public Sprite(Texture texture, SKRectI rect, SpriteBorder border = default, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Left < 0 || rect.Top < 0 || rect.Right > texture.Width || rect.Bottom > texture.Height || rect.Width <= 0 || rect.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite rect {rect} does not lie inside the {texture.Width}x{texture.Height} texture.");
        }

        if (border.Left < 0 || border.Top < 0 || border.Right < 0 || border.Bottom < 0
            || border.Left + border.Right > rect.Width || border.Top + border.Bottom > rect.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), $"Sprite border {border} does not fit the {rect.Width}x{rect.Height} rect.");
        }

        if (!(pixelsPerUnit > 0) || float.IsInfinity(pixelsPerUnit))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be a positive number.");
        }

        Texture = texture;
        Rect = rect;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite covering the whole texture.</summary>
    public static Sprite Whole(Texture texture, SpriteBorder border = default, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null) =>
        new(texture, new SKRectI(0, 0, texture.Width, texture.Height), border, pixelsPerUnit, name);

    public string Name { get; }

    public Texture Texture { get; }

    public SKRectI Rect { get; }

    public SpriteBorder Border { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The picture's size in layout units.</summary>
    public SKSize NativeSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public bool IsSliced => !Border.IsNone;

    /// <summary>The nine-slice divisions in texture pixels, made on first use.</summary>
    internal SKLattice Lattice => lattice ??= MakeLattice();

    private SKLattice MakeLattice()
    {
        // The first division may sit on the rect's edge (an empty fixed column); a second one only where a border exists.
        int[] xDivs = Border.Right > 0 ? [Rect.Left + Border.Left, Rect.Right - Border.Right] : [Rect.Left + Border.Left];
        int[] yDivs = Border.Bottom > 0 ? [Rect.Top + Border.Top, Rect.Bottom - Border.Bottom] : [Rect.Top + Border.Top];
        return new SKLattice { XDivs = xDivs, YDivs = yDivs, Bounds = Rect };
    }
}
