using SkiaSharp;
using Svg.Skia;

namespace Orvik.ContentTool.Art;

/// <summary>Turns finished SVG text into PNG or JPEG bytes at a given pixel size.</summary>
public static class SvgRaster
{
    private const int JpegQuality = 88;

    /// <summary>Draws the document scaled so that its own width and height fill <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static SKBitmap Draw(string svgText, int width, int height, string user)
    {
        using var svg = SKSvg.CreateFromSvg(svgText);
        var picture = svg.Picture ?? throw new ArtException(user, 0, "the SVG draws nothing");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            throw new ArtException(user, 0, "the SVG has no size");
        }

        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>Encodes a drawn bitmap as the extension of <paramref name="name"/> asks (".jpg" for JPEG, else PNG).</summary>
    public static byte[] Encode(SKBitmap bitmap, string name)
    {
        var jpeg = name.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = jpeg
            ? image.Encode(SKEncodedImageFormat.Jpeg, JpegQuality)
            : image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
