/*
 * Collects error lines from the static EngineLog.Written event between construction and Dispose;
 * without Dispose the event would keep the object subscribed.
 */
using Orvik.Engine.Scene;

namespace Orvik.Config.Tests;

/// <summary>The error lines logged while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> errors = [];

    public LogCapture() => EngineLog.Written += OnWritten;

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (errors)
            {
                // Returning a copy lets a caller enumerate it while another thread is logging.
                return [.. errors];
            }
        }
    }

    public void Dispose() => EngineLog.Written -= OnWritten;

    private void OnWritten(LogLevel level, string line)
    {
        if (level == LogLevel.Error)
        {
            lock (errors)
            {
                errors.Add(line);
            }
        }
    }
}
