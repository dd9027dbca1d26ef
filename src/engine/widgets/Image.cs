using Orvik.Engine.Rendering;
using SkiaSharp;

namespace Orvik.Engine.Widgets;

/// <summary>Draws a sprite, plain or nine-slice, tinted by its colour and optionally grey; without a sprite, a rect of its colour.</summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private ImageType type;
    private bool grey;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value)
            {
                return;
            }

            sprite = value;
            Changed();
        }
    }

    public ImageType Type
    {
        get => type;
        set
        {
            type = value;
            Changed();
        }
    }

    /// <summary>The way the sprite is drawn; the grey material is <see cref="Grey"/>.</summary>
    public ImageMaterial Material
    {
        get => grey ? ImageMaterial.Grey : ImageMaterial.Plain;
        set => Grey = value == ImageMaterial.Grey;
    }

    /// <summary>Draws the sprite in shades of grey, as a locked or unavailable thing looks.</summary>
    public bool Grey
    {
        get => grey;
        set
        {
            if (grey == value)
            {
                return;
            }

            grey = value;
            Changed();
        }
    }

    /// <summary>Gives the rect the sprite's own size in layout units.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null && Node.RectTransform is { } rect)
        {
            var size = sprite.NativeSize;
            rect.SizeDelta = new System.Numerics.Vector2(size.Width, size.Height);
        }
    }

    protected internal override void Draw(DrawList list, in SKMatrix frame, SKRect rect)
    {
        if (Color.Alpha == 0)
        {
            return;
        }

        if (sprite is null)
        {
            list.FillRect(frame, rect, Color);
        }
        else if (type == ImageType.Sliced && sprite.IsSliced)
        {
            list.DrawNineSlice(frame, sprite, rect, Color, grey);
        }
        else
        {
            list.DrawSprite(frame, sprite, rect, Color, grey);
        }
    }
}
