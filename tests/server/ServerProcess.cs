using System.Diagnostics;
using System.Globalization;

namespace Orvik.Server.Tests;

/// <summary>The practice server in a process of its own, as the game starts it, read until its "listening" line.</summary>
sealed class ServerProcess : System.IDisposable
{
    readonly Process process;
    readonly List<string> lines = [];

    public ServerProcess(string dataFolder, params string[] extra)
    {
        var start = new ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Orvik.Server.dll"), "--port", "0", "--data", dataFolder }.Concat(extra))
        {
            start.ArgumentList.Add(arg);
        }
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginErrorReadLine();
        var listening = process.StandardOutput.ReadLine() ?? throw new IOException("the server ended before listening: " + string.Join('\n', Lines));
        Assert.StartsWith("listening", listening);
        var words = listening.Split(' ');
        PlatformPort = Port(words[2]);
        GamePort = Port(words[4]);
    }

    public int PlatformPort { get; }

    public int GamePort { get; }

    public Process Process => process;

    /// <summary>What the server wrote to its error stream.</summary>
    public List<string> Lines
    {
        get
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    /// <summary>Sends a console command and returns its answer line.</summary>
    public string Command(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
        return process.StandardOutput.ReadLine() ?? "";
    }

    public void Kill()
    {
        process.Kill(true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }
        process.Dispose();
    }

    void Add(string? line)
    {
        if (line != null)
        {
            lock (lines)
            {
                lines.Add(line);
            }
        }
    }

    static int Port(string hostPort) => int.Parse(hostPort[(hostPort.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture);
}
