using SkiaSharp;

namespace Orvik.Bench;

/// <summary>
/// A long list dragged up and down by the same distance over and over, so that a list of 50 rows and one of 10,000
/// move alike: the mean frame cost, and the bytes a frame allocates on the main thread once its rows are loaded; with
/// the long list also a fling, its frames against the replay of their draw calls.
/// </summary>
public static class ListScene
{
    private const int WarmCycles = 4;
    private const int MeasuredCycles = 12;
    private const int DragFrames = 20;
    private const float DragDistance = 360;
    private const int FlingFrames = 3;
    private const float FlingDistance = 600;
    private const int FlingWatchFrames = 90;
    private const int LongList = 10_000;

    public static void Play(int rows)
    {
        using var session = new HeadlessSession(new ListApp(rows));
        session.Host.Step(10);
        var centre = new SKPoint(session.Host.WindowSize.Width / 2f, session.Host.WindowSize.Height / 2f);
        using var meter = new FrameMeter(session);
        for (var cycle = 0; cycle < WarmCycles; cycle++)
        {
            Cycle(session, meter, centre, null);
        }
        var frames = new List<FrameMeter.Frame>();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var cycle = 0; cycle < MeasuredCycles; cycle++)
        {
            Cycle(session, meter, centre, frames);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var name = "list_" + rows.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Scenes.Figure(name + "_frame_ms", frames.Average(f => f.FrameMs));
        Scenes.Figure(name + "_alloc_bytes", (double)allocated / frames.Count);
        if (rows >= LongList)
        {
            Fling(session, meter, centre);
        }
    }

    /// <summary>Drags the list up by the distance and back down, a frame at a time.</summary>
    private static void Cycle(HeadlessSession session, FrameMeter meter, SKPoint centre, List<FrameMeter.Frame>? frames)
    {
        foreach (var direction in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var from = new SKPoint(centre.X, centre.Y - direction * DragDistance / 2);
            var pointer = session.Host.Pointer;
            pointer.Down(from.X, from.Y);
            Record(meter.Step(), frames);
            for (var i = 1; i <= DragFrames; i++)
            {
                pointer.Move(from.X, from.Y + direction * DragDistance * i / DragFrames);
                Record(meter.Step(), frames);
            }
            pointer.Up(from.X, from.Y + direction * DragDistance);
            Record(meter.Step(), frames);
        }
    }

    private static void Fling(HeadlessSession session, FrameMeter meter, SKPoint centre)
    {
        var frames = new List<FrameMeter.Frame>();
        var pointer = session.Host.Pointer;
        var from = new SKPoint(centre.X, centre.Y + FlingDistance / 2);
        pointer.Down(from.X, from.Y);
        Record(meter.Step(), frames);
        for (var i = 1; i <= FlingFrames; i++)
        {
            pointer.Move(from.X, from.Y - FlingDistance * i / FlingFrames);
            Record(meter.Step(), frames);
        }
        pointer.Up(from.X, from.Y - FlingDistance);
        for (var i = 0; i < FlingWatchFrames; i++)
        {
            Record(meter.Step(), frames);
        }
        var drawn = frames.Where(f => f.Commands > 0).ToList();
        Scenes.Figure("fling_frame_ms", drawn.Average(f => f.FrameMs));
        Scenes.Figure("fling_replay_ms", drawn.Average(f => f.ReplayMs));
    }

    private static void Record(FrameMeter.Frame frame, List<FrameMeter.Frame>? frames) => frames?.Add(frame);
}
