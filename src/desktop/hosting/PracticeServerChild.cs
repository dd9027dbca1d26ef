using System.Diagnostics;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Storage;

namespace Orvik.Desktop.Hosting;

/// <summary>The practice server as a child of the game, on a platform and a game port picked here: it says where it
/// listens on its first line, and stops by itself when the game's process ends. When it ends before the game, the
/// next connect starts it again on the same ports and data folder.</summary>
public sealed class PracticeServerChild : IPracticeServer
{
    public const string ReadyLine = "listening";
    public const string PlatformWord = "platform";
    public const string GameWord = "game";
    public const string ServerProject = "src/server";
    public const string TargetFolder = "net10.0";
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);

    // A restart runs the build that started before, so it comes up in seconds; a connect handler waits this long at most.
    private static readonly TimeSpan ReviveLimit = TimeSpan.FromSeconds(30);

    // The server's ports come from the block just below the system's own range, and above the well-known ports.
    private const int KeptPorts = 8192;
    private const int LowestKeptPort = 1024;
    private const int PortAttempts = 64;

    // A server that refused a connect but has not ended yet is given this long to be gone.
    private static readonly TimeSpan EndingGrace = TimeSpan.FromSeconds(2);

    private readonly string root;
    private readonly int port;
    private readonly int gamePort;
    private readonly string data;
    private readonly bool veteran;
    private readonly LogFile? log;
    private readonly TaskCompletionSource<bool> firstReady = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly System.Threading.Lock gate = new();
    private int launched;
    private Started? current;

    private PracticeServerChild(string root, int port, int gamePort, string data, bool veteran, LogFile? log)
    {
        this.root = root;
        this.port = port;
        this.gamePort = gamePort;
        this.data = data;
        this.veteran = veteran;
        this.log = log;
    }

    /// <summary>The platform service's address, as host and port.</summary>
    public string Address => "127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the server printed its ready line at its first start; false when it ended or did not start in time.</summary>
    public Task<bool> Ready => firstReady.Task;

    /// <summary>
    /// Readies a server from the repository that holds this build, with its data in <paramref name="data"/>, on
    /// free ports picked here; <see cref="Launch"/> starts it, so that the game can show its first pictures first.
    /// The build the play script makes is run directly; without one, the project is run.
    /// </summary>
    public static PracticeServerChild Prepare(string data, bool veteran, LogFile? log = null)
    {
        var root = RepositoryRoot() ?? throw new StartupException("找不到练习服务器：请在游戏的源代码目录中启动（./play）。", ExitCodes.Failure);
        var platform = KeptPort();
        return new PracticeServerChild(root, platform, KeptPort(platform), data, veteran, log);
    }

    /// <summary>Starts the server on a worker thread, once; a server that cannot start is not ready.</summary>
    public void Launch()
    {
        if (Interlocked.Exchange(ref launched, 1) == 0)
        {
            // Starting a process costs tens of milliseconds that the main thread need not wait for.
            _ = Task.Run(() =>
            {
                lock (gate)
                {
                    current = Start(firstReady);
                }
            });
        }
    }

    public bool Revive()
    {
        Started run;
        lock (gate)
        {
            if (current is not { } started)
            {
                return false;
            }
            if (!started.Ended && started.Ready.Task is { IsCompletedSuccessfully: true, Result: true }
                && !started.Process!.WaitForExit(EndingGrace))
            {
                // Up and not ending: whatever refused the connect, a new server would not mend it.
                return false;
            }
            if (started.Ended)
            {
                log?.Write(LogLevel.Warn, "The practice server had ended: starting it again.");
                started.Process?.Dispose();
                current = Start(new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously));
            }
            run = current;
        }
        // A server still starting is waited for too, as when another connect has just started it.
        return run.Ready.Task.Wait(ReviveLimit) && run.Ready.Task.Result;
    }

    /// <summary>The game service's port, the same at every start.</summary>
    internal int GamePort => gamePort;

    private string GameAddress => "127.0.0.1:" + gamePort.ToString(CultureInfo.InvariantCulture);

    /// <summary>The server's process now, for tests that end it as a crash would; null before it started.</summary>
    internal int? ProcessId
    {
        get
        {
            lock (gate)
            {
                return current?.Process?.Id;
            }
        }
    }

    private Started Start(TaskCompletionSource<bool> ready)
    {
        var start = new ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        List<string> arguments = BuiltServer(root) is { } built ? [built] : ["run", "--project", Path.Combine(root, ServerProject), "--"];
        // The same ports at every start: the player's session reconnects to the game's address it was given.
        arguments.AddRange(["--port", port.ToString(CultureInfo.InvariantCulture), "--game-port", gamePort.ToString(CultureInfo.InvariantCulture),
            "--data", data, "--parent", System.Environment.ProcessId.ToString(CultureInfo.InvariantCulture)]);
        if (veteran)
        {
            arguments.Add("--veteran");
        }
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or IOException)
        {
            process = null;
        }
        if (process is null)
        {
            ready.TrySetResult(false);
            return new Started(null, ready);
        }
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null)
            {
                ready.TrySetResult(false);
            }
            else if (line.Data.StartsWith(ReadyLine, StringComparison.Ordinal))
            {
                ready.TrySetResult(PlatformAddress(line.Data) == Address && AddressAfter(line.Data, GameWord) == GameAddress);
            }
        };
        process.BeginOutputReadLine();
        _ = ready.Task.WaitAsync(StartLimit).ContinueWith(waited =>
        {
            if (!waited.IsCompletedSuccessfully || !waited.Result)
            {
                ready.TrySetResult(false);
                Stop(process);
            }
        }, TaskScheduler.Default);
        return new Started(process, ready);
    }

    /// <summary>The platform address of a ready line such as "listening platform 127.0.0.1:9000 game ...".</summary>
    public static string? PlatformAddress(string line) => AddressAfter(line, PlatformWord);

    /// <summary>The address that follows <paramref name="word"/> in a ready line, when it is a host and a port.</summary>
    public static string? AddressAfter(string line, string word)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var at = Array.IndexOf(words, word);
        return at >= 0 && at + 1 < words.Length && Program.IsHostAndPort(words[at + 1]) ? words[at + 1] : null;
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            try
            {
                process.StandardInput.WriteLine("quit");
                process.StandardInput.Flush();
            }
            catch (IOException)
            {
                // It stopped reading and is on its way out.
            }
            if (!process.WaitForExit(TimeSpan.FromSeconds(5)))
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>The server's newest build in the repository, when one was made.</summary>
    private static string? BuiltServer(string root) =>
        new[] { "Debug", "Release" }
            .Select(configuration => Path.Combine(root, ServerProject, "bin", configuration, TargetFolder, "Orvik.Server.dll"))
            .Where(File.Exists)
            .OrderByDescending(File.GetLastWriteTimeUtc)
            .FirstOrDefault();

    // A port free now, which the server binds a moment later and again at each revive. It lies outside the range the
    // system hands out by itself, to a listener on port 0 and to every outgoing connection: any of the machine's
    // processes could be given a port of that range the moment the server ends, and its revive would find it taken.
    private static int KeptPort(int other = 0)
    {
        var (first, _) = HandedOutPorts();
        var lowest = Math.Max(LowestKeptPort, first - KeptPorts);
        for (var attempt = 0; attempt < PortAttempts && lowest < first; attempt++)
        {
            var candidate = Random.Shared.Next(lowest, first);
            if (candidate != other && IsFree(candidate))
            {
                return candidate;
            }
        }
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>The ports the system hands out by itself, first and last: on Linux as it is set, elsewhere the
    /// dynamic range that Windows and macOS use unless told otherwise.</summary>
    internal static (int First, int Last) HandedOutPorts()
    {
        try
        {
            if (OperatingSystem.IsLinux() && File.ReadAllText("/proc/sys/net/ipv4/ip_local_port_range")
                    .Split((char[])['\t', ' ', '\n'], StringSplitOptions.RemoveEmptyEntries) is [var first, var last]
                && int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var from)
                && int.TryParse(last, NumberStyles.None, CultureInfo.InvariantCulture, out var to))
            {
                return (from, to);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // No such setting to read: the common default below.
        }
        return (49152, 65535);
    }

    private static bool IsFree(int candidate)
    {
        try
        {
            using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, candidate);
            probe.Start();
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Orvik.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }

    /// <summary>One start of the server: its process, none when it could not be started, and whether it came up.</summary>
    private sealed record Started(Process? Process, TaskCompletionSource<bool> Ready)
    {
        public bool Ended => Process is not { HasExited: false };
    }
}
