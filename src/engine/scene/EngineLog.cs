namespace Orvik.Engine.Scene;

/// <summary>The engine's log: every line goes to the listeners; the host adds the console and the log file.</summary>
public static class EngineLog
{
    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event System.Action<LogLevel, string>? Written;

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warn(string message) => Write(LogLevel.Warn, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error caught while running <paramref name="what"/>, with its stack trace.</summary>
    public static void Exception(string what, System.Exception error) => Write(LogLevel.Error, what + ": " + error);

    /// <summary>Writes one line at the given level.</summary>
    public static void Write(LogLevel level, string message) => Written?.Invoke(level, message);
}
