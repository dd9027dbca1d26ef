namespace Orvik.Engine.Scene;

/// <summary>The severity of an engine log line.</summary>
public enum LogLevel
{
    Info,
    Warn,
    Error,
}
