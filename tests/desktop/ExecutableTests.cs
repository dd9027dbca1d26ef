using System.Diagnostics;
using Orvik.Desktop.Hosting;

namespace Orvik.Desktop.Tests;

/// <summary>The executable as a player starts it: its command line and the failures that stop it at once. Its window
/// shares the screen with the window tests, so they take turns.</summary>
[Collection(WindowCollection.Name)]
public sealed class ExecutableTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orvik-exe-" + Guid.NewGuid().ToString("N"));

    public ExecutableTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("127.0.0.1:9000", true)]
    [InlineData("localhost:1", true)]
    [InlineData("game.example:65535", true)]
    [InlineData("[::1]:9000", true)]
    [InlineData("localhost", false)]
    [InlineData("localhost:0", false)]
    [InlineData("localhost:65536", false)]
    [InlineData("localhost:+80", false)]
    [InlineData(":9000", false)]
    [InlineData("::1:9000", false)]
    [InlineData("bad host:9000", false)]
    public void A_server_is_a_host_and_a_port(string value, bool valid)
    {
        Assert.Equal(valid, Program.IsHostAndPort(value));
    }

    [Fact]
    public void Help_lists_the_options_and_succeeds()
    {
        var (code, output, _) = Start(["--help"]);

        Assert.Equal(ExitCodes.Success, code);
        Assert.All(["--data <DIR>", "--server <HOST:PORT>", "--veteran", "--help"], option => Assert.Contains(option, output));
    }

    [Theory]
    [InlineData("--server", "nowhere")]
    [InlineData("--colour", "red")]
    public void A_bad_command_line_is_a_usage_error(string option, string value)
    {
        var (code, _, errors) = Start([option, value]);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.NotEmpty(errors.Trim());
    }

    [LinuxFact]
    public void No_display_ends_with_one_line_and_its_exit_code()
    {
        var (code, output, errors) = Start(["--data", folder], env => env["DISPLAY"] = env["WAYLAND_DISPLAY"] = null);

        Assert.Equal(ExitCodes.NoDisplay, code);
        Assert.Equal("", output);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("显示器", errors);
    }

    [LinuxFact]
    public void No_Chinese_font_ends_with_one_line_and_its_exit_code()
    {
        var config = Path.Combine(folder, "fonts.conf");
        File.WriteAllText(config, $"<?xml version=\"1.0\"?><fontconfig><cachedir>{folder}/cache</cachedir></fontconfig>");

        var (code, _, errors) = Start(["--data", folder], env => env["FONTCONFIG_FILE"] = config);

        Assert.Equal(ExitCodes.NoChineseFont, code);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("中文字体", errors);
    }

    [WindowFact]
    public void A_polite_kill_on_the_login_screen_closes_the_game_cleanly()
    {
        // The game as built, beside its packed content, so that it runs its start-up chain to the login screen.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(BuiltGame());
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(folder);
        using var game = Process.Start(start)!;
        var log = Path.Combine(folder, Engine.Storage.DataFolder.LogFileName);
        WindowRun.WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("unload Scene/Splash", StringComparison.Ordinal),
            "the login screen");

        Assert.Equal(0, Kill(game.Id, Signal.Terminate));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Equal(ExitCodes.Success, game.ExitCode);
        Assert.Matches("Closed; pictures shown: [0-9]+", File.ReadAllLines(log)[^1]);
    }

    // The desktop project's own output, built in the same configuration as these tests.
    private static string BuiltGame()
    {
        var binary = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = binary.Parent!.Name;
        var root = binary;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Orvik.slnx")))
        {
            root = root.Parent;
        }
        return Path.Combine(root?.FullName ?? throw new DirectoryNotFoundException("no repository above the tests"),
            "src", "desktop", "bin", configuration, binary.Name, Path.GetFileName(typeof(Program).Assembly.Location));
    }

    /// <summary>The POSIX signals the tests send.</summary>
    private enum Signal
    {
        Terminate = 15,
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, Signal signal);

    private static (int Code, string Output, string Errors) Start(string[] arguments,
        System.Action<IDictionary<string, string?>>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        environment?.Invoke(start.Environment);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not stop.");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
