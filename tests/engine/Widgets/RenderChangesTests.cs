/*
 * Checks that repainting just what changed on a kept canvas gives the same picture as drawing the
 * frame from scratch. Screen builds an interface with overlaps, clipping, partly transparent
 * sprites and rotation, and Change applies one named alteration to it. The theory keeps one
 * surface across frames through the screen's own renderer, which works from what it drew last, and
 * compares its bytes with a surface drawn by a new renderer. The fact goes the other way: it
 * paints marks on the kept canvas and expects them to survive, which a full repaint would not
 * allow.
 */
using System.Numerics;
using Orvik.Engine.Rendering;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Engine.Tests.Widgets;

public class RenderChangesTests
{
    private static readonly SKColor Ground = new(0x20, 0x10, 0x08);

    /// <summary>A screen of panels, a clipped list of outlined rows and a turned badge, with the changes a frame brings.</summary>
    private sealed class Screen : IDisposable
    {
        public Screen()
        {
            // Property initialisers run before this body, so Ui and Labels are ready here. The
            // fill spans 40 to 600 by 40 to 920, which leaves a bare border where the ground
            // colour shows.
            Ui.Fill("back", 40, 40, 560, 880, new SKColor(0x5a, 0x1c, 0x16));
            Panel = Ui.Box("panel", 80, 120, 480, 300).AddComponent<Image>();
            Panel.Sprite = Sliced();
            Panel.Type = ImageType.Sliced;
            List = Ui.Box("list", 80, 460, 480, 300);
            List.AddComponent<RectMask>();
            // Rows are 70 apart in a list 300 high: row 4 spans 280 to 340 and is cut by the mask,
            // and row 5 starts at 350, wholly outside it.
            for (var i = 0; i < 6; i++)
            {
                var row = Ui.Fill("row", 0, i * 70, 480, 60, new SKColor(0xf8, 0xed, 0xcf), List);
                var label = Ui.Box("caption", 20, 10, 440, 40, row.Node).AddComponent<Label>();
                label.Text = "关羽 Lv " + (30 + i);
                label.Node.AddComponent<Outline>();
                Labels.Add(label);
            }
            Badge = Ui.Box("badge", 500, 800, 80, 80).AddComponent<Image>();
            Badge.Sprite = Sliced();
            Badge.RectTransform!.Pivot = new Vector2(0.5f);
            Badge.Transform.SetLocalEulerAngles(0, 0, 30);
            // Added after the list and overlapping it, so the dialog is drawn over the rows, and
            // closing it must bring them back.
            Dialog = Ui.Box("dialog", 120, 500, 400, 200);
            var frame = Dialog.AddComponent<Image>();
            frame.Sprite = Sliced();
            frame.Type = ImageType.Sliced;
            var words = Ui.Box("words", 30, 60, 340, 60, Dialog).AddComponent<Label>();
            words.Text = "确定要离开吗";
            words.Node.AddComponent<Outline>();
        }

        public Node Dialog { get; }

        public Ui Ui { get; } = new(320, 480);

        public Image Panel { get; }

        public Node List { get; }

        public Image Badge { get; }

        public List<Label> Labels { get; } = [];

        public void Dispose() => Ui.Dispose();

        /// <summary>
        /// Builds a 12 by 12 sprite with a rim 4 wide and a middle whose red runs from 76 at x = 4
        /// to 103 at x = 7. The middle is partly transparent, so pixels left over from the last
        /// frame would show through it.
        /// </summary>
        private static Sprite Sliced()
        {
            using var bitmap = new SKBitmap(12, 12);
            for (var x = 0; x < 12; x++)
            {
                for (var y = 0; y < 12; y++)
                {
                    var rim = x < 4 || y < 4 || x >= 8 || y >= 8;
                    bitmap.SetPixel(x, y, rim ? new SKColor(0xdc, 0xaa, 0x48) : new SKColor((byte)(40 + x * 9), 0x7a, 0x5c, 0xc0));
                }
            }
            return Sprite.Whole(Texture.FromBitmap(bitmap), new SpriteBorder(4, 4, 4, 4));
        }
    }

    public static TheoryData<string> Changes => ["nothing", "text", "move", "hide", "clip", "turn", "colour", "scroll", "close", "fade", "nudge", "tween"];

