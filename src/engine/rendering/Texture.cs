using SkiaSharp;

namespace Orvik.Engine.Rendering;

/// <summary>A decoded picture held by Skia, shared by every sprite cut from it.</summary>
public sealed class Texture : IDisposable
{
    // Drawing through a colour filter costs the processor about six times as much as drawing plain pixels, most of all
    // where a small picture is stretched over a panel, so textures up to this many pixels keep a filtered copy per tint.
    private const int MaxFilteredPixels = 512 * 512;

    // A tint that changes from frame to frame would make a copy per step: past this many, the rest are filtered as drawn.
    private const int MaxFilteredCopies = 8;

    private readonly Lock filteredGate = new();
    private Dictionary<(uint Rgb, bool Grey), SKImage>? filtered;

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
        {
            return null;
        }

        using var data = SKData.CreateCopy(encoded);
        using var bitmap = SKBitmap.Decode(data);
        if (bitmap is null)
        {
            return null;
        }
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

    /// <summary>
    /// The picture with <paramref name="filter"/> (made for the tint <paramref name="rgb"/> and grey flag) already
    /// applied to its pixels, made on first use; null where the filter must be applied as the picture is drawn.
    /// </summary>
    /// <remarks>A tint or grey matrix is linear on premultiplied pixels, so filtering before sampling draws what filtering
    /// after it does, but for a level or two of rounding and the finer weights of filtered drawing where it is scaled.
    /// Locked, as a texture is shared by every draw list and nothing ties a draw list to one thread.</remarks>
    internal SKImage? Filtered(uint rgb, bool grey, SKColorFilter filter)
    {
        lock (filteredGate)
        {
            filtered ??= [];
            if (filtered.TryGetValue((rgb, grey), out var copy))
            {
                return copy;
            }

            if ((long)Width * Height > MaxFilteredPixels || filtered.Count >= MaxFilteredCopies || IsDisposed)
            {
                return null;
            }

            using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            if (surface is null)
            {
                return null;
            }

            using var paint = new SKPaint { ColorFilter = filter, BlendMode = SKBlendMode.Src };
            surface.Canvas.DrawImage(Image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), paint);
            copy = surface.Snapshot();
            filtered[(rgb, grey)] = copy;
            return copy;
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Image.Dispose();
        lock (filteredGate)
        {
            foreach (var copy in filtered?.Values ?? Enumerable.Empty<SKImage>())
            {
                copy.Dispose();
            }

            filtered = null;
        }
    }
}
