using System.Globalization;
using Orvik.Engine.Scene;

namespace Orvik.Engine.Storage;

/// <summary>The log file in the data folder: one line per entry with time and level, flushed as it is written.</summary>
/// <remarks>Any thread may write. A file grown past <see cref="MaxBytes"/> is started afresh on open, keeping the
/// previous one beside it.</remarks>
public sealed class LogFile : IDisposable
{
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>The local time that opens each line.</summary>
    public const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private readonly StreamWriter writer;
    private readonly TimeProvider clock;
    private readonly System.Threading.Lock gate = new();
    private bool disposed;

    public LogFile(string path, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        Path = path;
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxBytes)
        {
            File.Move(path, path + ".old", overwrite: true);
        }
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(LogLevel level, string message)
    {
        var stamp = clock.GetLocalNow().ToString(StampFormat, CultureInfo.InvariantCulture);
        var tag = level switch
        {
            LogLevel.Info => "info ",
            LogLevel.Warn => "warn ",
            _ => "error",
        };
        lock (gate)
        {
            if (!disposed)
            {
                writer.Write(stamp);
                writer.Write(' ');
                writer.Write(tag);
                writer.Write(' ');
                writer.WriteLine(message);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (!disposed)
            {
                disposed = true;
                writer.Dispose();
            }
        }
    }
}
