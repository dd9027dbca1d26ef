using System.Diagnostics;
using System.Globalization;
using Orvik.Desktop.Window;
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
            Scenes.Figure("bare_first_frame_ms", FirstPicture(data) ?? throw new InvalidOperationException("the bare window showed nothing"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    public static void Game()
    {
        var data = NewFolder();
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(DesktopBuild());
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(data);
        using var game = Process.Start(start)!;
        try
        {
            var deadline = DateTime.UtcNow + FirstPictureLimit;
            double? shown;
            while ((shown = FirstPicture(data)) is null)
            {
                if (game.HasExited || DateTime.UtcNow > deadline)
                {
                    throw new InvalidOperationException("the game showed no first picture");
                }
                Thread.Sleep(20);
            }
            Scenes.Figure("game_first_frame_ms", shown.Value);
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

    /// <summary>The milliseconds from process start to the first picture that the log in <paramref name="data"/> gives.</summary>
    private static double? FirstPicture(string data)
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
                && double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms))
            {
                return ms;
            }
        }
        return null;
    }
}
