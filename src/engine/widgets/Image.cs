using Orvik.Engine.Rendering;
using SkiaSharp;

namespace Orvik.Engine.Widgets;

/// <summary>Draws a sprite, plain or nine-slice, tinted by its colour and optionally grey; without a sprite, a rect of its colour.</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private ImageType _type;
    private bool _grey;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value)
            {
                return;
            }

            _sprite = value;
            Changed();
        }
    }

    public ImageType Type
    {
        get => _type;
        set
        {
            _type = value;
            Changed();
        }
    }

    /// <summary>The way the sprite is drawn; the grey material is <see cref="Grey"/>.</summary>
    public ImageMaterial Material
    {
        get => _grey ? ImageMaterial.Grey : ImageMaterial.Plain;
        set => Grey = value == ImageMaterial.Grey;
    }

    /// <summary>Draws the sprite in shades of grey, as a locked or unavailable thing looks.</summary>
    public bool Grey
    {
        get => _grey;
        set
        {
            if (_grey == value)
            {
                return;
            }

            _grey = value;
            Changed();
        }
    }

    /// <summary>Gives the rect the sprite's own size in layout units.</summary>
    public void SetNativeSize()
    {
        if (_sprite is not null && Node.RectTransform is { } rect)
        {
            var size = _sprite.NativeSize;
            rect.SizeDelta = new System.Numerics.Vector2(size.Width, size.Height);
        }
    }

    protected internal override void Draw(DrawList list, in SKMatrix frame, SKRect rect)
    {
        if (Color.Alpha == 0)
        {
            return;
        }

        if (_sprite is null)
        {
            list.FillRect(frame, rect, Color);
        }
        else if (_type == ImageType.Sliced && _sprite.IsSliced)
        {
            list.DrawNineSlice(frame, _sprite, rect, Color, _grey);
        }
        else
        {
            list.DrawSprite(frame, _sprite, rect, Color, _grey);
        }
    }
}
