/*
 * Owns the SDL window, its drawing surface and its sound output, and runs the frame loop. Open
 * tries an OpenGL window first and falls back to a new window drawn by the processor. Run then
 * repeats one cycle: PumpEvents dispatches input to the content until the frame's deadline, and
 * RunFrame ticks the content and draws if something changed. The event handlers and the drawing
 * share a few flags: stale asks for a picture, minimised holds it back, and drawnWhole tells
 * whether the surface's last picture can be built upon.
 */
using System.Globalization;
using Orvik.Desktop.Hosting;
using Orvik.Engine.Scene;
using Orvik.Engine.Storage;
using Orvik.Engine.Widgets;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Orvik.Desktop.Window;

/// <summary>The host with a real window: portrait, sized to the desktop, sharp on high-density screens, drawn on the
/// graphics card when it can and by the processor otherwise, redrawn only when something changed.</summary>
/// <remarks>Create it and call <see cref="Run"/> on one thread, which becomes the game's main thread.</remarks>
public sealed unsafe class SdlHost : IHost
{
    public const string Title = "三国卡牌";
    private const int MinWindowHeight = 480;

    private readonly SdlTextInput textInput;
    private readonly SdlAudioDevice? audioDevice;
    /// <summary>
    /// Set to null by Dispose, which makes a second Dispose do nothing.
    /// </summary>
    private SDL_Window* window;
    private readonly IWindowSurface surface;
    private int frameRate = FrameTiming.DefaultFrameRate;
    /// <summary>
    /// Volatile because Quit may be called from another thread while the loop reads it.
    /// </summary>
    private volatile bool quit;
    private readonly Sdk.CloseRequests closeRequests = new();
    /// <summary>
    /// Asks for a picture even when the content reports no change; true at first so that the window
    /// gets its first one.
    /// </summary>
    private bool stale = true;

    // Whether the content drew the last picture to its end, so that a surface that keeps it needs only the changes.
    private bool drawnWhole;
    private bool minimised;
    private long audioCarry;
    private SKRectI viewport;
    private IHostContent? content;
    private bool firstPictureLogged;

    private SdlHost(LaunchOptions options, HostServices services, SDL_Window* window, IWindowSurface surface)
    {
        Options = options;
        Services = services;
        this.window = window;
        this.surface = surface;
        textInput = new SdlTextInput(this);
        audioDevice = SdlAudioDevice.TryOpen(services.Audio, out var reason);
        if (audioDevice is null)
        {
            services.Log.Write(LogLevel.Warn, "No sound output (" + reason + "): the game plays silently.");
        }
        if (surface.IsGpu)
        {
            services.Log.Write(LogLevel.Info, "Drawing with OpenGL.");
        }
        // There is no content yet, so this only records the sizes; content set before Run then
        // gets real ones in its Resize.
        UpdateViewport();
    }

    public LaunchOptions Options { get; }

    public HostServices Services { get; }

    public TimeProvider Clock => TimeProvider.System;

    public ITextInputHost TextInput => textInput;

    public IHostContent? Content
    {
        get => content;
        set
        {
            content = value;
            // Content set between two size changes would otherwise not learn the window's size
            // until the next one.
            content?.Resize(WindowSize, viewport);
            stale = true;
            drawnWhole = false;
        }
    }

    public int FrameRate
    {
        get => frameRate;
        // Run reads the rate anew for each frame, so a change takes effect with the next deadline.
        set => frameRate = FrameTiming.Clamp(value);
    }

    public SKSizeI WindowSize { get; private set; }

    public float PixelScale { get; private set; } = 1f;

    /// <summary>The log line of the first picture shown, followed by the milliseconds since the process started.</summary>
    public const string FirstPictureLog = "First picture shown after ";

    public long Presents { get; private set; }

    public bool IsGpuDrawing => surface.IsGpu;

    public SKRectI Viewport => viewport;

    internal SDL_Window* Handle => window;

