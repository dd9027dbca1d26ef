using Orvik.Engine.Scene;

namespace Orvik.Engine.Tests.Scene;

/// <summary>Collects the engine's error lines written on the test's thread while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    readonly int thread = System.Environment.CurrentManagedThreadId;

    public LogCapture() => EngineLog.Written += OnWritten;

    public List<string> Errors { get; } = [];

    public void Dispose() => EngineLog.Written -= OnWritten;

    void OnWritten(LogLevel level, string message)
    {
        if (level == LogLevel.Error && System.Environment.CurrentManagedThreadId == thread)
        {
            lock (Errors)
            {
                Errors.Add(message);
            }
        }
    }
}
