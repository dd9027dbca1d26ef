using SkiaSharp;

namespace Orvik.Engine.Rendering;

/// <summary>
/// Pictures of nine-slices as drawn at one size, scale and sub-pixel offset, kept so that a panel drawn again frame
/// after frame is copied rather than stretched: on the processor a stretched middle costs several times a plain copy.
/// </summary>
/// <remarks>
/// Only unrotated, unskewed slices are kept, and only once the same one has been drawn in two frames, so that a slice
/// that grows or slides by fractions of a pixel every frame is drawn directly and costs no copy. Used on the drawing
/// thread.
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

    private readonly Dictionary<Key, Entry> _entries = [];
    private readonly HashSet<Key> _seen = [];
    private readonly SKPaint _paint = new();
    private long _bytes;
    private long _frame;

    /// <summary>Starts the next frame's drawing.</summary>
    public void NextFrame() => _frame++;

    /// <summary>
    /// Draws the slice from its kept picture with <paramref name="paint"/> (which must carry no colour filter), making
    /// the picture first when the same slice was drawn before; false when the caller must draw it itself.
    /// </summary>
    public bool TryDraw(SKCanvas canvas, in SKMatrix matrix, SKImage image, Sprite sprite, SKRect dest, SKPaint paint)
    {
        if (matrix.SkewX != 0 || matrix.SkewY != 0 || matrix.Persp0 != 0 || matrix.Persp1 != 0 || matrix.Persp2 != 1
            || matrix.ScaleX <= 0 || matrix.ScaleY <= 0)
            return false;
        var device = matrix.MapRect(dest);
        var left = MathF.Floor(device.Left);
        var top = MathF.Floor(device.Top);
        var width = (int)MathF.Ceiling(device.Right - left);
        var height = (int)MathF.Ceiling(device.Bottom - top);
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixels)
            return false;
        var key = new Key(image, sprite, matrix.ScaleX, matrix.ScaleY, device.Left - left, device.Top - top, dest.Width, dest.Height, paint.IsAntialias);
        if (!_entries.TryGetValue(key, out var entry))
        {
            if (_seen.Count >= MaxSeen)
                _seen.Clear();
            if (_seen.Add(key) || Make(key, matrix, dest, left, top, width, height) is not { } made)
                return false;
            entry = made;
        }
        entry.LastUsed = _frame;
        canvas.SetMatrix(SKMatrix.CreateTranslation(left, top));
        canvas.DrawImage(entry.Picture, 0, 0, Exact, paint);
        return true;
    }

    private Entry? Make(Key key, in SKMatrix matrix, SKRect dest, float left, float top, int width, int height)
    {
        var bytes = (long)width * height * BytesPerPixel;
        if (!MakeRoom(bytes))
            return null;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (surface is null)
            return null;
        surface.Canvas.SetMatrix(SKMatrix.CreateTranslation(-left, -top).PreConcat(matrix));
        _paint.IsAntialias = key.Smooth;
        surface.Canvas.DrawImageLattice(key.Image, key.Sprite.Lattice, dest, SKFilterMode.Linear, _paint);
        var entry = new Entry(surface.Snapshot(), bytes);
        _seen.Remove(key);
        _entries[key] = entry;
        _bytes += bytes;
        return entry;
    }

    /// <summary>Lets go of pictures of disposed textures, then of the least recently drawn, until
    /// <paramref name="bytes"/> more fit; false when only pictures drawn in this frame are left.</summary>
    private bool MakeRoom(long bytes)
    {
        foreach (var (key, entry) in _entries)
        {
            if (key.Sprite.Texture.IsDisposed)
                Remove(key, entry);
        }
        while (_bytes + bytes > BudgetBytes)
        {
            KeyValuePair<Key, Entry>? oldest = null;
            foreach (var pair in _entries)
            {
                if (pair.Value.LastUsed < _frame && (oldest is not { } found || pair.Value.LastUsed < found.Value.LastUsed))
                    oldest = pair;
            }
            if (oldest is not { } evicted)
                return false;
            Remove(evicted.Key, evicted.Value);
        }
        return true;
    }

    private void Remove(Key key, Entry entry)
    {
        _entries.Remove(key);
        _bytes -= entry.Bytes;
        entry.Picture.Dispose();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            entry.Picture.Dispose();
        _entries.Clear();
        _seen.Clear();
        _bytes = 0;
        _paint.Dispose();
    }

    /// <summary>What makes two slices draw the same pixels: the picture and its divisions, the scale, where the slice
    /// starts within its first pixel, its size in its own units, and whether its edges are smoothed.</summary>
    private readonly record struct Key(SKImage Image, Sprite Sprite, float ScaleX, float ScaleY, float OffsetX, float OffsetY, float Width, float Height, bool Smooth);

    private sealed class Entry(SKImage picture, long bytes)
    {
        public SKImage Picture { get; } = picture;

        public long Bytes { get; } = bytes;

        public long LastUsed { get; set; }
    }
}
