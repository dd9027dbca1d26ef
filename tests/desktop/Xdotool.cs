using System.Diagnostics;

namespace Orvik.Desktop.Tests;

/// <summary>Drives the X server's real mouse and keyboard, as a player would.</summary>
public static class Xdotool
{
    private static readonly TimeSpan CommandLimit = TimeSpan.FromSeconds(30);

    public static bool IsInstalled =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "xdotool")));

    /// <summary>The X window of this process, or of the process <paramref name="pid"/>, with the given title, waiting
    /// until it is shown.</summary>
    public static string FindWindow(string title, int? pid = null)
    {
        var deadline = DateTime.UtcNow + CommandLimit;
        while (DateTime.UtcNow < deadline)
        {
            var owner = (pid ?? System.Environment.ProcessId).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var found = Run("search", "--onlyvisible", "--pid", owner, "--name", title);
            var first = found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (first is not null)
            {
                return first;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No window titled {title} appeared.");
    }

    /// <summary>Clicks at a point given in the window's own coordinates.</summary>
    public static void Click(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture),
            y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");

    /// <summary>Turns the wheel one notch away from the player over a point of the window.</summary>
    public static void WheelAway(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture),
            y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "4");

    /// <summary>The window's size in its own pixels.</summary>
    public static (int Width, int Height) Size(string window)
    {
        var shell = Run("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int Value(string name) => int.Parse(shell.Single(line => line.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..],
            System.Globalization.CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    public static void Resize(string window, int width, int height) =>
        Run("windowsize", "--sync", window, width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            height.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Types text, Chinese included, into the window and waits until <paramref name="arrived"/> holds.</summary>
    public static void Type(string window, string text, System.Func<bool> arrived, string what)
    {
        Run("windowfocus", "--sync", window);
        XKeyboard.Type(text, arrived, what);
    }

    /// <summary>Presses a key combination such as "ctrl+v" in the focused window.</summary>
    public static void Key(string window, string keys)
    {
        Run("windowfocus", "--sync", window);
        Run("key", "--delay", "120", keys);
    }

    private static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(CommandLimit))
        {
            process.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', arguments) + " did not finish.");
        }
        return output.Result;
    }
}