    /// <summary>
    /// Position changes add to the current value, so a second call moves things again; the other
    /// settings are fixed values that a second call leaves as they were. "nothing" has no case and
    /// falls through the switch, as would a name added to Changes without one.
    /// </summary>
    private static void Change(Screen screen, string change)
    {
        switch (change)
        {
            case "text":
                screen.Labels[2].Text = "张飞 Lv 99";
                break;
            case "move":
                screen.Panel.RectTransform!.AnchoredPosition += new Vector2(37.5f, 21);
                break;
            case "hide":
                screen.Labels[4].Node.Parent!.SetActive(false);
                break;
            case "clip":
                screen.List.RectTransform!.SetSize(new Vector2(300, 150));
                break;
            case "turn":
                screen.Badge.Transform.SetLocalEulerAngles(0, 0, 75);
                break;
            case "colour":
                screen.Panel.Color = new SKColor(0x80, 0xff, 0xff, 0x90);
                break;
            // Positive Y is up, so row 0 slides 23 and then 46 above the list's top edge, where
            // the mask must cut it.
            case "scroll":
                foreach (var row in screen.List.Children)
                {
                    row.RectTransform!.AnchoredPosition += new Vector2(0, 23);
                }
                break;
            case "close":
                screen.Dialog.SetActive(false);
                break;
            case "fade":
                screen.Labels[1].Alpha = 0.3f;
                screen.Panel.Alpha = 0.55f;
                break;
            // On this half-size screen 0.3 units is 0.15 pixels before the canvas scale, so the
            // change shows in how edge pixels blend.
            case "nudge":
                screen.Panel.RectTransform!.AnchoredPosition += new Vector2(0.3f, 0.45f);
                screen.Labels[3].RectTransform!.AnchoredPosition += new Vector2(0.27f, 0.1f);
                break;
            case "tween":
                screen.Dialog.RectTransform!.AnchoredPosition += new Vector2(13.3f, -7.7f);
                screen.Dialog.Transform.SetLocalEulerAngles(0, 0, 4);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_drawn_over_the_last_one_shows_what_a_whole_frame_shows(string change)
    {
        foreach (var scale in (float[])[1f, 1.37f])
        {
            using var screen = new Screen();
            // 440 by 660 holds the 320 by 480 screen even at the larger scale: 320 × 1.37 = 438.4
            // and 480 × 1.37 = 657.6.
            using var kept = SKSurface.Create(new SKImageInfo(440, 660))!;
            kept.Canvas.Clear(Ground);
            kept.Canvas.Scale(scale);
            screen.Ui.Renderer.Render(kept.Canvas, screen.Ui.World);
            // Two frames of the change in a row, as a tween brings them.
            for (var frame = 0; frame < 2; frame++)
            {
                Change(screen, change);
                screen.Ui.Renderer.RenderChanges(kept.Canvas, screen.Ui.World, Ground);

                using var whole = SKSurface.Create(new SKImageInfo(440, 660))!;
                whole.Canvas.Clear(Ground);
                whole.Canvas.Scale(scale);
                using var fresh = new Renderer();
                fresh.Render(whole.Canvas, screen.Ui.World);
                using var expected = whole.Snapshot();
                using var actual = kept.Snapshot();
                Assert.True(Pixels(expected).SequenceEqual(Pixels(actual)), change + " at scale " + scale + ", frame " + frame);
            }
        }
    }

    [Fact]
    public void Only_the_changed_part_of_the_canvas_is_drawn_again()
    {
        using var screen = new Screen();
        using var kept = SKSurface.Create(new SKImageInfo(320, 480))!;
        // No frame came before this call, so it has to draw the whole screen.
        screen.Ui.Renderer.RenderChanges(kept.Canvas, screen.Ui.World, Ground);
        // Marks the canvas where no command changes: a whole frame would paint over the marks.
        using var mark = new SKPaint { Color = SKColors.Magenta };
        kept.Canvas.DrawRect(SKRect.Create(2, 2, 4, 4), mark);
        // Pixel (30, 300) is unit (60, 600): on the back fill but left of the list, which starts
        // at 80. The first mark lies on the bare border.
        kept.Canvas.DrawRect(SKRect.Create(30, 300, 4, 4), mark);

        screen.Ui.Renderer.RenderChanges(kept.Canvas, screen.Ui.World, Ground);
        Change(screen, "text");
        screen.Ui.Renderer.RenderChanges(kept.Canvas, screen.Ui.World, Ground);

        using var picture = kept.Snapshot();
        using var bitmap = SKBitmap.FromImage(picture);
        Assert.Equal(SKColors.Magenta, bitmap.GetPixel(3, 3));
        Assert.Equal(SKColors.Magenta, bitmap.GetPixel(31, 301));
        Assert.NotEqual(SKColors.Magenta, bitmap.GetPixel((int)screen.Ui.At(300, 200).X, (int)screen.Ui.At(300, 200).Y));
    }

    private static byte[] Pixels(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }
}
