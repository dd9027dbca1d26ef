using System.Diagnostics;
using System.Globalization;

namespace Orvik.Desktop.Hosting;

/// <summary>The practice server as a child of the game: it picks its own ports, says where it listens on its first line,
/// and stops by itself when the game's process ends.</summary>
public sealed class PracticeServerChild
{
    public const string ReadyLine = "listening";
    public const string PlatformWord = "platform";
    public const string ServerProject = "src/server";
    public const string TargetFolder = "net10.0";
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);

    private readonly string root;
    private readonly int port;
    private readonly string data;
    private readonly bool veteran;
    private readonly TaskCompletionSource<bool> ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int launched;

    private PracticeServerChild(string root, int port, string data, bool veteran)
    {
        this.root = root;
        this.port = port;
        this.data = data;
        this.veteran = veteran;
    }

    /// <summary>The platform service's address, as host and port.</summary>
    public string Address => "127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the server printed its ready line; false when it ended or did not start in time.</summary>
    public Task<bool> Ready => ready.Task;

    /// <summary>
    /// Readies a server from the repository that holds this build, with its data in <paramref name="data"/>, on a
    /// free port picked here; <see cref="Launch"/> starts it, so that the game can show its first pictures first.
    /// The build the play script makes is run directly; without one, the project is run.
    /// </summary>
    public static PracticeServerChild Prepare(string data, bool veteran)
    {
        var root = RepositoryRoot() ?? throw new StartupException("找不到练习服务器：请在游戏的源代码目录中启动（./play）。", ExitCodes.Failure);
        return new PracticeServerChild(root, FreePort(), data, veteran);
    }

    /// <summary>Starts the server on a worker thread, once; a server that cannot start is not ready.</summary>
    public void Launch()
    {
        if (Interlocked.Exchange(ref launched, 1) == 0)
        {
            // Starting a process costs tens of milliseconds that the main thread need not wait for.
            _ = Task.Run(Run);
        }
    }

    private void Run()
    {
        var start = new ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        List<string> arguments = BuiltServer(root) is { } built ? [built] : ["run", "--project", Path.Combine(root, ServerProject), "--"];
        arguments.AddRange(["--port", port.ToString(CultureInfo.InvariantCulture), "--data", data,
            "--parent", System.Environment.ProcessId.ToString(CultureInfo.InvariantCulture)]);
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
            return;
        }
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null)
            {
                ready.TrySetResult(false);
            }
            else if (line.Data.StartsWith(ReadyLine, StringComparison.Ordinal))
            {
                ready.TrySetResult(PlatformAddress(line.Data) == Address);
            }
        };
        process.BeginOutputReadLine();
        _ = Ready.WaitAsync(StartLimit).ContinueWith(waited =>
        {
            if (!waited.IsCompletedSuccessfully || !waited.Result)
            {
                ready.TrySetResult(false);
                Stop(process);
            }
        }, TaskScheduler.Default);
    }

    /// <summary>The platform address of a ready line such as "listening platform 127.0.0.1:9000 game ...".</summary>
    public static string? PlatformAddress(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var at = Array.IndexOf(words, PlatformWord);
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
        process.Dispose();
    }

    /// <summary>The server's newest build in the repository, when one was made.</summary>
    private static string? BuiltServer(string root) =>
        new[] { "Debug", "Release" }
            .Select(configuration => Path.Combine(root, ServerProject, "bin", configuration, TargetFolder, "Orvik.Server.dll"))
            .Where(File.Exists)
            .OrderByDescending(File.GetLastWriteTimeUtc)
            .FirstOrDefault();

    // A port free now: the server binds it a moment later.
    private static int FreePort()
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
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
}
