using System.Diagnostics;
using System.Globalization;

namespace Orvik.Server.Tests;

/// <summary>The practice server in a process of its own, as the game starts it, read until its "listening" line.</summary>
sealed class ServerProcess : System.IDisposable
{
    readonly Process process;
    readonly List<string> lines = [];

    public ServerProcess(string dataFolder, params string[] extra)
        : this(dataFolder, null, extra)
    {
    }

    /// <summary>A server that may open no more than <paramref name="descriptorLimit"/> files and sockets, when one is given
    /// (through the POSIX shell's limit).</summary>
    public ServerProcess(string dataFolder, int? descriptorLimit, params string[] extra)
    {
        var dotnet = System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(descriptorLimit == null ? dotnet : "/bin/sh")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (descriptorLimit is { } limit)
        {
            foreach (var arg in new[] { "-c", "ulimit -n " + limit.ToString(CultureInfo.InvariantCulture) + " && exec \"$0\" \"$@\"", dotnet })
            {
                start.ArgumentList.Add(arg);
            }
        }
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
        ContentUrl = words[6];
    }

    public int PlatformPort { get; }

    public int GamePort { get; }

    /// <summary>The update server's address, with its trailing "/".</summary>
    public string ContentUrl { get; }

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

    /// <summary>Waits up to <paramref name="milliseconds"/> for the process to end and, once it has, for the last of its
    /// error lines to be read: a timed wait alone returns before the reader has handed them all over.</summary>
    public bool Exited(int milliseconds)
    {
        if (!process.WaitForExit(milliseconds))
        {
            return false;
        }
        process.WaitForExit();
        return true;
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
