using System.Diagnostics;
using System.Globalization;
using Orvik.Desktop.Window;
using Orvik.Engine.Storage;
using Orvik.Journeys.Driver;
using SkiaSharp;

namespace Orvik.Bench;

/// <summary>
/// The scenes in a real window: the game's start to its first splash picture, and a bare window of the same host
/// drawing icons and labels with nothing beneath, whose first picture and memory the game is measured against.
/// </summary>
public static class WindowScenes
{
    private const int BareFrames = 120;
    private static readonly TimeSpan FirstPictureLimit = TimeSpan.FromSeconds(60);

    /// <summary>Whether a display is there to open windows on.</summary>
    public static bool HaveDisplay =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static void Bare()
    {
        var data = NewFolder();
        try
        {
            using var picture = SKImage.FromEncodedData(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "bgLogin.jpg"))
                ?? throw new InvalidOperationException("no picture to draw");
            var code = Desktop.Program.Run(["--data", data], host => host.Content = new BareContent(host, picture, BareFrames));
            if (code != 0)
            {
                throw new InvalidOperationException("the bare window ended with " + code.ToString(CultureInfo.InvariantCulture));
            }
            Scenes.Figure("bare_first_frame_ms", (FirstPicture(data) ?? throw new InvalidOperationException("the bare window showed nothing")).SinceStart);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    public static void Game() => Scenes.Figure("game_first_frame_ms", Start(GameCommand()).SinceStart);

    /// <summary>The play script with nothing to build against the built game started directly, each timed from the
    /// moment it is launched to its first picture.</summary>
    public static void Play()
    {
        // Brings the script's build up to date first, so that the start timed below is a warm one.
        using (var warming = Process.Start(PlayCommand("--help"))!)
        {
            var errors = warming.StandardError.ReadToEndAsync();
            warming.StandardOutput.ReadToEnd();
            warming.WaitForExit();
            if (warming.ExitCode != 0)
            {
                throw new InvalidOperationException("./play could not build: " + errors.Result);
            }
        }
        Scenes.Figure("direct_first_picture_ms", Start(GameCommand()).SinceLaunch);
        Scenes.Figure("play_first_picture_ms", Start(PlayCommand()).SinceLaunch);
    }

    private static ProcessStartInfo GameCommand()
    {
        var start = Command("dotnet");
        start.ArgumentList.Add(DesktopBuild());
        return start;
    }

    private static ProcessStartInfo PlayCommand(params string[] arguments)
    {
        var start = Command(Path.Combine(Repository.Root, "play"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return start;
    }

    private static ProcessStartInfo Command(string file) => new(file)
    {
        UseShellExecute = false,
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        WorkingDirectory = Repository.Root,
    };

    /// <summary>Runs <paramref name="start"/> with a data folder of its own until it shows its first picture, then ends it.</summary>
    private static FirstPictureTimes Start(ProcessStartInfo start)
    {
        var data = NewFolder();
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(data);
        var launched = DateTime.Now;
        using var game = Process.Start(start)!;
        // Nobody reads what it prints: drained, so that a full pipe never holds it up.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var deadline = DateTime.UtcNow + FirstPictureLimit;
            FirstPictureTimes? shown;
            while ((shown = FirstPicture(data, launched)) is null)
            {
                if (game.HasExited || DateTime.UtcNow > deadline)
                {
                    throw new InvalidOperationException("the game showed no first picture");
                }
                Thread.Sleep(20);
            }
            return shown;
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The executable's own build of the configuration this benchmark was built in, with its packed tree.</summary>
    private static string DesktopBuild()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = output.Parent!.Name;
        return Path.Combine(Repository.Root, "src", "desktop", "bin", configuration, output.Name, "orvik.dll");
    }

    private static string NewFolder() =>
        Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "orvik-bench-" + Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>When the game showed its first picture, as the log in <paramref name="data"/> gives it: the
    /// milliseconds since its process started, and since <paramref name="launched"/>.</summary>
    private static FirstPictureTimes? FirstPicture(string data, DateTime launched = default)
    {
        var log = Path.Combine(data, Engine.Storage.DataFolder.LogFileName);
        if (!File.Exists(log))
        {
            return null;
        }
        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        while (reader.ReadLine() is { } line)
        {
            var at = line.IndexOf(SdlHost.FirstPictureLog, StringComparison.Ordinal);
            if (at >= 0 && line[(at + SdlHost.FirstPictureLog.Length)..].Split(' ')[0] is var number
                && double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)
                && DateTime.TryParseExact(line[..LogFile.StampFormat.Length], LogFile.StampFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeLocal, out var shown))
            {
                return new FirstPictureTimes(ms, (shown - launched).TotalMilliseconds);
            }
        }
        return null;
    }

    private sealed record FirstPictureTimes(double SinceStart, double SinceLaunch);
}
