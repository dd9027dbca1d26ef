using System.Diagnostics;
using System.Net.Sockets;
using Orvik.Desktop.Hosting;

namespace Orvik.Desktop.Tests;

public sealed class PracticeServerChildTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "orvik-practice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        IPracticeServer.Current = null;
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task A_practice_server_that_ended_is_started_again_on_its_ports_and_data_by_the_next_connect()
    {
        var child = PracticeServerChild.Prepare(data, veteran: false);
        var platformPort = int.Parse(child.Address[(child.Address.LastIndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        IPracticeServer.Current = child;
        child.Launch();
        Assert.True(await child.Ready.WaitAsync(PracticeServerChild.StartLimit), "the first start");
        var gamePort = child.GamePort;
        var first = child.ProcessId!.Value;
        using (Open(platformPort))
        {
        }
        Assert.False(child.Revive(), "a server that is up is not started again");
        Assert.Equal(first, child.ProcessId);

        // A player's sessions stay open as the server ends, and close once the game sees their end: the server's side
        // of each is then left waiting on its port, as after any connection it ended itself.
        Socket[] sessions = [Open(platformPort), Open(gamePort)];
        using (var crashed = Process.GetProcessById(first))
        {
            crashed.Kill();
            crashed.WaitForExit();
        }
        foreach (var session in sessions)
        {
            Assert.Equal(0, session.Receive(new byte[1]));
            session.Dispose();
        }
        using (Open(platformPort))
        {
        }
        Assert.NotEqual(first, child.ProcessId);
        using (Open(gamePort))
        {
        }

        IPracticeServer.Current = null;
        using (var again = Process.GetProcessById(child.ProcessId!.Value))
        {
            again.Kill();
            again.WaitForExit();
        }
        var refused = Assert.Throws<SocketException>(() => Open(platformPort));
        Assert.Equal(SocketError.ConnectionRefused, refused.SocketErrorCode);
    }

    // Once the server ended, any process of the machine may be given a port of the system's own range, by a listener
    // on port 0 or an outgoing connection, and the revive would find its port taken: its ports lie outside that range.
    [Fact]
    public void The_practice_servers_ports_lie_outside_the_range_the_system_hands_out()
    {
        // Linux as it is set; elsewhere the dynamic range of Windows and macOS.
        var range = OperatingSystem.IsLinux()
            ? File.ReadAllText("/proc/sys/net/ipv4/ip_local_port_range").Split((char[])['\t', ' ', '\n'], StringSplitOptions.RemoveEmptyEntries)
                .Select(port => int.Parse(port, System.Globalization.CultureInfo.InvariantCulture)).ToArray()
            : [49152, 65535];
        for (var i = 0; i < 20; i++)
        {
            var child = PracticeServerChild.Prepare(data, veteran: false);
            var platformPort = int.Parse(child.Address[(child.Address.LastIndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.NotEqual(platformPort, child.GamePort);
            Assert.All([platformPort, child.GamePort], port => Assert.False(port >= range[0] && port <= range[1], port + " is handed out"));
        }
    }

    // A session's connect: refused while nothing listens, unless the practice server is started again.
    private static Socket Open(int port) => IPracticeServer.OpenTcp(new SocketAdapter(), "127.0.0.1", port, ipv6: false);

    [Theory]
    [InlineData("listening platform 127.0.0.1:40211 game 127.0.0.1:40212 content http://127.0.0.1:40213/", "127.0.0.1:40211")]
    [InlineData("listening platform 127.0.0.1:9000", "127.0.0.1:9000")]
    [InlineData("listening game 127.0.0.1:40212", null)]
    [InlineData("listening platform", null)]
    [InlineData("listening platform nowhere", null)]
    public void The_ready_line_names_the_platform_address(string line, string? address) =>
        Assert.Equal(address, PracticeServerChild.PlatformAddress(line));

    [Theory]
    [InlineData("127.0.0.1:9000", "127.0.0.1", "9000")]
    [InlineData("play.example.org:443", "play.example.org", "443")]
    [InlineData("[::1]:9000", "::1", "9000")]
    public void A_server_address_becomes_the_host_and_port_messages(string address, string host, string port) =>
        Assert.Equal(["Host:" + host, "HostV6:" + host, "Port:" + port], Program.ServerConfiguration(address));
}