    /// <summary>Opens the window, or fails with a <see cref="StartupException"/> when there is no display.</summary>
    public static SdlHost Open(LaunchOptions options, HostServices services)
    {
        SDL_SetAppMetadata(Title, "1.0", "orvik");
        // The input field draws the text being composed itself; the input method shows only its candidates.
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        // A close request goes to the game first (CloseRequests), so closing the window must not quit by itself.
        SDL_SetHint(SDL_HINT_QUIT_ON_LAST_WINDOW_CLOSE, "0");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            throw new StartupException($"无法打开游戏窗口：找不到可用的显示器（{SDL_GetError()}）。", ExitCodes.NoDisplay);
        }
        SDL_Rect usable;
        if (!SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable))
        {
            usable = default;
        }
        var size = PortraitLayout.InitialWindowSize(usable.w, usable.h);
        // SDL chooses the window's pixel format when it creates the window, so these attributes
        // must come first. The 8 stencil bits match what GlSurface declares to Skia.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        var window = CreateWindow(size, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        IWindowSurface? surface = null;
        // Holds SDL's error for the case that no window was made; with a window, TryCreate
        // overwrites it with its own reason.
        var reason = "no OpenGL window: " + SDL_GetError();
        if (window != null)
        {
            surface = GlSurface.TryCreate(window, out reason);
        }
        if (surface is null)
        {
            services.Log.Write(LogLevel.Warn, "OpenGL is not available (" + reason + "); drawing with the processor.");
            // The first window carries the OpenGL flag, so the processor fallback drops it and
            // starts from a plain one.
            if (window != null)
            {
                SDL_DestroyWindow(window);
            }
            window = CreateWindow(size, 0);
            if (window == null)
            {
                throw new StartupException($"无法打开游戏窗口（{SDL_GetError()}）。", ExitCodes.NoDisplay);
            }
            surface = new CpuSurface(window);
        }
        WindowIcon.Apply(window);
        SDL_SetWindowMinimumSize(window, (int)(MinWindowHeight * PortraitLayout.DesignAspect), MinWindowHeight);
        SDL_ShowWindow(window);
        return new SdlHost(options, services, window, surface!);
    }

    /// <summary>Runs frames until the window is closed or <see cref="Quit"/> is called.</summary>
    public void Run()
    {
        var clock = TimeProvider.System;
        var last = clock.GetTimestamp();
        var next = last;
        while (!quit)
        {
            var interval = FrameTiming.Interval(frameRate);
            // Deadlines are counted from the previous deadline, not from now, so small delays do
            // not add up. Multiplying before dividing keeps the precision: 166,667 ticks at a
            // frequency of 1,000,000,000 give 16,666,700.
            next += interval.Ticks * clock.TimestampFrequency / TimeSpan.TicksPerSecond;
            PumpEvents(clock, next);
            var now = clock.GetTimestamp();
            // The limit is one second. With a smaller lag the deadline stays in the past, so the
            // next frames run without waiting until they have caught up.
            if (now - next > clock.TimestampFrequency)
            {
                // Far behind (a stall or a debugger): start the rhythm again instead of racing to catch up.
                next = now;
            }
            // The content gets the time that really passed, not the nominal interval, so its
            // motion keeps pace when frames are late.
            var elapsed = clock.GetElapsedTime(last, now);
            last = now;
            RunFrame(elapsed);
        }
    }

    /// <summary>Ends the run after the current frame; any thread may call it.</summary>
    public void Quit() => quit = true;

    public void Dispose()
    {
        if (window == null)
        {
            return;
        }
        // Sound goes first, as its callback runs on another thread; the surface goes before the
        // window it draws on, and SDL itself last.
        audioDevice?.Dispose();
        surface.Dispose();
        SDL_DestroyWindow(window);
        window = null;
        SDL_Quit();
    }

    /// <summary>A point in SDL's window units (logical on high-density screens) as window pixels.</summary>
    internal SKPoint ToPixels(float x, float y) => new(x * PixelScale, y * PixelScale);

    /// <summary>A rectangle in window pixels as SDL's window units.</summary>
    internal SDL_Rect ToWindowUnits(SKRectI area) => new()
    {
        x = (int)(area.Left / PixelScale),
        y = (int)(area.Top / PixelScale),
        w = (int)Math.Ceiling(area.Width / PixelScale),
        h = (int)Math.Ceiling(area.Height / PixelScale),
    };

    /// <summary>
    /// Created hidden, so that a window dropped for the fallback is not seen, and the icon and
    /// minimum size are in place before SDL_ShowWindow.
    /// </summary>
    private static SDL_Window* CreateWindow(SKSizeI size, SDL_WindowFlags extra) =>
        SDL_CreateWindow(Title, size.Width, size.Height,
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY |
            SDL_WindowFlags.SDL_WINDOW_HIDDEN | extra);

    private void RunFrame(TimeSpan elapsed)
    {
        // With no device nothing pulls sound from the mixer, so it is moved on by the elapsed time
        // here. audioCarry is passed by reference to keep state from one frame to the next.
        if (audioDevice is null)
        {
            Services.Audio.Advance(FrameTiming.AudioFrames(elapsed, ref audioCarry));
        }
        // An exception from the content is logged and the loop goes on; this frame may still be
        // drawn.
        try
        {
            content?.Tick(elapsed);
        }
        catch (Exception error)
        {
            Services.Log.Write(LogLevel.Error, "A frame failed: " + error);
        }
        // While minimised, stale stays set, so the picture is drawn once the window is back.
        if (!minimised && (stale || content is { NeedsRedraw: true }))
        {
            Draw();
        }
    }

    private void Draw()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        var canvas = surface.Begin(width, height);
        // Returning before stale is cleared means that the next frame tries again.
        if (canvas is null)
        {
            return;
        }
        // Read after Begin, because KeepsPicture speaks of the canvas of the last Begin. On the
        // OpenGL surface it is false, so each picture there is drawn in full.
        var kept = surface.KeepsPicture && drawnWhole;
        // Cleared before drawing and set again only at the end: if the content throws halfway, the
        // next picture starts from a cleared canvas.
        drawnWhole = false;
        if (!kept)
        {
            canvas.Clear(HostColors.Margin);
        }
        try
        {
            if (kept)
            {
                content?.RenderChanges(canvas, HostColors.Margin);
            }
            else
            {
                content?.Render(canvas);
            }
            drawnWhole = content is not null;
        }
        catch (Exception error)
        {
            Services.Log.Write(LogLevel.Error, "Drawing failed: " + error);
        }
        surface.Present();
        // Cleared after a failed drawing too, so a repeat then depends on the content's
        // NeedsRedraw or a new event.
        stale = false;
        Presents++;
        // Pictures without content show only the margin colour; they count in Presents but do not
        // use up this log line.
        if (!firstPictureLogged && content is not null)
        {
            firstPictureLogged = true;
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            var sinceStart = (DateTime.Now - process.StartTime).TotalMilliseconds;
            Services.Log.Write(LogLevel.Info, FirstPictureLog + sinceStart.ToString("0", CultureInfo.InvariantCulture) + " ms");
        }
    }

    private void PumpEvents(TimeProvider clock, long deadline)
    {
        SDL_Event e;
        // Waiting events are handled even when the deadline has passed, so input still gets
        // through when frames run late.
        while (SDL_PollEvent(&e))
        {
            Dispatch(ref e);
        }
        while (!quit)
        {
            var wait = clock.GetElapsedTime(clock.GetTimestamp(), deadline);
            if (wait <= TimeSpan.Zero)
            {
                return;
            }
            // SDL waits in whole milliseconds, so the rest is rounded up: 15.2 becomes 16 and 0.3
            // becomes 1. Rounding down to 0 would spin through the last fraction. An event ends
            // the wait early, and the loop then works out what is left.
            if (SDL_WaitEventTimeout(&e, Math.Max(1, (int)Math.Ceiling(wait.TotalMilliseconds))))
            {
                Dispatch(ref e);
            }
        }
    }

    private void Dispatch(ref SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                quit = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                // The close request may be turned down; the |= then leaves a quit that was set
                // earlier in force.
                quit |= closeRequests.Close();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                UpdateViewport();
                stale = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                // Any of these events shows that the window is visible again, and its picture may
                // be gone, so one is drawn even if the content has not changed.
                minimised = false;
                stale = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                minimised = true;
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.button == SDL_BUTTON_LEFT:
                content?.PointerDown(ToPixels(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == SDL_BUTTON_LEFT:
                content?.PointerUp(ToPixels(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                content?.PointerMove(ToPixels(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                // A flipped wheel reports reversed signs; turning them back gives the content one
                // direction: a flipped y of -1 arrives as 1.
                var flip = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1f : 1f;
                content?.Wheel(ToPixels(e.wheel.mouse_x, e.wheel.mouse_y),
                    new SKPoint(e.wheel.x * flip, e.wheel.y * flip));
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                content?.TextInput(PtrToStringUTF8(e.text.text) ?? "");
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                var composing = PtrToStringUTF8(e.edit.text) ?? "";
                // SDL's start counts characters, while the content needs a string index: start 1
                // after a character stored as a surrogate pair becomes 2.
                content?.TextComposition(composing, SdlTextInput.CompositionCursor(composing, e.edit.start));
                break;
            // Keys that Map does not know match no case and are ignored; typed characters come
            // through SDL_EVENT_TEXT_INPUT instead.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when SdlKeys.Map(e.key.key) is { } key:
                content?.KeyDown(key, SdlKeys.Modifiers(e.key.mod));
                break;
        }
    }

    private void UpdateViewport()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        var density = SDL_GetWindowPixelDensity(window);
        // Set before the early return below, so a new density counts even when the pixel size is
        // the same. SDL gives 0 on failure, which would break the divisions in ToWindowUnits.
        PixelScale = density > 0 ? density : 1f;
        var size = new SKSizeI(width, height);
        var fitted = PortraitLayout.Viewport(width, height);
        if (size == WindowSize && fitted == viewport)
        {
            return;
        }
        WindowSize = size;
        viewport = fitted;
        // The kept picture has the old layout, so the next one must be drawn in full.
        drawnWhole = false;
        // With no room for a viewport the content keeps its last layout.
        if (!viewport.IsEmpty)
        {
            content?.Resize(WindowSize, viewport);
        }
    }
}
