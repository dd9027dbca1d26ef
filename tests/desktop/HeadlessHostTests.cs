/*
 * Checks the headless host against content that records what reaches it: ticks, input events, the
 * viewport and the colour it is asked to draw. The constructor opens services on a unique
 * temporary folder and a 320 by 480 host showing that content. Tests step the host by frames or by
 * a time span, then read its present count, its clock or its picture. Two tests depart from this
 * setup: one opens a wider host of its own, the other swaps in a world as content.
 */
using Orvik.Desktop.Hosting;
using Orvik.Engine.Audio;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Desktop.Tests;

public sealed class HeadlessHostTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orvik-headless-" + Guid.NewGuid().ToString("N"));
    private readonly HostServices services;
    private readonly HeadlessHost host;
    private readonly RecordingContent content = new();

    public HeadlessHostTests()
    {
        services = HostServices.Open(folder, TimeProvider.System);
        host = new HeadlessHost(services, 320, 480) { Content = content };
    }

    public void Dispose()
    {
        // The host goes before the services it was built on, and the folder last, once the
        // services have let go of their files.
        host.Dispose();
        services.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_still_screen_is_drawn_once_and_a_change_draws_again()
    {
        host.Step(10);
        Assert.Equal(1, host.Presents);
        // Ticks count stepped frames and presents count drawn ones, so a still screen keeps
        // ticking without being drawn.
        Assert.Equal(10, content.Ticks);

        content.NeedsRedraw = true;
        host.Step(3);
        Assert.Equal(2, host.Presents);
        Assert.Equal(SKRectI.Create(0, 0, 320, 480), content.Viewport);
    }

    [Fact]
    public void Steps_move_the_clock_by_whole_frames_at_the_frame_rate()
    {
        var start = host.Clock.GetUtcNow();

        host.Step(TimeSpan.FromSeconds(1));
        host.FrameRate = 60;
        host.Step(6);

        // One second at the starting rate plus 6 frames at 60 a second, 0.1 s, makes exactly 1.1
        // s; a rate changed midway applies to later frames only.
        Assert.Equal(TimeSpan.FromSeconds(1.1), host.Clock.GetUtcNow() - start);
    }

    [Fact]
    public void The_keyboard_types_only_while_text_input_is_on_and_the_pointer_reaches_the_content()
    {
        Assert.False(host.Keyboard.Type("无"));
        host.TextInput.StartTextInput();
        Assert.True(host.Keyboard.Compose("san"));
        Assert.True(host.Keyboard.Type("三国"));
        host.Keyboard.Press(Key.V, KeyModifiers.Command);
        host.Pointer.Click(10, 20);
        host.Pointer.Wheel(5, 5, -2);
        host.TextInput.StopTextInput();
        Assert.False(host.Keyboard.Type("无"));

        // The list is compared whole and in order, so it also shows that the two refused attempts
        // to type left no event behind.
        Assert.Equal(["compose san 3", "text 三国", "key V Command", "down 10,20", "up 10,20", "wheel -2"], content.Events);
    }

    [Fact]
    public void Without_drawing_each_frame_a_picture_is_drawn_when_taken_and_shows_the_latest_frame()
    {
        // With drawing per frame off, stepping presents nothing and taking a picture does the
        // drawing. The first capture makes one present and the one after the change to blue a
        // second; the last finds nothing changed and adds none, hence the total of 2.
        host.DrawsEachFrame = false;
        content.Colour = SKColors.Red;
        host.Step(5);
        Assert.Equal(0, host.Presents);

        Assert.Equal(SKColors.Red, CentreOf(host));
        content.Colour = SKColors.Blue;
        content.NeedsRedraw = true;
        host.Step(2);
        Assert.Equal(SKColors.Blue, CentreOf(host));
        host.Step(2);
        Assert.Equal(SKColors.Blue, CentreOf(host));
        Assert.Equal(2, host.Presents);
    }

    private static SKColor CentreOf(HeadlessHost host)
    {
        using var image = host.Capture();
        using var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height));
        // Copies the pixels into the bitmap's own memory, in the format and row length the bitmap
        // states, so that a single one can be read.
        image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        return bitmap.GetPixel(bitmap.Width / 2, bitmap.Height / 2);
    }

    [Fact]
    public void The_picture_saves_as_png_with_what_the_content_drew()
    {
        content.Colour = SKColors.Red;
        host.Step();
        // The test does not create the "shots" folder, so saving has to make it.
        var path = Path.Combine(folder, "shots", "red.png");

        host.SavePng(path);

        using var saved = SKBitmap.Decode(path);
        Assert.Equal((320, 480), (saved.Width, saved.Height));
        Assert.Equal(SKColors.Red, saved.GetPixel(160, 240));
    }

    [Fact]
    public void A_wide_window_shows_the_game_centred_between_ink_margins()
    {
        using var wide = new HeadlessHost(services, 900, 480) { Content = new RecordingContent { Colour = SKColors.Red } };
        wide.Step();

        using var image = wide.Capture();
        using var pixels = SKBitmap.FromImage(image);
        // The margins share 900 - 320 = 580 pixels, 290 on each side. The game therefore covers
        // columns 290 to 609, and the four pixels read below lie just outside and just inside each
        // edge.
        Assert.Equal(SKRectI.Create(290, 0, 320, 480), wide.Viewport);
        Assert.Equal([HostColors.Margin, SKColors.Red, SKColors.Red, HostColors.Margin],
            [pixels.GetPixel(289, 240), pixels.GetPixel(290, 240), pixels.GetPixel(609, 240), pixels.GetPixel(610, 240)]);
    }

    [Fact]
    public void A_world_s_sound_plays_silently_through_the_host_and_ends_on_time()
    {
        using var world = new WorldContent(new World(), host);
        host.Content = world;
        var effects = new Node("effects").AddComponent<AudioSource>();
        // 11,025 samples at 22,050 a second last 0.5 s, so the clip is still playing after 0.4 s
        // and has ended after 0.6 s.
        effects.Clip = AudioClip.FromSamples("hit", new float[22050 / 2], channels: 1, sampleRate: 22050);
        effects.Play();

        host.Step(TimeSpan.FromSeconds(0.4));
        Assert.True(effects.IsPlaying);
        host.Step(TimeSpan.FromSeconds(0.2));
        Assert.False(effects.IsPlaying);
    }
}
