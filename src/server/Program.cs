using System.CommandLine;
using System.Runtime.InteropServices;

namespace Orvik.Server;

/// <summary>Entry point of the practice server: parses the command line, serves until told to stop.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var port = new Option<int>("--port") { Description = "the platform service's port (0 picks a free one)", Required = true };
        var data = new Option<DirectoryInfo>("--data") { Description = "the folder that keeps accounts and characters", Required = true };
        var veteran = new Option<bool>("--veteran") { Description = "new characters start at level 45 with a full bench" };
        var parent = new Option<int?>("--parent") { Description = "stop when the process with this id ends (the game that started the server)" };
        var gamePort = new Option<int>("--game-port") { Description = "the game service's port (by default, a free one)" };
        var command = new RootCommand("The practice server: platform, game and content services on the loopback interface.")
        {
            port, data, veteran, parent, gamePort,
        };
        // The stored key text is a setting kept off the command line, where every user of the machine could read it.
        var sessionKey = System.Environment.GetEnvironmentVariable(Orvik.Thrift.TSocketAdapter.SessionKeyVariable) is { Length: > 0 } key
            ? key
            : Orvik.Thrift.TSocketAdapter.DefaultEncryptKey;
        command.SetAction(result => Run(new ServerOptions(result.GetValue(port), result.GetValue(data)!.FullName, result.GetValue(veteran),
            sessionKey, result.GetValue(gamePort)), result.GetValue(parent)));
        return command.Parse(args).Invoke();
    }

    static int Run(ServerOptions options, int? parentId)
    {
        // The standard streams are opened on first use, each taking a descriptor: they are opened before a flood of
        // connections could leave none, so that the log and the console work whatever the peers do.
        var log = Console.Error;
        var output = Console.Out;
        var input = Console.In;
        using var stop = new ManualResetEventSlim();
        using var server = new PracticeServer(options, log.WriteLine);
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Set();
        });
        var console = new ConsoleCommands(server, output);
        new Thread(() =>
        {
            while (input.ReadLine() is { } line)
            {
                if (!console.Run(line))
                {
                    break;
                }
            }
            if (console.Quit)
            {
                stop.Set();
            }
        })
        { IsBackground = true, Name = "console" }.Start();
        if (parentId is { } id)
        {
            WatchParent(id, stop);
        }
        output.WriteLine(server.ListeningLine);
        output.Flush();
        stop.Wait();
        return 0;
    }

    static void WatchParent(int id, ManualResetEventSlim stop)
    {
        try
        {
            var process = System.Diagnostics.Process.GetProcessById(id);
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => stop.Set();
            if (process.HasExited)
            {
                stop.Set();
            }
        }
        catch (System.ArgumentException)
        {
            stop.Set();
        }
    }
}
