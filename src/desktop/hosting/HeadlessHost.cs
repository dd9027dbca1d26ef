using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Desktop.Hosting;

/// <summary>A host without a window for tests: a stepped clock, a pointer and keyboard driven by code, and
/// pictures drawn by the processor that can be saved as PNG. Its window is a picture of the given size, with the game
/// placed in it as in a real window.</summary>
/// <remarks>Single-threaded: the caller is the main thread. Sound is mixed nowhere but still advances, so clips end
/// on time.</remarks>
public sealed class HeadlessHost : IHost
{
    public const int DefaultWidth = 640;
    public const int DefaultHeight = 960;

    private readonly SteppedClock clock;
    private SKSurface surface;
    private readonly HeadlessTextInput textInput = new();
    private int frameRate = FrameTiming.DefaultFrameRate;
    private long audioCarry;
    private long framesAtRate;
    private bool shown;
    private bool stale;

    // Whether the picture shows the content's last frame, so that the next frame need draw only what changed.
    private bool kept;
    private IHostContent? content;
    private bool disposed;

    public HeadlessHost(HostServices services, int width = DefaultWidth, int height = DefaultHeight, LaunchOptions? options = null,
        DateTimeOffset? start = null)
    {
        Services = services;
        Options = options ?? new LaunchOptions(services.Data.Root);
        clock = new SteppedClock(start ?? new DateTimeOffset(2026, 1, 1, 8, 0, 0, TimeSpan.Zero));
        WindowSize = new SKSizeI(width, height);
        Viewport = PortraitLayout.Viewport(width, height);
        surface = NewSurface(width, height);
        Pointer = new HeadlessPointer(this);
        Keyboard = new HeadlessKeyboard(this);
    }

    public LaunchOptions Options { get; }

    public HostServices Services { get; }

    public TimeProvider Clock => clock;

    public SteppedClock SteppedClock => clock;

    public ITextInputHost TextInput => textInput;

    public IHostContent? Content
    {
        get => content;
        set
        {
            content = value;
            content?.Resize(WindowSize, Viewport);
            shown = false;
            kept = false;
        }
    }

    public int FrameRate
    {
        get => frameRate;
        set
        {
            frameRate = FrameTiming.Clamp(value);
            framesAtRate = 0;
        }
    }

    public SKSizeI WindowSize { get; private set; }

    public SKRectI Viewport { get; private set; }

    /// <summary>Gives the window another size, as a player dragging its edge does; the next frame draws anew.</summary>
    public void Resize(int width, int height)
    {
        var resized = NewSurface(width, height);
        surface.Dispose();
        surface = resized;
        WindowSize = new SKSizeI(width, height);
        Viewport = PortraitLayout.Viewport(width, height);
        content?.Resize(WindowSize, Viewport);
        shown = false;
        kept = false;
    }

    public float PixelScale => 1f;

    public long Presents { get; private set; }

    public bool IsGpuDrawing => false;

    public bool QuitRequested { get; private set; }

    public HeadlessPointer Pointer { get; }

    public HeadlessKeyboard Keyboard { get; }

    public TimeSpan FrameInterval => FrameTiming.Interval(frameRate);

    /// <summary>Runs <paramref name="frames"/> frames, moving the clock on by one frame interval before each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Frame n ends at n / rate seconds exactly, so that a second of frames is a second on the clock.
            var before = framesAtRate * TimeSpan.TicksPerSecond / frameRate;
            framesAtRate++;
            var elapsed = TimeSpan.FromTicks(framesAtRate * TimeSpan.TicksPerSecond / frameRate - before);
            clock.Advance(elapsed);
            Services.Audio.Advance(FrameTiming.AudioFrames(elapsed, ref audioCarry));
            Content?.Tick(elapsed);
            if (!shown || Content is { NeedsRedraw: true })
            {
                if (DrawsEachFrame)
                {
                    Draw();
                }
                else
                {
                    stale = true;
                }
            }
        }
    }

    /// <summary>Runs as many frames as cover <paramref name="duration"/>.</summary>
    public void Step(TimeSpan duration) => Step((int)Math.Ceiling(duration.Ticks * (long)frameRate / (double)TimeSpan.TicksPerSecond));

    /// <summary>Whether each frame that changed something is drawn; when not, a picture is drawn only when one is taken,
    /// which spares a journey the drawing of every frame it plays.</summary>
    public bool DrawsEachFrame { get; set; } = true;

    /// <summary>The picture the game shows now.</summary>
    public SKImage Capture()
    {
        if (stale)
        {
            Draw();
        }
        return surface.Snapshot();
    }

    public void SavePng(string path)
    {
        using var image = Capture();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Written aside and moved into place, so that a reader, or another run saving the same picture, never meets a
        // half-written file.
        var aside = path + "." + System.Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".part";
        using (var file = File.Create(aside))
        {
            png.SaveTo(file);
        }
        File.Move(aside, path, overwrite: true);
    }

    public void Quit() => QuitRequested = true;

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            surface.Dispose();
        }
    }

    internal bool TextInputActive => textInput.IsTextInputActive;

    // The window's own pixel order, so that pictures and sprites are drawn without swizzling, as in the window.
    private static SKSurface NewSurface(int width, int height) =>
        SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"No {width}x{height} picture can be made.");

    private void Draw()
    {
        var canvas = surface.Canvas;
        if (Content is null)
        {
            canvas.Clear(HostColors.Margin);
        }
        else if (kept)
        {
            Content.RenderChanges(canvas, HostColors.Margin);
        }
        else
        {
            canvas.Clear(HostColors.Margin);
            Content.Render(canvas);
        }
        kept = Content is not null;
        canvas.Flush();
        shown = true;
        stale = false;
        Presents++;
    }

    /// <summary>An in-memory clipboard and a record of what the game asked of text input.</summary>
    private sealed class HeadlessTextInput : ITextInputHost
    {
        private string? clipboard;

        public bool IsTextInputActive { get; private set; }

        public SKRectI Area { get; private set; }

        public string? GetClipboardText() => clipboard;

        public void SetClipboardText(string text) => clipboard = text;

        public void StartTextInput() => IsTextInputActive = true;

        public void SetTextInputArea(SKRectI caret) => Area = caret;

        public void StopTextInput() => IsTextInputActive = false;
    }
}
