/*
 * Runs in two roles from one executable. Without arguments it is the parent: it starts itself
 * again for each run in Scenes.Runs, reads the figures from the child's standard output, keeps the
 * least of repeated runs, and hands the lot to Ratios before printing and saving. With the scene
 * command it is the child and only plays the named scene. The two sides share no memory, so
 * SceneCommand and FigurePrefix are their whole contract.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Orvik.Journeys.Driver;

namespace Orvik.Bench;

/// <summary>
/// Entry point of the benchmarks: plays each scene in a process of its own (the framework's singletons live for a
/// process), gathers what they measured, prints the ratios against their limits and writes them to
/// artifacts/bench.json. The figures are measurements: a ratio past its limit is reported, never failed.
/// </summary>
public static class Program
{
    public const string SceneCommand = "scene";
    public const string FigurePrefix = "figure ";

    public static int Main(string[] args)
    {
        // The arguments "scene list 50" play "list" with ["50"]; "scene" with no name after it
        // falls through to the usage message and exit code 2.
        if (args is [SceneCommand, var named, ..])
        {
            return Scenes.Play(named, args[2..]);
        }
        if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: Orvik.Bench   (plays every benchmark scene and writes artifacts/bench.json)");
            return 2;
        }
        var measured = new Dictionary<string, double>(StringComparer.Ordinal);
        var failed = false;
        if (!WindowScenes.HaveDisplay)
        {
            Console.WriteLine("no display: the scenes in a real window are left out");
        }
        foreach (var (scene, arguments, times) in Scenes.Runs)
        {
            var least = new Dictionary<string, double>(StringComparer.Ordinal);
            for (var time = 0; time < times; time++)
            {
                var once = new Dictionary<string, double>(StringComparer.Ordinal);
                // The compound assignment always evaluates its right side, so later scenes still
                // play after one has failed. Figures a child printed before failing are kept too.
                failed |= !PlayChild(scene, arguments, once);
                foreach (var (name, value) in once)
                {
                    // Runs giving 12, 9 and 11 for a name leave 9; each name is reduced
                    // separately, so the figures kept may come from different runs.
                    least[name] = least.TryGetValue(name, out var before) ? Math.Min(before, value) : value;
                }
            }
            foreach (var (name, value) in least)
            {
                measured[name] = value;
            }
        }
        var figures = Ratios.From(measured);
        Report(figures);
        var json = Path.Combine(Repository.Root, "artifacts", "bench.json");
        Directory.CreateDirectory(Path.GetDirectoryName(json)!);
        var all = figures.ToDictionary(f => f.Name, f => Math.Round(f.Value, 4), StringComparer.Ordinal);
        foreach (var (name, value) in measured.OrderBy(m => m.Key, StringComparer.Ordinal))
        {
            // Ratios went in first, so a measurement sharing a ratio's name, such as
            // panel_open_frames, does not replace it.
            all.TryAdd(name, Math.Round(value, 4));
        }
        File.WriteAllText(json, JsonSerializer.Serialize(all, new JsonSerializerOptions { WriteIndented = true }) + "\n");
        Console.WriteLine("written " + Path.GetRelativePath(Repository.Root, json));
        return failed ? 1 : 0;
    }

    private static bool PlayChild(string scene, string[] arguments, Dictionary<string, double> measured)
    {
        var start = new ProcessStartInfo(System.Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under the dotnet host the process path is the host itself, which needs the assembly's
        // path as its first argument.
        if (Path.GetFileNameWithoutExtension(System.Environment.ProcessPath) is "dotnet")
        {
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        }
        start.ArgumentList.Add(SceneCommand);
        start.ArgumentList.Add(scene);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        Console.WriteLine($"playing {scene} {string.Join(' ', arguments)}");
        using var child = Process.Start(start)!;
        // Output is read to its end before waiting for the exit; the other way round, a child
        // filling the pipe would block and never exit.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            // Takes lines such as "figure bare_peak_mib 61.5": exactly a name and a number, parsed
            // in the invariant culture in which Scenes.Figure writes them. Other output is
            // dropped.
            if (line.StartsWith(FigurePrefix, StringComparison.Ordinal) && line[FigurePrefix.Length..].Split(' ') is [var name, var text]
                && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                measured[name] = value;
            }
        }
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            Console.Error.WriteLine($"the scene {scene} ended with {child.ExitCode}");
        }
        return child.ExitCode == 0;
    }

    private static void Report(IReadOnlyList<Ratio> figures)
    {
        Console.WriteLine();
        Console.WriteLine($"{"figure",-24} {"value",10} {"limit",8}");
        foreach (var figure in figures)
        {
            var verdict = figure.Value <= figure.Limit ? "" : "  over its limit";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{figure.Name,-24} {figure.Value,10:0.###} {figure.Limit,8:0.###}{verdict}"));
        }
    }
}
