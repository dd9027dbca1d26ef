/*
 * Runs the game as a child process and judges it from outside, by its exit code, its output
 * streams and the files it leaves in its data folder. Start serves the runs that end by
 * themselves: it waits for the exit and returns the code with both streams. The window tests
 * launch BuiltGameStart instead, follow the game by polling its log and preferences, click through
 * GameWindow, and end it with a signal. Only the host-and-port theory calls into Program directly.
 */
using System.Diagnostics;
using Orvik.Desktop.Hosting;

namespace Orvik.Desktop.Tests;

/// <summary>The executable as a player starts it: its command line and the failures that stop it at once. Its window
/// shares the screen with the window tests, so they take turns.</summary>
[Collection(WindowCollection.Name)]
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has an empty data folder of its own;
    /// the new-player test relies on finding no earlier preferences or log there.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orvik-exe-" + Guid.NewGuid().ToString("N"));

    public ExecutableTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Ports run from 1 to 65535 and are written in digits alone, without a sign. An IPv6 address
    /// needs its brackets, which is why [::1]:9000 passes and ::1:9000 does not.
    /// </summary>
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

    /// <summary>
    /// The first case gives a known option a value without a port, the second an option that does
    /// not exist; both must end in the same exit code.
    /// </summary>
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
        // A null value leaves the variable out of the child's environment. Both are removed, so
        // that neither an X11 nor a Wayland display can be found.
        var (code, output, errors) = Start(["--data", folder], env => env["DISPLAY"] = env["WAYLAND_DISPLAY"] = null);

        Assert.Equal(ExitCodes.NoDisplay, code);
        Assert.Equal("", output);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("显示器", errors);
    }

    [LinuxFact]
    public void No_Chinese_font_ends_with_one_line_and_its_exit_code()
    {
        // This configuration names no font folder, so fontconfig has no fonts to offer whatever
        // the machine has installed. Its cache goes into the test's folder and is deleted with it.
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
        using var game = Process.Start(BuiltGameStart())!;
        var log = Path.Combine(folder, Engine.Storage.DataFolder.LogFileName);
        WindowRun.WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("unload Scene/Splash", StringComparison.Ordinal),
            "the login screen");

        // kill returns 0 when the signal was sent. The log is judged only after the process has
        // exited, when its last line is final.
        Assert.Equal(0, Kill(game.Id, Signal.Terminate));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Equal(ExitCodes.Success, game.ExitCode);
        Assert.Matches("Closed; pictures shown: [0-9]+", File.ReadAllLines(log)[^1]);
    }

    [WindowFact]
    public void A_new_player_clicks_from_the_splash_through_a_guest_sign_in_and_a_new_character_to_the_home_screen()
    {
        using var game = Process.Start(BuiltGameStart())!;
        try
        {
            WaitForLog("InitComplete InitFinally", "the login screen");
            var window = new GameWindow(Xdotool.FindWindow(Window.SdlHost.Title, game.Id));
            Thread.Sleep(ScreenChange);

            // The clicks go to fixed points and hit whatever screen is showing, so their order
            // matters and each one waits for the screen to change. The start button is pressed
            // twice, before and after the guest sign-in.
            window.Click(AnnouncementConfirm);
            window.Click(StartButton);
            window.Click(GuestSignIn);
            window.Click(StartButton);
            WaitForLog("server connect", "the game login");
            Thread.Sleep(ScreenChange);
            // The creation screen comes after the login's answer, which a busy machine may deliver late: a click that
            // found no screen is made again, as a player would.
            var clicks = 0;
            // The counter goes up with each poll, not each click: the first poll clicks at once,
            // then every 200th does. Checking for the home screen first keeps a late click from
            // landing on it.
            WindowRun.WaitFor(() =>
            {
                if (EnteredHome())
                {
                    return true;
                }
                if (clicks++ % CreateRetryPolls == 0)
                {
                    window.Click(CreateStart);
                }
                return false;
            }, "the home screen, which records the player who entered it");
        }
        finally
        {
            // Disposing a Process only releases its handle, so the game is stopped here even when
            // a step above has failed; otherwise it would keep its window open and go on using the
            // folder that Dispose deletes.
            Kill(game.Id, Signal.Terminate);
            game.WaitForExit(TimeSpan.FromSeconds(20));
        }
    }

    // Where a player clicks, in design units from the top-left corner of the 640 × 960 screen.
    private static readonly (int X, int Y) AnnouncementConfirm = (320, 705);
    private static readonly (int X, int Y) StartButton = (320, 752);
    private static readonly (int X, int Y) GuestSignIn = (214, 638);
    private static readonly (int X, int Y) CreateStart = (320, 870);

    // Long enough for a screen to change after a click: a platform or game server's answer comes within it.
    private static readonly TimeSpan ScreenChange = TimeSpan.FromSeconds(1.5);

    // Polls of 20 ms between clicks on the creation screen's start button.
    private const int CreateRetryPolls = 200;

    private string Preferences => Path.Combine(folder, "preferences.json");

    /// <summary>
    /// Looks for the quoted key in the raw text, so nothing has to be parsed; a file that does not
    /// exist yet counts as not entered.
    /// </summary>
    private bool EnteredHome() =>
        File.Exists(Preferences) && File.ReadAllText(Preferences).Contains("\"ServerManager@LastUserId\"", StringComparison.Ordinal);

    /// <summary>
    /// Searches the whole log on each poll, so a line written before the call also ends the wait.
    /// Pick a text that cannot have appeared at an earlier stage.
    /// </summary>
    private void WaitForLog(string line, string what)
    {
        var log = Path.Combine(folder, Engine.Storage.DataFolder.LogFileName);
        WindowRun.WaitFor(() => File.Exists(log) && ReadShared(log).Contains(line, StringComparison.Ordinal), what);
    }

    // The game keeps its log open for writing.
    private static string ReadShared(string path)
    {
        // Sharing must allow writing, or the open may be refused while the game holds the file.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private ProcessStartInfo BuiltGameStart()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(BuiltGame());
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(folder);
        return start;
    }

    /// <summary>The game's window, clicked at points of its portrait screen, which it shows whole and centred.</summary>
    private sealed class GameWindow(string id)
    {
        private const float DesignWidth = 640;
        private const float DesignHeight = 960;

        /// <summary>
        /// Scales by the tighter side and measures from the centre, which allows for the empty
        /// margins. In a 1280 × 960 window the scale is min(2, 1) = 1, so the design point (214,
        /// 638) is clicked at x = 640 + (214 - 320) = 534 and y = 480 + (638 - 480) = 638.
        /// </summary>
        public void Click((int X, int Y) design)
        {
            var (width, height) = Xdotool.Size(id);
            var scale = Math.Min(width / DesignWidth, height / DesignHeight);
            var x = width / 2f + (design.X - DesignWidth / 2) * scale;
            var y = height / 2f + (design.Y - DesignHeight / 2) * scale;
            Xdotool.Click(id, (int)x, (int)y);
            Thread.Sleep(ScreenChange);
        }
    }

    // The desktop project's own output, built in the same configuration as these tests.
    private static string BuiltGame()
    {
        // The last two folders of the tests' output path are reused below src/desktop/bin: the
        // parent's name is the configuration and the folder's own name comes after it. The desktop
        // project must already be built under the same two names.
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
        /// <summary>
        /// The number of SIGTERM, which a process can handle in order to close in its own way.
        /// </summary>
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
        // Both streams are read while the process runs; if one were left until after the exit, a
        // full pipe could block the child and the wait would time out.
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
