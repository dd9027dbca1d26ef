/*
 * Draws small scenes with the Ui helper and checks single pixels of the result. Positions are
 * units of a 640 by 960 design measured from the top left, and PixelAt maps them to the real
 * screen, which is often smaller, while frame.GetPixel takes raw pixels. A test builds its own Ui,
 * adds nodes and then calls Draw, so later changes need another Draw to be seen. The allocation
 * test renders to its own surface, and the scaler test reads sizes without drawing.
 */
using System.Numerics;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Text;
using Orvik.Engine.Tweens;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Engine.Tests.Widgets;

public class RendererTests
{
    /// <summary>
    /// Stretched over 400 units from x = 120, the two texels have their centres at 220 and 420, so
    /// samples at 160 and 480 are pure red or blue even if scaling blends between them.
    /// </summary>
    private static Sprite HalfRedHalfBlue()
    {
        using var bitmap = new SKBitmap(2, 1);
        bitmap.SetPixel(0, 0, SKColors.Red);
        bitmap.SetPixel(1, 0, SKColors.Blue);
        return Sprite.Whole(Texture.FromBitmap(bitmap));
    }

    /// <summary>
    /// The mask spans 320 to 420 by 480 to 580. (360, 520) is inside it; (500, 620) is inside the
    /// blue box but outside the mask, so the green back shows.
    /// </summary>
    [Fact]
    public void Siblings_draw_in_order_masks_clip_and_inactive_nodes_stay_hidden()
    {
        using var ui = new Ui(160, 240);
        ui.Fill("back", 0, 0, 640, 960, SKColors.Green);
        ui.Fill("over", 0, 0, 320, 480, SKColors.Red);
        var masked = ui.Box("mask", 320, 480, 100, 100);
        masked.AddComponent<RectMask>();
        ui.Fill("inner", 0, 0, 400, 400, SKColors.Blue, masked);
        ui.Fill("hidden", 0, 800, 640, 160, SKColors.White).Node.SetActive(false);
        using var frame = ui.Draw();
        Assert.Equal(SKColors.Red, ui.PixelAt(frame, 100, 100));
        Assert.Equal(SKColors.Green, ui.PixelAt(frame, 500, 200));
        Assert.Equal(SKColors.Blue, ui.PixelAt(frame, 360, 520));
        Assert.Equal(SKColors.Green, ui.PixelAt(frame, 500, 620));
        Assert.Equal(SKColors.Green, ui.PixelAt(frame, 300, 900));
    }

    [Theory]
    [InlineData(0f, 0xFFFF0000, 0xFF0000FF)]
    [InlineData(180f, 0xFF0000FF, 0xFFFF0000)]
    public void Pictures_are_upright_and_a_half_turn_about_y_mirrors_them(float turn, uint left, uint right)
    {
        using var ui = new Ui(160, 240);
        var image = ui.Box("picture", 120, 240, 400, 400).AddComponent<Image>();
        // The half turn goes round the pivot, so that has to be the centre for the picture to stay
        // in place. The centre is (120 + 200, 240 + 200), and Y is negative because anchored
        // positions count upwards.
        image.RectTransform!.Pivot = new Vector2(0.5f);
        image.RectTransform.AnchoredPosition = new Vector2(320, -440);
        image.Sprite = HalfRedHalfBlue();
        image.Transform.SetLocalEulerAngles(0, turn, 0);
        using var frame = ui.Draw();
        Assert.Equal(new SKColor(left), ui.PixelAt(frame, 160, 440));
        Assert.Equal(new SKColor(right), ui.PixelAt(frame, 480, 440));
    }

    /// <summary>
    /// At size 40 the ten characters want 400 in one line, which PreferredWidth reports, and wrap
    /// to five a line in a width of 200. Thirty more make eight lines, and 8 × 40 = 320 already
    /// exceeds 300. Fits is read without a new Draw, so it has to follow the text at once.
    /// </summary>
    [Fact]
    public void A_label_draws_its_lines_from_the_top_of_its_rect_and_reports_whether_it_fits()
    {
        using var ui = new Ui();
        var label = ui.Box("label", 100, 100, 200, 300).AddComponent<Label>();
        label.Settings = new TextSettings(40);
        label.Text = "一二三四五六七八九十";
        using var frame = ui.Draw();
        int Lit(int top, int bottom)
        {
            var lit = 0;
            for (var y = top; y < bottom; y++)
            {
                for (var x = 0; x < 640; x++)
                {
                    lit += frame.GetPixel(x, y).Red > 128 ? 1 : 0;
                }
            }
            return lit;
        }
        Assert.True(Lit(100, 250) > 500, "the first lines are missing");
        Assert.Equal(0, Lit(0, 100) + Lit(400, 960));
        Assert.True(label.Fits);
        Assert.Equal(400, label.PreferredWidth, 0.01f);
        label.Text += string.Concat(Enumerable.Repeat("一二三四五六七八九十", 3));
        Assert.False(label.Fits);
        Assert.True(label.PreferredHeight > 300);
    }

