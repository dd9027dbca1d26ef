/*
 * Tests DrawList by recording commands, replaying them onto a 100x40 off-screen surface and
 * reading the pixels back. Colours are compared within a tolerance, against fixed values, a second
 * surface or an earlier frame; two tests look instead at the sampling choice and at allocated
 * bytes. Recorded commands stay in the list until it is cleared, so a test that draws several
 * frames clears it before each. The test framework makes a new instance for each case, so neither
 * the list nor the surface carries anything over.
 */
using Orvik.Engine.Rendering;
using Orvik.Engine.Text;
using SkiaSharp;

namespace Orvik.Engine.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    private readonly SKSurface surface = SKSurface.Create(new SKImageInfo(100, 40, SKColorType.Rgba8888, SKAlphaType.Premul));
    private readonly DrawList list = new();

    public void Dispose()
    {
        list.Dispose();
        surface.Dispose();
    }

    /// <summary>
    /// Reads one pixel of what the surface holds now, through a snapshot, so a test must replay the
    /// list first. The coordinates are surface pixels, whatever matrix the canvas has.
    /// </summary>
    private SKColor Pixel(int x, int y)
    {
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.GetPixel(x, y);
    }

    /// <summary>
    /// Clears to opaque black first, so nothing of an earlier frame shows through and a faded
    /// colour comes out darkened: red at alpha 0x80 reads as 0x80 red with full alpha. Tests that
    /// need another background or a canvas matrix call the list's own Replay instead.
    /// </summary>
    private void Replay()
    {
        surface.Canvas.Clear(SKColors.Black);
        list.Replay(surface.Canvas);
    }

    /// <summary>A 30x30 picture: a red ring 10 pixels wide around a green middle.</summary>
    private static Sprite Framed(float pixelsPerUnit)
    {
        using var bitmap = new SKBitmap(30, 30);
        bitmap.Erase(SKColors.Red);
        // The canvas is closed before the texture is made from the bitmap, so the green middle is
        // drawn by then.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.DrawRect(new SKRect(10, 10, 20, 20), new SKPaint { Color = SKColors.Lime });
        }

        // The borders match the ring's 10 pixels, so red marks border and green marks middle
        // wherever the sprite is sliced. The bitmap is disposed on return, so the tests rely on
        // the texture outliving it.
        return Sprite.Whole(Texture.FromBitmap(bitmap), new SpriteBorder(10, 10, 10, 10), pixelsPerUnit);
    }

    /// <summary>
    /// Compares the four channels one by one, so the tolerance is the largest error in any single
    /// channel, not a sum. It leaves room for rounding in blending and filtering.
    /// </summary>
    private static void AssertNear(SKColor expected, SKColor actual, int tolerance = 3, string where = "")
    {
        Assert.True(Math.Abs(expected.Red - actual.Red) <= tolerance && Math.Abs(expected.Green - actual.Green) <= tolerance
            && Math.Abs(expected.Blue - actual.Blue) <= tolerance && Math.Abs(expected.Alpha - actual.Alpha) <= tolerance,
            $"expected {expected}, got {actual} {where}");
    }

    /// <summary>
    /// The source is plain red, so only the red channel of the tint can show: green gives black,
    /// and 0x80 gives half red. Alpha 0x80 fades towards the black background to the same half red.
    /// Greying red gives 0.299 * 255, about 76, which is 0x4C in all three channels.
    /// </summary>
    [Theory]
    [InlineData(0xFFFFFFFF, false, 0xFFFF0000)]
    [InlineData(0xFF00FF00, false, 0xFF000000)]
    [InlineData(0xFF8080FF, false, 0xFF800000)]
    [InlineData(0x80FFFFFF, false, 0xFF800000)]
    [InlineData(0xFFFFFFFF, true, 0xFF4C4C4C)]
    public void Sprites_are_tinted_faded_and_greyed(uint tint, bool grey, uint expected)
    {
        using var bitmap = new SKBitmap(4, 4);
        bitmap.Erase(SKColors.Red);
        list.DrawSprite(SKMatrix.Identity, Sprite.Whole(Texture.FromBitmap(bitmap)), new SKRect(0, 0, 100, 40), new SKColor(tint), grey);
        Replay();
        AssertNear(new SKColor(expected), Pixel(50, 20));
    }

    // Tints are drawn from copies of the texture made once; past the copies a texture keeps, the filter is applied as
    // drawn. Either way every pixel of a stretched, partly transparent picture is what filtering while drawing gives.
    [Fact]
    public void Every_tint_draws_what_the_colour_filter_applied_while_drawing_gives()
    {
        using var bitmap = new SKBitmap(3, 3, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Opaque, half-clear and fully clear texels lie side by side, so stretching blends across
        // alpha edges. There a filter applied to the texture beforehand could differ from one
        // applied while drawing.
        SKColor[] texels = [0xFFFF0000, 0x80FFFF00, 0xFF2040C0, 0x400080FF, 0xFFFFFFFF, 0x00000000, 0xC000FF00, 0xFF804020, 0x20FF00FF];
        for (var i = 0; i < texels.Length; i++)
        {
            bitmap.SetPixel(i % 3, i / 3, texels[i]);
        }

        // One sprite serves all the tints, so copies pile up on a single texture and the later
        // tints can go past the number it keeps.
        var sprite = Sprite.Whole(Texture.FromBitmap(bitmap));
        using var reference = SKSurface.Create(new SKImageInfo(100, 40, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Twelve different tints, every third one greyed. Red falls from 255 to 35, green climbs
        // from 0 to 231 and alpha falls from 255 to 244, so no tint repeats an earlier one.
        var tints = Enumerable.Range(0, 12).Select(i => (Tint: new SKColor((byte)(255 - (i * 20)), (byte)(i * 21), 0x80, (byte)(255 - i)), Grey: i % 3 == 0));
        foreach (var (tint, grey) in tints)
        {
            list.Clear();
            list.DrawSprite(SKMatrix.Identity, sprite, new SKRect(0, 0, 100, 40), tint, grey);
            Replay();
            float r = tint.Red / 255f, g = tint.Green / 255f, b = tint.Blue / 255f;
            // Rows give the output red, green, blue and alpha; columns are the input channels and
            // an offset. Greying puts the luminance weights, scaled by the tint channel, in each
            // colour row. The alpha row passes the texture's alpha through, because the tint's
            // alpha is applied by the paint's colour.
            float[] matrix = grey
                ? [r * 0.299f, r * 0.587f, r * 0.114f, 0, 0, g * 0.299f, g * 0.587f, g * 0.114f, 0, 0, b * 0.299f, b * 0.587f, b * 0.114f, 0, 0, 0, 0, 0, 1, 0]
                : [r, 0, 0, 0, 0, 0, g, 0, 0, 0, 0, 0, b, 0, 0, 0, 0, 0, 1, 0];
            using var paint = new SKPaint { Color = new SKColor(255, 255, 255, tint.Alpha), ColorFilter = SKColorFilter.CreateColorMatrix(matrix) };
            reference.Canvas.Clear(SKColors.Black);
            // Draws the whole 3x3 picture with the linear filter over the same rectangle and the
            // same black background, so the colour handling is the only thing that can differ.
            reference.Canvas.DrawImage(sprite.Texture.Image, new SKRect(0, 0, 3, 3), new SKRect(0, 0, 100, 40), new SKSamplingOptions(SKFilterMode.Linear), paint);
            using var expected = SKBitmap.FromImage(reference.Snapshot());
            using var actual = SKBitmap.FromImage(surface.Snapshot());
            for (var y = 0; y < 40; y += 3)
            {
                for (var x = 0; x < 100; x += 3)
                {
                    AssertNear(expected.GetPixel(x, y), actual.GetPixel(x, y), 2, $"{tint} {grey} at {x},{y}");
                }
            }
        }
    }

    /// <summary>
    /// The borders are 10 pixels, so at 1 pixel per unit they cover 0 to 10 and 90 to 100, and x =
    /// 15 is already middle. At 2 pixels per unit they shrink to 5 units, so x = 8 is green while 3
    /// and 97 are still red.
    /// </summary>
    [Theory]
    [InlineData(1f, 5, 0xFFFF0000)]
    [InlineData(1f, 15, 0xFF00FF00)]
    [InlineData(1f, 50, 0xFF00FF00)]
    [InlineData(1f, 95, 0xFFFF0000)]
    [InlineData(2f, 3, 0xFFFF0000)]
    [InlineData(2f, 8, 0xFF00FF00)]
    [InlineData(2f, 97, 0xFFFF0000)]
    public void Nine_slice_borders_keep_their_size_in_units_while_the_middle_stretches(float pixelsPerUnit, int x, uint expected)
    {
        list.DrawNineSlice(SKMatrix.Identity, Framed(pixelsPerUnit), new SKRect(0, 0, 100, 40), SKColors.White, false);
        Replay();
        AssertNear(new SKColor(expected), Pixel(x, 20));
    }

    // A slice drawn in a second frame is kept as a picture and copied from the third on; the copy must be what
    // stretching gives at any size and fade, and a slice that is scaled or starts within a pixel is stretched every time.
    [Theory]
    [InlineData(0f, 0f, 1f, 0xFFFFFFFF, 1f)]
    [InlineData(3f, 2f, 1f, 0xF0FFFFFF, 1f)]
    [InlineData(12f, 5f, 1f, 0xF0FFFFFF, 2f)]
    [InlineData(2f, 1f, 1.5f, 0xFFFFFFFF, 1f)]
    [InlineData(1f, 3f, 0.8f, 0x80FFFFFF, 2f)]
    [InlineData(1f, 0f, 1f, 0xFF80C0FF, 1f)]
    [InlineData(0.3f, 0.7f, 1f, 0xFFFFFFFF, 1f)]
    [InlineData(2.25f, 1.5f, 1.5f, 0xF0FFFFFF, 2f)]
    public void A_nine_slice_drawn_again_from_its_kept_picture_matches_the_one_stretched(float x, float y, float scale, uint tint, float ppu)
    {
        // The scale acts first and the translation after it, so x and y are in surface pixels. In
        // the widest case the slice ends at 2.25 + 60 * 1.5 = 92.25 across and 1.5 + 24 * 1.5 =
        // 37.5 down, so it still fits the surface.
        var matrix = SKMatrix.CreateTranslation(x, y).PreConcat(SKMatrix.CreateScale(scale, scale));
        using var bitmap = new SKBitmap(30, 30);
        // The fixed seed gives the same noise on each run. Noise makes a shift of even one pixel
        // show up, where flat colours would hide it, and alpha from 128 to 255 tests blending too.
        var random = new Random(7);
        for (var ty = 0; ty < 30; ty++)
        {
            for (var tx = 0; tx < 30; tx++)
            {
                bitmap.SetPixel(tx, ty, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(128, 256)));
            }
        }
        var sprite = Sprite.Whole(Texture.FromBitmap(bitmap), new SpriteBorder(10, 10, 10, 10), ppu);
        // Records and replays the same slice as a new frame. The list, sprite and arguments stay
        // the same between calls, so what the list kept from earlier frames can be found again.
        SKBitmap Frame()
        {
            list.Clear();
            list.DrawNineSlice(matrix, sprite, new SKRect(0, 0, 60, 24), new SKColor(tint), false);
            Replay();
            return SKBitmap.FromImage(surface.Snapshot());
        }
        using var stretched = Frame();
        // This second frame is only needed to get the picture kept; its pixels are not compared.
        // Without it the next frame would not be the third and would not test the copy.
        Frame().Dispose();
        using var copied = Frame();
        for (var py = 0; py < 40; py++)
        {
            for (var px = 0; px < 100; px++)
            {
                AssertNear(stretched.GetPixel(px, py), copied.GetPixel(px, py), 2, $"at {px},{py}");
            }
        }
    }

    /// <summary>
    /// Each slice covers about a million pixels and has its own width, so no two can share a kept
    /// picture. Three frames are drawn because slices are first kept in the second and copied from
    /// the third.
    /// </summary>
    [Fact]
    public void Slices_past_what_the_kept_pictures_may_take_in_one_frame_are_still_drawn()
    {
        var sprite = Framed(1);
        for (var frame = 0; frame < 3; frame++)
        {
            list.Clear();
            for (var slice = 0; slice < 5; slice++)
            {
                // The shift by -920 puts the right edges at 80 to 84, so the red borders start at
                // 70 to 74. At x = 77 all five slices are red, at 30 all are green, and 95 lies
                // past them all. Surface row 20 is row 500 of the slice, well inside the middle.
                list.DrawNineSlice(SKMatrix.CreateTranslation(-920, -480), sprite, new SKRect(0, 0, 1000 + slice, 1000), SKColors.White, false);
            }

            Replay();
            AssertNear(SKColors.Lime, Pixel(30, 20));
            AssertNear(SKColors.Red, Pixel(77, 20));
            AssertNear(SKColors.Black, Pixel(95, 20));
        }
    }

    [Fact]
    public void Clips_nest_and_end_where_popped_and_the_canvas_matrix_stays_underneath()
    {
        list.PushClip(SKMatrix.Identity, new SKRect(0, 0, 50, 40));
        // This clip spans 10 to 110 across and 0 to 20 down; together with the outer one it leaves
        // 10 to 50 by 0 to 20. The blue fill covers the whole surface, so it shows exactly that
        // area.
        list.PushClip(SKMatrix.CreateTranslation(10, 0), new SKRect(0, 0, 100, 20));
        list.FillRect(SKMatrix.Identity, new SKRect(0, 0, 100, 40), SKColors.Blue);
        list.PopClip();
        list.FillRect(SKMatrix.Identity, new SKRect(0, 30, 100, 40), SKColors.Red);
        list.PopClip();
        list.FillRect(SKMatrix.Identity, new SKRect(90, 0, 95, 5), SKColors.White);
        surface.Canvas.Clear(SKColors.Black);
        // Everything lands 2 pixels further right: blue covers 12 to 52 and the white square 92 to
        // 97. The list's matrices must be combined with the canvas's own, and replaying must leave
        // that one as it was.
        surface.Canvas.Translate(2, 0);
        list.Replay(surface.Canvas);
        Assert.Equal(2, surface.Canvas.TotalMatrix.TransX);
        surface.Canvas.ResetMatrix();
        AssertNear(SKColors.Black, Pixel(5, 10));
        AssertNear(SKColors.Blue, Pixel(20, 10));
        AssertNear(SKColors.Black, Pixel(20, 25));
        // With the inner clip popped, red reaches row 35, below that clip, but still stops at the
        // outer clip's edge, so x = 70 stays black. The white square shows only because both clips
        // are gone.
        AssertNear(SKColors.Red, Pixel(40, 35));
        AssertNear(SKColors.Black, Pixel(70, 35));
        AssertNear(SKColors.White, Pixel(93, 2));
    }

    [Fact]
    public void Text_outline_reaches_past_the_filled_glyphs()
    {
        using var layout = TextLayout.Build("一", new TextSettings(30), new SKSize(100, 40), Fonts.System);
        var blob = layout.Runs[0].Blob;
        list.DrawText(SKMatrix.Identity, blob, 0, 0, SKColors.White);
        Replay();
        var filled = CountLit(SKColors.White);
        list.Clear();
        // The outline is recorded before the fill in the same colour, so the count covers the two
        // together.
        list.DrawTextOutline(SKMatrix.Identity, blob, 0, 0, SKColors.White, 2);
        list.DrawText(SKMatrix.Identity, blob, 0, 0, SKColors.White);
        Replay();
        // Checked first because the ratio below means nothing if the glyph drew no pixels: with
        // zero filled, any outline would pass.
        Assert.True(filled > 20, $"only {filled} pixels drawn");
        Assert.True(CountLit(SKColors.White) > filled * 1.3, "the outline adds no pixels");
    }

    /// <summary>
    /// Counts pixels whose red is above half the given colour's, so faint edge pixels are left out.
    /// It looks at red alone, which is enough for white on black.
    /// </summary>
    private int CountLit(SKColor colour)
    {
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        var lit = 0;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Red > colour.Red / 2)
                {
                    lit++;
                }
            }
        }
        return lit;
    }

    // Mipmaps cost several times as much per pixel on the processor, so only pictures drawn well below their size get them.
    [Theory]
    [InlineData(1f, 1.125f, 1.125f, false)]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(1f, 0.6f, 0.6f, false)]
    [InlineData(2f, 0.3f, 0.3f, false)]
    [InlineData(1f, -1f, 1f, false)]
    [InlineData(1f, 0.25f, 0.25f, true)]
    [InlineData(1f, 1f, 0.2f, true)]
    [InlineData(0.5f, 0.8f, 0.8f, true)]
    public void Only_pictures_drawn_well_below_their_size_read_from_mipmaps(float canvasScale, float scaleX, float scaleY, bool mipmapped)
    {
        // The sign goes into the matrix and the size into the target rectangle, so a mirrored
        // picture still has a rectangle of positive width.
        var matrix = SKMatrix.CreateScale(canvasScale, canvasScale).PreConcat(SKMatrix.CreateScale(MathF.Sign(scaleX), 1));
        var sampling = DrawList.SamplingFor(matrix, new SKRect(0, 0, 640, 960), new SKRect(0, 0, 640 * MathF.Abs(scaleX), 960 * scaleY));
        Assert.Equal(mipmapped, sampling.Mipmap != SKMipmapMode.None);
    }

    [Fact]
    public void A_fine_pattern_drawn_at_a_fifth_of_its_size_averages_out_to_grey()
    {
        using var bitmap = new SKBitmap(200, 200);
        for (var y = 0; y < 200; y++)
        {
            for (var x = 0; x < 200; x++)
            {
                bitmap.SetPixel(x, y, (x + y) % 2 == 0 ? SKColors.White : SKColors.Black);
            }
        }
        // Five source pixels fall on each target pixel, whose centre lands on the centre of one
        // source pixel. Plain linear filtering would read that one alone and give pure black or
        // white; only averaging gives grey.
        list.DrawSprite(SKMatrix.Identity, Sprite.Whole(Texture.FromBitmap(bitmap)), new SKRect(0, 0, 40, 40), SKColors.White, false);
        Replay();
        for (var x = 2; x < 40; x += 7)
        {
            AssertNear(new SKColor(0x80, 0x80, 0x80), Pixel(x, 20), 24);
        }
    }

    [Theory]
    [InlineData(false, 0.75f)]
    [InlineData(true, 0.75f)]
    [InlineData(false, 0.6f)]
    public void Shades_meeting_between_pixels_leave_no_lighter_seam(bool pictureBeside, float scale)
    {
        // Two half-dark pieces side by side, meeting at 40.5 units: within a pixel at either scale.
        var shade = new SKColor(0, 0, 0, 0x80);
        var matrix = SKMatrix.CreateScale(scale, scale);
        // At scale 0.75 the pieces meet at 30.375. If each were blended by its share of that
        // pixel, 0.8125 * 0.6875 = 0.56 of the white would remain instead of 0.5, a visibly
        // lighter column.
        list.FillRect(matrix, new SKRect(1.3f, 0, 40.5f, 40), shade);
        if (pictureBeside)
        {
            using var bitmap = new SKBitmap(4, 4);
            bitmap.Erase(shade);
            list.DrawSprite(matrix, Sprite.Whole(Texture.FromBitmap(bitmap)), new SKRect(40.5f, 0, 80.7f, 40), SKColors.White, false);
        }
        else
        {
            list.FillRect(matrix, new SKRect(40.5f, 0, 80.7f, 40), shade);
        }
        surface.Canvas.Clear(SKColors.White);
        list.Replay(surface.Canvas);
        var inside = Pixel(10, 10);
        // Goes from 35 to 45 units, which is pixels 26 to 33 at scale 0.75 and 21 to 27 at 0.6, so
        // the pixel of the joint and its neighbours are covered.
        for (var x = (int)(35 * scale); x <= (int)(45 * scale); x++)
        {
            AssertNear(inside, Pixel(x, 10), 2);
        }
    }

    [Fact]
    public void Recording_and_replaying_a_frame_again_allocates_nothing()
    {
        var sprite = Framed(1);
        using var layout = TextLayout.Build("一二三", new TextSettings(20), new SKSize(100, 40), Fonts.System);
        void Frame()
        {
            list.Clear();
            list.PushClip(SKMatrix.Identity, new SKRect(0, 0, 90, 40));
            list.DrawNineSlice(SKMatrix.Identity, sprite, new SKRect(0, 0, 100, 40), SKColors.White, false);
            list.DrawSprite(SKMatrix.CreateScale(0.5f, 0.5f), sprite, new SKRect(0, 0, 30, 30), new SKColor(0xFF8080FF), true);
            list.DrawTextOutline(SKMatrix.Identity, layout.Runs[0].Blob, 0, 0, SKColors.Black, 1);
            list.DrawText(SKMatrix.Identity, layout.Runs[0].Blob, 0, 0, SKColors.White);
            list.PopClip();
            list.Replay(surface.Canvas);
        }
        // Two frames warm up: buffers grow, tinted copies are made and the nine-slice is kept as a
        // picture. The third frame, the measured one, can then reuse all of it. The counter covers
        // managed memory on this thread only.
        Frame();
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
