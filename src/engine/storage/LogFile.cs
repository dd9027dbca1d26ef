using System.Globalization;
using System.Text;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Storage;

/// <summary>The log file in the data folder: one line per entry with time and level, handed to the system as soon as
/// its own thread can write it.</summary>
/// <remarks>Any thread may write, and none waits for the disk: a line joins a queue that one writer thread empties in
/// order. A disk that takes nothing for long fills the queue up to <see cref="MaxPendingChars"/>; the lines that come
/// meanwhile are left out, and the log says how many once it writes again. Disposing writes what is queued, waiting
/// at most <see cref="ExitWait"/>. A file grown past <see cref="MaxBytes"/> is started afresh on open, keeping the
/// previous one beside it.</remarks>
public sealed class LogFile : IDisposable
{
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>The most text, in characters, that waits for the disk: about 2 MB held, some ten thousand lines.</summary>
    public const int MaxPendingChars = 1024 * 1024;

    /// <summary>The longest message written whole, in characters (a stack trace takes a few thousand); the rest of a
    /// longer one gives way to <see cref="CutNote"/> and its count, so that one line never takes the room of many.</summary>
    public const int MaxMessageChars = 64 * 1024;

    /// <summary>What ends a message cut at <see cref="MaxMessageChars"/>, before the count of characters left out.</summary>
    public const string CutNote = " … characters left out: ";

    /// <summary>The local time that opens each line.</summary>
    public const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    /// <summary>The start of the line that stands where lines were left out; the count follows it.</summary>
    public const string LeftOutNote = "The log's disk fell behind; lines left out: ";

    /// <summary>How long disposing waits for the queued lines to reach the disk: a working disk takes them in far less.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(2);

    // After a write the disk refused (a full disk), the writer waits this long before it tries the next lines.
    private static readonly TimeSpan RetryWait = TimeSpan.FromSeconds(1);

    private readonly FileStream stream;
    private readonly TimeProvider clock;
    private readonly object gate = new();
    private readonly Queue<Line> pending = new();
    private readonly Thread writer;
    private int pendingChars;
    private long leftOut;
    private bool closing;

    public LogFile(string path, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        Path = path;
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxBytes)
        {
            File.Move(path, path + ".old", overwrite: true);
        }
        // Unbuffered: each batch of lines goes to the system in one write.
        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        writer = new Thread(WriteQueued) { IsBackground = true, Name = "log file" };
        writer.Start();
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Info => "info ",
            LogLevel.Warn => "warn ",
            _ => "error",
        };
        if (message.Length > MaxMessageChars)
        {
            message = message[..MaxMessageChars] + CutNote + (message.Length - MaxMessageChars).ToString(CultureInfo.InvariantCulture);
        }
        var text = Stamp() + " " + tag + " " + message + System.Environment.NewLine;
        lock (gate)
        {
            if (closing)
            {
                return;
            }
            if (pendingChars + text.Length > MaxPendingChars)
            {
                leftOut++;
                return;
            }
            NoteLeftOut();
            Queue(new Line(text, 1));
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (closing)
            {
                return;
            }
            closing = true;
            NoteLeftOut();
            Monitor.PulseAll(gate);
        }
        // A writer stuck in a write that the system may never finish ends with the process.
        var stuck = !writer.Join(ExitWait);
        long lost;
        lock (gate)
        {
            lost = pending.Sum(line => line.Count) + leftOut;
        }
        if (lost > 0)
        {
            Console.Error.WriteLine(Path + ": the disk took " + (stuck ? "nothing for " + ExitWait.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s" : "no more")
                + "; lines not written: " + lost.ToString(CultureInfo.InvariantCulture));
        }
    }

    private string Stamp() => clock.GetLocalNow().ToString(StampFormat, CultureInfo.InvariantCulture);

    // Under the gate: the line that stands where lines were left out, once there is room for lines again. It may pass
    // the bound by its own few characters.
    private void NoteLeftOut()
    {
        if (leftOut > 0)
        {
            Queue(new Line(Stamp() + " warn  " + LeftOutNote + leftOut.ToString(CultureInfo.InvariantCulture) + System.Environment.NewLine, leftOut));
            leftOut = 0;
        }
    }

    private void Queue(Line line)
    {
        pending.Enqueue(line);
        pendingChars += line.Text.Length;
        if (pending.Count == 1)
        {
            Monitor.Pulse(gate);
        }
    }

    // The writer thread: takes what is queued, writes it in one go, and only then gives its room back, so that the
    // bound counts what waits in a write too.
    private void WriteQueued()
    {
        var batch = new List<Line>();
        var text = new StringBuilder();
        using (stream)
        {
            while (true)
            {
                lock (gate)
                {
                    while (pending.Count == 0 && !closing)
                    {
                        Monitor.Wait(gate);
                    }
                    if (pending.Count == 0)
                    {
                        return;
                    }
                    batch.AddRange(pending);
                }
                foreach (var line in batch)
                {
                    text.Append(line.Text);
                }
                var written = TryWrite(text);
                lock (gate)
                {
                    foreach (var line in batch)
                    {
                        pending.Dequeue();
                        pendingChars -= line.Text.Length;
                        if (!written)
                        {
                            leftOut += line.Count;
                        }
                    }
                    if (!written && !AwaitRetry())
                    {
                        return;
                    }
                    NoteLeftOut();
                }
                batch.Clear();
                text.Clear();
            }
        }
    }

    // Under the gate, after a refused write: waits out the retry time, which a new line does not cut short; false
    // when closing, as no later try is left.
    private bool AwaitRetry()
    {
        var until = System.Environment.TickCount64 + (long)RetryWait.TotalMilliseconds;
        for (var left = until - System.Environment.TickCount64; !closing && left > 0; left = until - System.Environment.TickCount64)
        {
            Monitor.Wait(gate, (int)left);
        }
        return !closing;
    }

    private bool TryWrite(StringBuilder text)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(text.ToString());
            stream.Write(bytes);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>A queued line, and how many lines it stands for: one, or the count a left-out note reports.</summary>
    private readonly record struct Line(string Text, long Count);
}
