using System.Diagnostics;

namespace Orvik.Journeys.Driver;

/// <summary>Plays a journey in a process of its own, through this assembly's runner, and gives back how it went.</summary>
public static class JourneyProcess
{
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>When this process started: journeys it plays keep the pictures of earlier ones.</summary>
    public static readonly DateTime RunStarted = DateTime.UtcNow;

    /// <summary>Plays the journey, saving the screens it visits in <paramref name="screens"/>.</summary>
    public static Outcome Play(string journey, JourneyWindow window, string screens) =>
        Run(["run", journey, "--window", window.Name, "--out", screens, "--run-started",
            RunStarted.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    /// <summary>Runs this assembly's entry point with <paramref name="arguments"/> in a child process.</summary>
    public static Outcome Run(IEnumerable<string> arguments)
    {
        var start = Command(arguments);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the journey runner did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Outcome(-1, output.Result, errors.Result + $"\nthe journey did not end within {Limit.TotalMinutes} minutes");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The command that runs this assembly's entry point.</summary>
    public static ProcessStartInfo Command(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(typeof(JourneyProcess).Assembly.Location);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return start;
    }
}
