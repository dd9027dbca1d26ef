using System.Diagnostics;
using System.Globalization;

namespace Orvik.Journeys.Driver;

/// <summary>The practice server that the client of a journey without one of its own started as its child process,
/// found among this process's children on Linux.</summary>
public static class OwnPracticeServer
{
    private const string ServerAssembly = "Orvik.Server";

    /// <summary>Ends the client's practice server at once, as a crash would; false when the client has none.</summary>
    public static bool Kill()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        var parent = System.Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                || ParentOf(folder) != parent || !CommandLineOf(folder).Contains(ServerAssembly, StringComparison.Ordinal))
            {
                continue;
            }
            using var server = Process.GetProcessById(id);
            server.Kill();
            server.WaitForExit();
            return true;
        }
        return false;
    }

    // The fourth field of stat, after the command name in brackets, which may itself hold spaces.
    private static string? ParentOf(string folder)
    {
        try
        {
            var stat = File.ReadAllText(Path.Combine(folder, "stat"));
            return stat[(stat.LastIndexOf(')') + 2)..].Split(' ') is [_, var ppid, ..] ? ppid : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string CommandLineOf(string folder)
    {
        try
        {
            return File.ReadAllText(Path.Combine(folder, "cmdline"));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
