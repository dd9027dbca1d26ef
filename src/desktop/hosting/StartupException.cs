namespace Orvik.Desktop.Hosting;

/// <summary>A reason the game cannot start at all, with the one line that tells the player and the exit code.</summary>
public sealed class StartupException(string message, int exitCode) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
