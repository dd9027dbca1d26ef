using SkiaSharp;

namespace Orvik.Engine.Rendering;

/// <summary>
/// Pictures of nine-slices as drawn at one size, kept so that a panel drawn again frame after frame is copied rather
/// than stretched: on the processor a stretched middle costs several times a plain copy.
/// </summary>
/// <remarks>
/// A slice is kept only once the same one has been drawn in two frames, so that a slice that grows every frame is drawn
/// directly and costs no copy. Used on the drawing thread.
/// </remarks>
internal sealed class NineSliceCache : IDisposable
{
    // What the pictures may take together, in bytes; the least recently drawn go first.
    private const long BudgetBytes = 8L * 1024 * 1024;

    // A slice larger than this many pixels is drawn directly.
    private const int MaxPixels = 1024 * 1024;

    // Slices seen once are remembered up to this many; then the memory of them starts again.
    private const int MaxSeen = 512;

    private const int BytesPerPixel = 4;

    private static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest, SKMipmapMode.None);

    private readonly Dictionary<Key, Entry> entries = [];

    // The frame in which each slice not kept yet was last drawn.
    private readonly Dictionary<Key, long> seen = [];
    private readonly SKPaint slicePaint = new();
    private long bytes;
    private long frame;

    /// <summary>Starts the next frame's drawing.</summary>
    public void NextFrame() => frame++;

    /// <summary>
    /// Draws the slice from its kept picture with <paramref name="paint"/> (which must carry no colour filter), making
    /// the picture first when the same slice was drawn before; false when the caller must draw it itself.
    /// </summary>
    public bool TryDraw(SKCanvas canvas, in SKMatrix matrix, SKImage image, Sprite sprite, SKRect dest, SKPaint paint)
    {
        // A slice that is scaled, or starts within a pixel, is filtered at other weights in memory than on the canvas,
        // which shows where the picture changes from pixel to pixel: only slices drawn at their size on whole pixels are
        // kept, as every panel is in a window at its design size.
        if (matrix.ScaleX != 1 || matrix.ScaleY != 1 || matrix.SkewX != 0 || matrix.SkewY != 0 || matrix.Persp0 != 0
            || matrix.Persp1 != 0 || matrix.Persp2 != 1)
        {
            return false;
        }

        var device = matrix.MapRect(dest);
        var left = device.Left;
        var top = device.Top;
        var width = (int)MathF.Ceiling(device.Right - left);
        var height = (int)MathF.Ceiling(device.Bottom - top);
        if (left != MathF.Floor(left) || top != MathF.Floor(top) || width <= 0 || height <= 0 || (long)width * height > MaxPixels)
        {
            return false;
        }

        var key = new Key(image, sprite, dest.Width, dest.Height, paint.IsAntialias);
        if (!entries.TryGetValue(key, out var entry))
        {
            if (!SeenBefore(key) || Make(key, matrix, dest, left, top, width, height) is not { } made)
            {
                return false;
            }

            entry = made;
        }
        entry.LastUsed = frame;
        canvas.SetMatrix(SKMatrix.CreateTranslation(left, top));
        canvas.DrawImage(entry.Picture, 0, 0, Exact, paint);
        return true;
    }

    /// <summary>Whether the slice was drawn in an earlier frame; notes that it is drawn in this one.</summary>
    private bool SeenBefore(Key key)
    {
        if (seen.TryGetValue(key, out var frame))
        {
            seen[key] = this.frame;
            return frame < this.frame;
        }
        if (seen.Count >= MaxSeen)
        {
            seen.Clear();
        }

        seen[key] = this.frame;
        return false;
    }

    private Entry? Make(Key key, in SKMatrix matrix, SKRect dest, float left, float top, int width, int height)
    {
        var bytes = (long)width * height * BytesPerPixel;
        if (!MakeRoom(bytes))
        {
            return null;
        }

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (surface is null)
        {
            return null;
        }

        surface.Canvas.SetMatrix(SKMatrix.CreateTranslation(-left, -top).PreConcat(matrix));
        slicePaint.IsAntialias = key.Smooth;
        surface.Canvas.DrawImageLattice(key.Image, key.Sprite.Lattice, dest, SKFilterMode.Linear, slicePaint);
        var entry = new Entry(surface.Snapshot(), bytes);
        seen.Remove(key);
        entries[key] = entry;
        this.bytes += bytes;
        return entry;
    }

    /// <summary>Lets go of pictures of disposed textures, then of the least recently drawn, until
    /// <paramref name="bytes"/> more fit; false when only pictures drawn in this frame are left.</summary>
    private bool MakeRoom(long bytes)
    {
        foreach (var (key, entry) in entries)
        {
            if (key.Sprite.Texture.IsDisposed)
            {
                Remove(key, entry);
            }
        }
        while (this.bytes + bytes > BudgetBytes)
        {
            KeyValuePair<Key, Entry>? oldest = null;
            foreach (var pair in entries)
            {
                if (pair.Value.LastUsed < frame && (oldest is not { } found || pair.Value.LastUsed < found.Value.LastUsed))
                {
                    oldest = pair;
                }
            }
            if (oldest is not { } evicted)
            {
                return false;
            }

            Remove(evicted.Key, evicted.Value);
        }
        return true;
    }

    private void Remove(Key key, Entry entry)
    {
        entries.Remove(key);
        bytes -= entry.Bytes;
        entry.Picture.Dispose();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Picture.Dispose();
        }

        entries.Clear();
        seen.Clear();
        bytes = 0;
        slicePaint.Dispose();
    }

    /// <summary>What makes two unscaled slices that start on a whole pixel draw the same pixels: the picture and its
    /// divisions, the size, and whether its edges are smoothed.</summary>
    private readonly record struct Key(SKImage Image, Sprite Sprite, float Width, float Height, bool Smooth);

    private sealed class Entry(SKImage picture, long bytes)
    {
        public SKImage Picture { get; } = picture;

        public long Bytes { get; } = bytes;

        public long LastUsed { get; set; }
    }
}
