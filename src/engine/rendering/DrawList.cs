using SkiaSharp;

namespace Orvik.Engine.Rendering;

/// <summary>A frame recorded as draw commands, replayed into any Skia canvas; its storage is reused from frame to frame.</summary>
public sealed class DrawList : IDisposable
{
    private const int InitialCapacity = 256;

    // 255 / 15: sixteen levels per channel, black and full intensity among them.
    private const int TintStep = 17;

    // Below half size bilinear filtering skips texels and shimmers, so smaller pictures read from the nearest mipmap
    // level. Above it the mipmaps only cost: blending two levels made a stretched full-screen backdrop take three times
    // as long on the processor, and even the nearest level is no sharper there than the picture itself.
    private const float MipmapBelowScale = 0.5f;

    private static readonly SKSamplingOptions Bilinear = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly SKSamplingOptions Reduced = new(SKFilterMode.Linear, SKMipmapMode.Nearest);

    // Where a clip or a smoothed edge may reach past a command's own rectangle, in pixels.
    private const float EdgeReach = 1;

    // The clip of a command drawn under no clip of the list.
    private static readonly SKRect Everywhere = new(-1e9f, -1e9f, 1e9f, 1e9f);

    private readonly SKPaint paint = new() { IsAntialias = true };
    private readonly List<SKRect> clips = [];
    private bool bounded;
    private readonly ColorFilters filters = new();
    private readonly NineSliceCache nineSlices = new();
    private DrawCommand[] commands = new DrawCommand[InitialCapacity];
    private int count;