    [Fact]
    public void Rich_colours_fade_with_the_label()
    {
        using var ui = new Ui(200, 100);
        var label = ui.Box("label", 0, 0, 640, 320).AddComponent<Label>();
        label.Settings = new TextSettings(200, TextAnchor.MiddleCenter);
        label.Text = "<color=#FF0000FF>国</color>";
        // Takes the pixel with the most red, since edge pixels of the glyph are blended with black
        // and would read too dark.
        static SKColor Brightest(SKBitmap frame)
        {
            var best = SKColors.Black;
            for (var y = 0; y < frame.Height; y++)
            {
                for (var x = 0; x < frame.Width; x++)
                {
                    if (frame.GetPixel(x, y).Red > best.Red)
                    {
                        best = frame.GetPixel(x, y);
                    }
                }
            }
            return best;
        }
        using (var frame = ui.Draw())
        {
            Assert.Equal(SKColors.Red, Brightest(frame));
        }

        label.Alpha = 0.5f;
        using (var frame = ui.Draw())
        {
            // Half of 255 is 127.5; the range leaves room for rounding.
            Assert.InRange(Brightest(frame).Red, 126, 130);
        }
    }

    [Fact]
    public void The_game_fills_only_its_viewport()
    {
        // The viewport is 160 pixels wide, a quarter of 640, so without clipping the fill would
        // reach from 120 - 250 = -130 to 120 + 500 = 620 and cover the whole screen.
        using var ui = new Ui(400, 240, new SKRectI(120, 0, 280, 240));
        ui.Fill("wide", -1000, 0, 3000, 960, SKColors.White);
        using var frame = ui.Draw();
        Assert.Equal(SKColors.Black, frame.GetPixel(60, 100));
        Assert.Equal(SKColors.White, frame.GetPixel(200, 100));
        Assert.Equal(SKColors.Black, frame.GetPixel(340, 100));
    }

    [Fact]
    public void A_frame_where_nothing_changes_allocates_nothing()
    {
        using var ui = new Ui(160, 240);
        var sprite = HalfRedHalfBlue();
        for (var i = 0; i < 20; i++)
        {
            var row = ui.Box("row", 0, i * 48, 640, 48);
            row.AddComponent<RectMask>();
            row.AddComponent<Image>().Sprite = sprite;
            var label = ui.Box("caption", 10, 4, 400, 40, row).AddComponent<Label>();
            label.Text = "关羽 Lv 36 <color=#FFCC00FF>强化</color>";
            label.Node.AddComponent<Outline>();
        }
        using var surface = SKSurface.Create(new SKImageInfo(160, 240));
        // Two frames go first so that buffers and caches filled on early use are not counted. The
        // counter covers managed memory of this thread and is read before the assertion does work
        // of its own.
        ui.Renderer.Render(surface.Canvas, ui.World);
        ui.Renderer.Render(surface.Canvas, ui.World);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Renderer.Render(surface.Canvas, ui.World);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(ui.Renderer.Commands.Count > 100);
    }

    /// <summary>
    /// With no speed, no rate and a burst of one, a single particle stays on the node. Its position
    /// counts from the middle of the root with Y up, so (-160, 240) lands on (320 - 160, 480 - 240)
    /// = (160, 240). Gray 128 tinted by magenta gives (128, 0, 128), the second expected colour.
    /// </summary>
    [Theory]
    [InlineData(false, 0xFF00FF00)]
    [InlineData(true, 0xFF800080)]
    public void Particles_draw_as_soft_dots_or_tinted_sprites_where_they_are(bool withSprite, uint centre)
    {
        using var ui = new Ui(160, 240);
        var node = new Node("sparks", ui.Root);
        node.Transform.LocalPosition = new Vector3(-160, 240, 0);
        var effect = node.AddComponent<ParticleEffect>();
        effect.Speed = 0;
        effect.Rate = 0;
        effect.Burst = 1;
        effect.StartSize = effect.EndSize = 200;
        effect.StartColor = effect.EndColor = withSprite ? SKColors.Magenta : SKColors.Lime;
        if (withSprite)
        {
            using var bitmap = new SKBitmap(1, 1);
            bitmap.Erase(SKColors.Gray);
            effect.Sprite = Sprite.Whole(Texture.FromBitmap(bitmap));
        }
        effect.Play();
        using var frame = ui.Draw();
        var expected = new SKColor(centre);
        var seen = ui.PixelAt(frame, 160, 240);
        Assert.True(Math.Abs(seen.Red - expected.Red) + Math.Abs(seen.Green - expected.Green) + Math.Abs(seen.Blue - expected.Blue) < 24, $"saw {seen}");
        Assert.Equal(SKColors.Black, ui.PixelAt(frame, 480, 240));
        Assert.Equal(SKColors.Black, ui.PixelAt(frame, 160, 400));
    }

    /// <summary>
    /// The scale is the smaller of width / 640 and height / 960, and the canvas is the screen
    /// divided by it: 320 by 960 gives min(0.5, 1) = 0.5 and a canvas of 640 by 1920.
    /// </summary>
    [Theory]
    [InlineData(640, 960, 1, 640, 960)]
    [InlineData(1280, 1920, 2, 640, 960)]
    [InlineData(1280, 960, 1, 1280, 960)]
    [InlineData(320, 960, 0.5, 640, 1920)]
    public void The_canvas_scaler_keeps_the_whole_design_size_visible(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new Ui(width, height);
        Assert.Equal(scale, ui.Scaler.ScaleFactor, 0.0001f);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), ui.Root.RectTransform!.Size);
        Display.Of(ui.World).Resize(new SKSizeI(640, 960), new SKRectI(0, 0, 640, 960));
        Assert.Equal(1, ui.Scaler.ScaleFactor, 0.0001f);
    }
}
