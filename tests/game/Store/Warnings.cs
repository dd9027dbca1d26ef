using System.Collections.Concurrent;
using Orvik.Engine.Scene;

namespace Orvik.Game.Tests.Store;

/// <summary>Collects the warnings the engine log is given that hold a text, while it lives.</summary>
public sealed class Warnings : IDisposable
{
    private readonly string text;
    private readonly ConcurrentQueue<string> lines = new();

    public Warnings(string text)
    {
        this.text = text;
        EngineLog.Written += OnWritten;
    }

    public List<string> Lines => [.. lines];

    private void OnWritten(LogLevel level, string message)
    {
        if (level == LogLevel.Warn && message.Contains(text, StringComparison.Ordinal))
        {
            lines.Enqueue(message);
        }
    }

    public void Dispose() => EngineLog.Written -= OnWritten;
}
