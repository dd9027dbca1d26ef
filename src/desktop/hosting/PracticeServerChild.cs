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
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);

    private PracticeServerChild(string address) => Address = address;

    /// <summary>The platform service's address, as host and port.</summary>
    public string Address { get; }

    /// <summary>Starts the server from the repository that holds this build, with its data in <paramref name="data"/>.</summary>
    public static PracticeServerChild Start(string data, bool veteran)
    {
        var root = RepositoryRoot() ?? throw new StartupException("找不到练习服务器：请在游戏的源代码目录中启动（./play）。", ExitCodes.Failure);
        var start = new ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])["run", "--project", Path.Combine(root, ServerProject), "--", "--port", "0", "--data", data,
            "--parent", System.Environment.ProcessId.ToString(CultureInfo.InvariantCulture)])
        {
            start.ArgumentList.Add(argument);
        }
        if (veteran)
        {
            start.ArgumentList.Add("--veteran");
        }
        var process = Process.Start(start) ?? throw new StartupException("练习服务器无法启动。", ExitCodes.Failure);
        var ready = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null)
            {
                ready.TrySetResult(null);
            }
            else if (line.Data.StartsWith(ReadyLine, StringComparison.Ordinal))
            {
                ready.TrySetResult(PlatformAddress(line.Data));
            }
        };
        process.BeginOutputReadLine();
        if (!ready.Task.Wait(StartLimit) || ready.Task.Result is not { } address)
        {
            Stop(process);
            throw new StartupException("练习服务器没有启动成功。", ExitCodes.Failure);
        }
        return new PracticeServerChild(address);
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
