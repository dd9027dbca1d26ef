using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Orvik.Journeys.Driver;

/// <summary>The practice server as a child process: started on a free port with its own data folder, ready once it
/// prints a line starting "listening", asked to quit and, failing that, killed when disposed.</summary>
public sealed class PracticeServer : IDisposable
{
    public const string ReadyLine = "listening";

    // How often a start is tried when the port it was given was taken meanwhile, and how the server says so.
    private const int PortAttempts = 3;
    private const string PortTaken = "Address already in use";
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    public static readonly TimeSpan QuitLimit = TimeSpan.FromSeconds(5);

    private readonly Process process;
    private readonly List<string> errors = [];
    private readonly List<string> lines = [];
    private readonly System.Collections.Concurrent.BlockingCollection<string> answers = [];

    private readonly TimeSpan quitLimit;

    private PracticeServer(Process process, int port, TimeSpan quitLimit)
    {
        this.process = process;
        this.quitLimit = quitLimit;
        Port = port;
    }

    public int Port { get; }

    public int ProcessId => process.Id;

    /// <summary>The data folder it was started with; empty for a server started from a bare command.</summary>
    public string Folder { get; private set; } = "";

    /// <summary>Every line it has written so far, on its output and its error output.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    /// <summary>Where the client finds it, as the game's <c>--server</c> takes it.</summary>
    public string Address => "127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the practice server built beside this assembly, or from its project when it is not there.</summary>
    public static PracticeServer Start(string data, bool veteran = false)
    {
        // A free port is only free when it was looked at: another server starting beside this one may take it first,
        // and then this one is started again on another.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return StartOnFreePort(data, veteran);
            }
            catch (JourneyFailure failure) when (attempt < PortAttempts && failure.Message.Contains(PortTaken, StringComparison.Ordinal))
            {
            }
        }
    }

    private static PracticeServer StartOnFreePort(string data, bool veteran)
    {
        var port = FreePort();
        var built = Path.Combine(AppContext.BaseDirectory, "Orvik.Server.dll");
        List<string> arguments = File.Exists(built)
            ? [built]
            : ["run", "--project", Path.Combine(Repository.Root, "src", "server"), "--"];
        // With --parent it also stops should this process end without disposing it.
        arguments.AddRange(["--port", port.ToString(CultureInfo.InvariantCulture), "--data", data,
            "--parent", System.Environment.ProcessId.ToString(CultureInfo.InvariantCulture)]);
        if (veteran)
        {
            arguments.Add("--veteran");
        }
        var server = Start(DotNet(arguments), port, StartLimit, QuitLimit);
        server.Folder = data;
        return server;
    }

    /// <summary>Starts <paramref name="command"/> as the server on <paramref name="port"/> and waits for its ready line;
    /// when disposed it has <paramref name="quitLimit"/> to quit before it is killed.</summary>
    public static PracticeServer Start(ProcessStartInfo command, int port, TimeSpan limit, TimeSpan quitLimit)
    {
        command.RedirectStandardOutput = true;
        command.RedirectStandardError = true;
        command.RedirectStandardInput = true;
        command.UseShellExecute = false;
        var process = Process.Start(command) ?? throw new JourneyFailure("the practice server could not be started");
        var server = new PracticeServer(process, port, quitLimit);
        var ready = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, line) =>
        {
            server.Keep(line.Data);
            if (line.Data is null)
            {
                ready.TrySetResult(false);
            }
            else if (line.Data.StartsWith(ReadyLine, StringComparison.Ordinal))
            {
                ready.TrySetResult(true);
            }
            else if (line.Data.StartsWith("ok", StringComparison.Ordinal) || line.Data.StartsWith("error", StringComparison.Ordinal))
            {
                server.answers.Add(line.Data);
            }
        };
        process.ErrorDataReceived += (_, line) =>
        {
            server.Keep(line.Data);
            if (line.Data is { } text)
            {
                lock (server.errors)
                {
                    server.errors.Add(text);
                }
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!ready.Task.Wait(limit) || !ready.Task.Result)
        {
            var ended = ready.Task.IsCompleted;
            if (ended)
            {
                // Its output has closed: wait for the rest of its error output before quoting it.
                process.WaitForExit();
            }
            server.Dispose();
            var what = ended ? "ended before it was listening" : $"was not listening after {limit.TotalSeconds:0} s";
            throw new JourneyFailure($"the practice server {what}: {server.ErrorText()}");
        }
        return server;
    }

    /// <summary>Types one console command and returns its answer; an answer other than "ok" fails the journey.</summary>
    public string Command(string line)
    {
        var answer = Answer(line);
        return answer.StartsWith("ok", StringComparison.Ordinal)
            ? answer
            : throw new JourneyFailure($"the practice server answered '{line}' with: {answer}");
    }

    /// <summary>Types one console command and returns its answer, a line starting "ok" or "error".</summary>
    public string Answer(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
        return answers.TryTake(out var answer, QuitLimit)
            ? answer
            : throw new JourneyFailure($"the practice server did not answer '{line}'");
    }

    /// <summary>Ends it at once, as a crash or a power cut would: nothing more is saved.</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    public void Dispose()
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
                // It stopped reading: it is on its way out, or it is killed below.
            }
            if (!process.WaitForExit(quitLimit))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is not null)
        {
            lock (lines)
            {
                lines.Add(line);
            }
        }
    }

    private string ErrorText()
    {
        lock (errors)
        {
            return errors.Count == 0 ? "(nothing on its error output)" : string.Join("\n", errors);
        }
    }

    private static ProcessStartInfo DotNet(IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return start;
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
