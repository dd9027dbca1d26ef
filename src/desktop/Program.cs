using System.Collections;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Runtime.InteropServices;
using Orvik.Desktop.Hosting;
using Orvik.Desktop.Kernel;
using Orvik.Desktop.Window;
using Orvik.Engine.Scene;
using Orvik.Engine.Storage;
using Orvik.Engine.Text;

namespace Orvik.Desktop;

/// <summary>The game's executable: reads the command line, opens the window and hands it to the game's start-up.</summary>
public static class Program
{
    public const string PracticeDataFolder = "practice-server";

    /// <summary>The game's start-up, the same in the window and in journeys: the practice server unless another
    /// platform server is named, then the framework's start-up chain with the game above it.</summary>
    public static readonly GameStartup Game = host =>
    {
        if (host.Options.Server is { } server)
        {
            FrameworkStartup.Open(host, new GameShell(ServerConfiguration(server), host.Quit));
            return;
        }
        var practice = PracticeServerChild.Prepare(Path.Combine(host.Data.Root, PracticeDataFolder), host.Options.Veteran, host.Services.Log);
        FrameworkStartup.Open(host, new GameShell(ServerConfiguration(practice.Address), host.Quit, practice));
        OV_Context.ME.StartRoutine(LaunchAfterFirstPicture(host, practice));
    };

    // Frames the practice server waits for the first picture before it starts anyway, as a minimised window shows none.
    private const int FirstPictureFrames = FrameTiming.DefaultFrameRate;

    public static int Main(string[] args) => Run(args, Game);

    /// <summary>Parses <paramref name="args"/>, opens the window, lets <paramref name="startup"/> fill it and runs
    /// frames until the window closes. Returns the process's exit code.</summary>
    public static int Run(string[] args, GameStartup startup)
    {
        var data = new Option<string?>("--data")
        {
            Description = "玩家数据目录（默认：用户的数据目录）",
            HelpName = "DIR",
        };
        var server = new Option<string?>("--server")
        {
            Description = "连接另一个平台服务器，不启动练习服务器",
            HelpName = "HOST:PORT",
        };
        server.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } value && !IsHostAndPort(value))
            {
                result.AddError($"--server 应为 HOST:PORT（端口 1 到 65535），而不是“{value}”。");
            }
        });
        var veteran = new Option<bool>("--veteran") { Description = "让练习服务器以老玩家的数据开始" };
        var root = new RootCommand("三国卡牌：三国题材的卡牌角色扮演游戏。") { data, server, veteran };
        root.SetAction(parsed => Launch(
            new LaunchOptions(parsed.GetValue(data), parsed.GetValue(server), parsed.GetValue(veteran)), startup));
        var parse = root.Parse(args);
        return parse.Errors.Count > 0 ? ReportUsage(parse) : parse.Invoke();
    }

    /// <summary>Whether <paramref name="value"/> is a host name or address followed by a port, like "127.0.0.1:9000"
    /// or "[::1]:9000".</summary>
    public static bool IsHostAndPort(string value)
    {
        var colon = value.LastIndexOf(':');
        if (colon <= 0 || !int.TryParse(value.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port)
            || port is < 1 or > 65535)
        {
            return false;
        }
        var host = value[..colon];
        if (host.StartsWith('[') && host.EndsWith(']'))
        {
            return System.Net.IPAddress.TryParse(host[1..^1], out var address)
                && address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6;
        }
        return Uri.CheckHostName(host) is UriHostNameType.Dns or UriHostNameType.IPv4;
    }

    /// <summary>The configuration messages that point the game at a platform server given as host and port.</summary>
    public static IReadOnlyList<string> ServerConfiguration(string hostAndPort)
    {
        var colon = hostAndPort.LastIndexOf(':');
        var host = hostAndPort[..colon].Trim('[', ']');
        return ["Host:" + host, "HostV6:" + host, "Port:" + hostAndPort[(colon + 1)..]];
    }

    // The splash needs no server, and the login screen waits for it under the splash for seconds: the server starts
    // once the first picture is up, so that its start does not hold that picture back.
    private static IEnumerator LaunchAfterFirstPicture(IHost host, PracticeServerChild practice)
    {
        for (var frame = 0; host.Presents == 0 && frame < FirstPictureFrames; frame++)
        {
            yield return null;
        }
        practice.Launch();
    }

    private static HostServices OpenServices(LaunchOptions options)
    {
        try
        {
            return HostServices.Open(options.DataDirectory, TimeProvider.System);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"无法使用数据目录（{error.Message}）。", ExitCodes.Failure);
        }
    }

    private static void StopOn(PosixSignalContext signal, IHost host)
    {
        signal.Cancel = true;
        host.Quit();
    }

    private static int ReportUsage(ParseResult parse)
    {
        foreach (var error in parse.Errors)
        {
            Console.Error.WriteLine(error.Message);
        }
        return ExitCodes.Usage;
    }

    private static int Launch(LaunchOptions options, GameStartup startup)
    {
        HostServices? services = null;
        try
        {
            // The widgets draw with these fonts; without Chinese among them every label would be empty boxes.
            if (!Fonts.System.HasChinese)
            {
                throw new StartupException("找不到中文字体：请安装霞鹜文楷（LXGW WenKai）或其他中文字体后再启动。", ExitCodes.NoChineseFont);
            }
            services = OpenServices(options);
            services.Log.Write(LogLevel.Info, "Starting; data in " + services.Data.Root);
            using var host = SdlHost.Open(options, services);
            // Ctrl-C and a polite kill close the window as its close button does, so preferences are saved.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, signal => StopOn(signal, host));
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal => StopOn(signal, host));
            startup(host);
            host.Run();
            services.Log.Write(LogLevel.Info, "Closed; pictures shown: " + host.Presents.ToString(CultureInfo.InvariantCulture) + ".");
            return ExitCodes.Success;
        }
        catch (StartupException error)
        {
            services?.Log.Write(LogLevel.Error, error.Message);
            Console.Error.WriteLine(error.Message);
            return error.ExitCode;
        }
        finally
        {
            services?.Dispose();
        }
    }
}
