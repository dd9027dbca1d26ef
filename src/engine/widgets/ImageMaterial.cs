namespace Orvik.Engine.Widgets;

/// <summary>How an image draws its sprite's pixels: as they are, or in shades of grey.</summary>
public enum ImageMaterial
{
    Plain = 0,
    Grey = 1,
}
