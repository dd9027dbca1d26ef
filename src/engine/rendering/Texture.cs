using SkiaSharp;

namespace Orvik.Engine.Rendering;

/// <summary>A decoded picture held by Skia, shared by every sprite cut from it.</summary>
public sealed class Texture : IDisposable
{
    public Texture(SKImage image, string name = "")
    {
        ArgumentNullException.ThrowIfNull(image);
        Image = image;
        Name = name;
    }

    public string Name { get; }

    public SKImage Image { get; }

    /// <summary>Width in pixels.</summary>
    public int Width => Image.Width;

    /// <summary>Height in pixels.</summary>
    public int Height => Image.Height;

    public bool IsDisposed { get; private set; }

    /// <summary>Decodes PNG, JPEG or WebP bytes into a raster texture; null when the bytes are not a picture.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> encoded, string name = "")
    {
        if (encoded.IsEmpty)
            return null;
        using var data = SKData.CreateCopy(encoded);
        using var bitmap = SKBitmap.Decode(data);
        if (bitmap is null)
            return null;
        // Decoded once into pixels here so that drawing never decodes again on the frame's path.
        var image = SKImage.FromBitmap(bitmap);
        return image is null ? null : new Texture(image, name);
    }

    /// <summary>Copies the pixels of a bitmap into a new texture.</summary>
    public static Texture FromBitmap(SKBitmap bitmap, string name = "")
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        var image = SKImage.FromBitmap(bitmap) ?? throw new ArgumentException("The bitmap holds no pixels.", nameof(bitmap));
        return new Texture(image, name);
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        Image.Dispose();
    }
}
