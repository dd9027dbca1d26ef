using Orvik.Desktop.Hosting;

namespace Orvik.Desktop.Tests;

public sealed class PracticeServerChildTests
{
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
