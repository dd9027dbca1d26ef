using Orvik.Engine.Audio;
using Orvik.Engine.Storage;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Desktop.Hosting;

/// <summary>What the game gets from the host it runs in, with a window or without one.</summary>
public interface IHost : IDisposable
{
    LaunchOptions Options { get; }

    HostServices Services { get; }

    /// <summary>The clock of every frame and timer: the system's in a window, a stepped one headless.</summary>
    TimeProvider Clock { get; }

    ITextInputHost TextInput { get; }

    /// <summary>The game that runs each frame; null shows an empty screen.</summary>
    IHostContent? Content { get; set; }

    /// <summary>Frames per second that the host aims for.</summary>
    int FrameRate { get; set; }

    /// <summary>The window's size in pixels.</summary>
    SKSizeI WindowSize { get; }

    /// <summary>The game's part of the window, in window pixels.</summary>
    SKRectI Viewport { get; }

    /// <summary>Pixels per logical unit of the desktop: 2 on a typical high-density screen.</summary>
    float PixelScale { get; }

    /// <summary>Pictures shown so far; a still screen adds none.</summary>
    long Presents { get; }

    /// <summary>Whether the last picture was drawn on the graphics card rather than by the processor.</summary>
    bool IsGpuDrawing { get; }

    /// <summary>Ends the run after the current frame.</summary>
    void Quit();

    DataFolder Data => Services.Data;

    Preferences Preferences => Services.Preferences;

    AudioMixer Audio => Services.Audio;
}
