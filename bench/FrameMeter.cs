using System.Diagnostics;
using Orvik.Desktop.Hosting;
using SkiaSharp;

namespace Orvik.Bench;

/// <summary>
/// Times whole frames of the host (update, layout and drawing) and, right after each drawn one, the replay of the very
/// draw calls it recorded straight into a canvas of the same size, which is what a frame can at best cost.
/// </summary>
public sealed class FrameMeter : IDisposable
{
    private readonly HeadlessSession session;
    private readonly SKSurface replaySurface;

    public FrameMeter(HeadlessSession session)
    {
        this.session = session;
        var size = session.Host.WindowSize;
        replaySurface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul))!;
    }

    /// <summary>One frame: its whole cost and the replay's, in milliseconds, and its draw calls; a frame that drew
    /// nothing has no replay and zero calls.</summary>
    public Frame Step()
    {
        var presents = session.Host.Presents;
        var start = Stopwatch.GetTimestamp();
        session.Host.Step();
        var frame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (session.Host.Presents == presents)
        {
            return new Frame(frame, 0, 0);
        }
        var commands = session.Content.Renderer.Commands;
        var canvas = replaySurface.Canvas;
        start = Stopwatch.GetTimestamp();
        canvas.Clear(HostColors.Margin);
        commands.Replay(canvas);
        canvas.Flush();
        return new Frame(frame, Stopwatch.GetElapsedTime(start).TotalMilliseconds, commands.Count);
    }

    public void Dispose() => replaySurface.Dispose();

    /// <summary>What one frame cost.</summary>
    public readonly record struct Frame(double FrameMs, double ReplayMs, int Commands);
}
