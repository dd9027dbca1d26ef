/*
 * Hooks the static log event on construction and unhooks it in Dispose, so a collector must be
 * disposed or it goes on collecting. Lines may be written on other threads, hence the lock around
 * the list.
 */
using Orvik.Engine.Scene;

namespace Orvik.Framework.Tests.Net;

/// <summary>Collects the engine log lines that start with a prefix while it lives.</summary>
sealed class LogLines : System.IDisposable
{
    readonly string prefix;
    readonly List<string> lines = [];

    public LogLines(string prefix)
    {
        this.prefix = prefix;
        EngineLog.Written += OnWritten;
    }

    public List<string> Lines
    {
        get
        {
            lock (lines)
            {
                // A copy, so callers can enumerate it while more lines arrive.
                return [.. lines];
            }
        }
    }

    void OnWritten(LogLevel level, string message)
    {
        if (message.StartsWith(prefix, StringComparison.Ordinal))
        {
            lock (lines)
            {
                lines.Add(level + " " + message);
            }
        }
    }

    public void Dispose() => EngineLog.Written -= OnWritten;
}