    public int Count => count;

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, count);

    /// <summary>Forgets the commands but keeps their storage.</summary>
    public void Clear()
    {
        // Released so that the list holds no image or glyph run of a screen that has gone.
        Array.Clear(commands, 0, count);
        count = 0;
        bounded = false;
    }

    /// <summary>Draws a sprite stretched over <paramref name="dest"/>, tinted and optionally grey.</summary>
    public void DrawSprite(in SKMatrix matrix, Sprite sprite, SKRect dest, SKColor tint, bool grey)
    {
        ref var command = ref Add(DrawKind.Image, matrix);
        command.Sprite = sprite;
        command.Source = sprite.Rect;
        command.Dest = dest;
        command.Color = tint;
        command.Grey = grey;
    }

    /// <summary>Draws a sprite with its borders kept at their size and its middle stretched over the rest of <paramref name="dest"/>.</summary>
    public void DrawNineSlice(in SKMatrix matrix, Sprite sprite, SKRect dest, SKColor tint, bool grey)
    {
        var scale = 1f / sprite.PixelsPerUnit;
        // Skia keeps lattice borders at one texture pixel per unit, so the command's frame is scaled down by pixels per unit.
        ref var command = ref Add(DrawKind.NineSlice, matrix.PreConcat(SKMatrix.CreateScale(scale, scale)));
        command.Sprite = sprite;
        command.Dest = new SKRect(dest.Left / scale, dest.Top / scale, dest.Right / scale, dest.Bottom / scale);
        command.Color = tint;
        command.Grey = grey;
    }

    /// <summary>Draws an alpha-only picture over <paramref name="dest"/> in one colour.</summary>
    public void DrawMask(in SKMatrix matrix, SKImage mask, SKRect dest, SKColor color)
    {
        ref var command = ref Add(DrawKind.Mask, matrix);
        command.Image = mask;
        command.Source = new SKRect(0, 0, mask.Width, mask.Height);
        command.Dest = dest;
        command.Color = color;
    }

    /// <summary>
    /// Draws a sprite tinted by a colour that changes from frame to frame: the tint is rounded to 16 levels per channel
    /// so that the few colour filters it needs are made once; the alpha stays exact.
    /// </summary>
    public void DrawTintedSprite(in SKMatrix matrix, Sprite sprite, SKRect dest, SKColor tint) =>
        DrawSprite(matrix, sprite, dest, new SKColor(Step(tint.Red), Step(tint.Green), Step(tint.Blue), tint.Alpha), false);

    private static byte Step(byte channel) => (byte)((channel + TintStep / 2) / TintStep * TintStep);

    public void FillRect(in SKMatrix matrix, SKRect rect, SKColor color)
    {
        ref var command = ref Add(DrawKind.FillRect, matrix);
        command.Dest = rect;
        command.Color = color;
    }

    /// <summary>Draws a glyph run with its origin at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void DrawText(in SKMatrix matrix, SKTextBlob blob, float x, float y, SKColor color)
    {
        ref var command = ref Add(DrawKind.Text, matrix);
        command.Blob = blob;
        command.Dest = new SKRect(x, y, x, y);
        command.Color = color;
    }

    /// <summary>Draws the outline of a glyph run, <paramref name="thickness"/> units outside each glyph.</summary>
    public void DrawTextOutline(in SKMatrix matrix, SKTextBlob blob, float x, float y, SKColor color, float thickness)
    {
        ref var command = ref Add(DrawKind.TextOutline, matrix);
        command.Blob = blob;
        command.Dest = new SKRect(x, y, x, y);
        command.Color = color;
        command.Stroke = thickness;
    }

    /// <summary>Limits the commands up to the matching <see cref="PopClip"/> to a rectangle.</summary>
    public void PushClip(in SKMatrix matrix, SKRect rect)
    {
        ref var command = ref Add(DrawKind.PushClip, matrix);
        command.Dest = rect;
    }

    public void PopClip() => Add(DrawKind.PopClip, SKMatrix.Identity);

    /// <summary>Draws every command into the canvas, on top of the canvas's own matrix, and leaves that matrix as it was.</summary>
    public void Replay(SKCanvas canvas) => Replay(canvas, null);

    /// <summary>As <see cref="Replay(SKCanvas)"/>, leaving out the commands that draw nothing within <paramref name="within"/>
    /// (in the list's frame) when it is given; the list must have been bounded.</summary>
    internal void Replay(SKCanvas canvas, SKRect? within)
    {
        var baseMatrix = canvas.TotalMatrix;
        var saved = canvas.Save();
        nineSlices.NextFrame();
        // Filtering and stretching cost the processor, not a graphics card: only a canvas in memory takes the copies.
        var raster = canvas.Context is null;
        for (var i = 0; i < count; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.Kind == DrawKind.PopClip)
            {
                canvas.Restore();
                continue;
            }
            if (within is { } area && command.Kind != DrawKind.PushClip && !command.Bounds.IntersectsWith(area))
            {
                continue;
            }
            var matrix = baseMatrix.PreConcat(command.Matrix);
            canvas.SetMatrix(matrix);
            switch (command.Kind)
            {
                case DrawKind.PushClip:
                    canvas.Save();
                    canvas.ClipRect(command.Dest, SKClipOperation.Intersect, false);
                    break;
                case DrawKind.Image:
                    var image = PrepareImagePaint(command, raster);
                    paint.IsAntialias = !IsAxisAligned(matrix);
                    canvas.DrawImage(image, command.Source, command.Dest, SamplingFor(matrix, command.Source, command.Dest), paint);
                    break;
                case DrawKind.NineSlice:
                    var picture = PrepareImagePaint(command, raster);
                    if (!raster || paint.ColorFilter is not null || !nineSlices.TryDraw(canvas, matrix, picture, command.Sprite!, command.Dest, paint))
                    {
                        canvas.DrawImageLattice(picture, command.Sprite!.Lattice, command.Dest, SKFilterMode.Linear, paint);
                    }

                    break;
                case DrawKind.Mask:
                    PreparePaint(command.Color, SKPaintStyle.Fill, 0);
                    canvas.DrawImage(command.Image!, command.Source, command.Dest, SamplingFor(matrix, command.Source, command.Dest), paint);
                    break;
                case DrawKind.FillRect:
                    PreparePaint(command.Color, SKPaintStyle.Fill, 0);
                    paint.IsAntialias = !IsAxisAligned(matrix);
                    canvas.DrawRect(command.Dest, paint);
                    break;
                case DrawKind.Text:
                    PreparePaint(command.Color, SKPaintStyle.Fill, 0);
                    canvas.DrawText(command.Blob!, command.Dest.Left, command.Dest.Top, paint);
                    break;
                case DrawKind.TextOutline:
                    PreparePaint(command.Color, SKPaintStyle.StrokeAndFill, command.Stroke * 2);
                    canvas.DrawText(command.Blob!, command.Dest.Left, command.Dest.Top, paint);
                    break;
            }
        }
        canvas.RestoreToCount(saved);
    }

    /// <summary>
    /// Works out the clip and the bounds of every command; false when a clip is turned or skewed, as what changes under
    /// it is then no rectangle.
    /// </summary>
    internal bool Bound()
    {
        if (bounded)
        {
            return true;
        }
        clips.Clear();
        var clip = Everywhere;
        for (var i = 0; i < count; i++)
        {
            ref var command = ref commands[i];
            command.Clip = clip;
            command.Bounds = SKRect.Empty;
            switch (command.Kind)
            {
                case DrawKind.PushClip:
                    if (!IsAxisAligned(command.Matrix))
                    {
                        return false;
                    }
                    clips.Add(clip);
                    clip = Overlap(clip, command.Matrix.MapRect(command.Dest));
                    break;
                case DrawKind.PopClip:
                    if (clips.Count > 0)
                    {
                        clip = clips[^1];
                        clips.RemoveAt(clips.Count - 1);
                    }
                    break;
                case DrawKind.Text or DrawKind.TextOutline:
                    var glyphs = command.Blob!.Bounds;
                    glyphs.Offset(command.Dest.Left, command.Dest.Top);
                    glyphs.Inflate(command.Stroke, command.Stroke);
                    command.Bounds = Reach(command.Matrix.MapRect(glyphs), clip);
                    break;
                default:
                    command.Bounds = Reach(command.Matrix.MapRect(command.Dest), clip);
                    break;
            }
        }
        bounded = true;
        return true;
    }

    /// <summary>
    /// Where the pictures of two bounded lists may differ, in the list's frame: the commands that the two share at their
    /// start and at their end draw the same in both, so only those between can change a pixel, and only within their
    /// bounds. Empty when the lists draw the same.
    /// </summary>
    /// <remarks>A command whose edges are smoothed along a slant, or a glyph run, is rasterised a little differently
    /// where a clip cuts it, and a faded nine-slice drawn from its kept picture rounds its fading differently from one
    /// drawn directly: the area grows until it holds every such command that it reaches whole.</remarks>
    internal static SKRect Changes(DrawList before, DrawList after)
    {
        var old = before.Commands;
        var now = after.Commands;
        var start = 0;
        while (start < old.Length && start < now.Length && DrawCommand.Same(old[start], now[start]))
        {
            start++;
        }
        var end = 0;
        while (end < old.Length - start && end < now.Length - start && DrawCommand.Same(old[^(end + 1)], now[^(end + 1)]))
        {
            end++;
        }
        var changed = SKRect.Empty;
        Widen(ref changed, old[start..^end]);
        Widen(ref changed, now[start..^end]);
        for (var grown = !changed.IsEmpty; grown;)
        {
            grown = false;
            foreach (ref readonly var command in now)
            {
                if (IsCutDifferently(command) && command.Bounds.IntersectsWith(changed) && !changed.Contains(command.Bounds))
                {
                    changed = SKRect.Union(changed, command.Bounds);
                    grown = true;
                }
            }
        }
        return changed;
    }

    private static bool IsCutDifferently(in DrawCommand command) =>
        command.Kind is DrawKind.Text or DrawKind.TextOutline || (command.Kind is DrawKind.NineSlice && command.Color.Alpha < 255)
        || (!command.Bounds.IsEmpty && !IsAxisAligned(command.Matrix));

    private static void Widen(ref SKRect changed, ReadOnlySpan<DrawCommand> commands)
    {
        foreach (ref readonly var command in commands)
        {
            if (command.Bounds.IsEmpty)
            {
                continue;
            }
            changed = changed.IsEmpty ? command.Bounds : SKRect.Union(changed, command.Bounds);
        }
    }

    private static SKRect Reach(SKRect covered, SKRect clip)
    {
        covered.Inflate(EdgeReach, EdgeReach);
        return Overlap(covered, clip);
    }

    private static SKRect Overlap(SKRect a, SKRect b)
    {
        var overlap = new SKRect(MathF.Max(a.Left, b.Left), MathF.Max(a.Top, b.Top), MathF.Min(a.Right, b.Right), MathF.Min(a.Bottom, b.Bottom));
        return overlap.Left < overlap.Right && overlap.Top < overlap.Bottom ? overlap : SKRect.Empty;
    }

    public void Dispose()
    {
        Clear();
        paint.Dispose();
        filters.Dispose();
        nineSlices.Dispose();
    }

    /// <summary>How a picture is sampled when <paramref name="matrix"/> draws its <paramref name="source"/> over <paramref name="dest"/>.</summary>
    internal static SKSamplingOptions SamplingFor(in SKMatrix matrix, in SKRect source, in SKRect dest)
    {
        var scaleX = MathF.Sqrt((matrix.ScaleX * matrix.ScaleX) + (matrix.SkewY * matrix.SkewY)) * dest.Width / source.Width;
        var scaleY = MathF.Sqrt((matrix.SkewX * matrix.SkewX) + (matrix.ScaleY * matrix.ScaleY)) * dest.Height / source.Height;
        return MathF.Min(MathF.Abs(scaleX), MathF.Abs(scaleY)) < MipmapBelowScale ? Reduced : Bilinear;
    }

    /// <summary>Whether <paramref name="matrix"/> only moves and scales. Pictures and fills drawn so are not smoothed at their
    /// edges: each edge then falls on whole pixels, and two that meet at a fraction of a pixel (the tutorial's shades
    /// around its spot) leave no lighter seam where both would have covered that pixel in part.</summary>
    internal static bool IsAxisAligned(in SKMatrix matrix) =>
        matrix.SkewX == 0 && matrix.SkewY == 0 && matrix.Persp0 == 0 && matrix.Persp1 == 0;

    /// <summary>Sets the paint for a sprite command and returns the picture to draw: the texture's own, or on a canvas in
    /// memory its copy with the command's tint already applied.</summary>
    private SKImage PrepareImagePaint(in DrawCommand command, bool raster)
    {
        var texture = command.Sprite!.Texture;
        paint.IsAntialias = true;
        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(255, 255, 255, command.Color.Alpha);
        paint.ColorFilter = filters.For(command.Color, command.Grey);
        if (raster && paint.ColorFilter is { } filter && texture.Filtered((uint)command.Color & 0x00FFFFFF, command.Grey, filter) is { } filtered)
        {
            paint.ColorFilter = null;
            return filtered;
        }
        return texture.Image;
    }

    private void PreparePaint(SKColor color, SKPaintStyle style, float strokeWidth)
    {
        paint.IsAntialias = true;
        paint.Style = style;
        paint.StrokeWidth = strokeWidth;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.Color = color;
        paint.ColorFilter = null;
    }

    private ref DrawCommand Add(DrawKind kind, in SKMatrix matrix)
    {
        if (count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        bounded = false;
        ref var command = ref commands[count++];
        command = default;
        command.Kind = kind;
        command.Matrix = matrix;
        return ref command;
    }
}
