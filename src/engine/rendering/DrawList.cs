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

    private readonly SKPaint paint = new() { IsAntialias = true };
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
    public void Replay(SKCanvas canvas)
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

        ref var command = ref commands[count++];
        command = default;
        command.Kind = kind;
        command.Matrix = matrix;
        return ref command;
    }
}
