using System.Diagnostics;

namespace Orvik.Bench;

/// <summary>Frames at the host's frame rate in real time, as a window shows them, with the process's CPU time they took.</summary>
public static class Paced
{
    /// <summary>Plays <paramref name="seconds"/> of frames, sleeping out the rest of each frame's interval, and
    /// returns the CPU time of the whole process meanwhile, in milliseconds.</summary>
    public static double CpuMs(HeadlessSession session, double seconds)
    {
        var interval = session.Host.FrameInterval;
        var frames = (int)Math.Round(seconds / interval.TotalSeconds);
        using var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var start = Stopwatch.GetTimestamp();
        for (var frame = 1; frame <= frames; frame++)
        {
            session.Host.Step();
            var rest = interval * frame - Stopwatch.GetElapsedTime(start);
            if (rest > TimeSpan.Zero)
            {
                Thread.Sleep(rest);
            }
        }
        process.Refresh();
        return (process.TotalProcessorTime - cpu).TotalMilliseconds;
    }
}
