/*
 * Runs journeys and practice servers as separate processes and judges them by exit code, error
 * text and whether the process is still alive. The fault theory takes its cases from the journeys'
 * own settings; the launcher tests start either the real practice server or, through StandIn, a
 * StandInServer. xUnit builds a new instance for each case, so each gets its own temporary folder,
 * which Dispose deletes afterwards if anything was written there.
 */
using System.Diagnostics;
using Orvik.Journeys.Driver;
using Orvik.Journeys.Fixtures;

namespace Orvik.Journeys.Checks;

/// <summary>Each of the player's checks fires on the fault it exists for, in a journey's own process; and the
/// practice server's launcher waits for it, reports its failures and stops it.</summary>
public sealed class CheckTests : IDisposable
{
    // The faulty screens are no screens of the game: their pictures are not kept.
    private readonly string screens = Path.Combine(Path.GetTempPath(), "orvik-checks-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string, string> Faults => JourneyTests.Cases(JourneyTests.IsCheck);

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_fails_its_journey_with_its_check_named_and_nothing_else_does(string journey, string window)
    {
        var outcome = JourneyProcess.Play(journey, JourneyWindow.Named(window)!, screens);

        // A case with a Fails text must fail and say that text; one without it must pass, and its
        // errors become the assertion's message.
        if (JourneyCase.Named(journey)!.Settings.Fails is { } expected)
        {
            Assert.Equal(Program.Failed, outcome.ExitCode);
            Assert.Contains(expected, outcome.Errors);
        }
        else
        {
            Assert.True(outcome.ExitCode == Program.Passed, outcome.Errors);
        }
    }

    [Fact]
    public void The_server_is_ready_once_it_prints_listening_and_stops_when_the_journey_ends()
    {
        int id;
        using (var server = StandIn(StandInServer.Listens, TimeSpan.FromSeconds(30)))
        {
            Assert.Equal("127.0.0.1:4321", server.Address);
            id = server.ProcessId;
            Assert.False(Process.GetProcessById(id).HasExited);
        }

        // GetProcessById throws ArgumentException when no running process has the id, so this
        // shows that leaving the using block ended the server.
        Assert.Throws<ArgumentException>(() => Process.GetProcessById(id));
    }

    [Fact]
    public void The_practice_server_listens_on_the_port_it_is_given_and_quits_when_told()
    {
        var data = Path.Combine(screens, "server");
        int id;
        using (var server = PracticeServer.Start(data))
        {
            id = server.ProcessId;
            using var client = new System.Net.Sockets.TcpClient();
            client.Connect(System.Net.IPAddress.Loopback, server.Port);
            Assert.True(client.Connected);
        }

        Assert.Throws<ArgumentException>(() => Process.GetProcessById(id));
    }

    [Theory]
    [InlineData(StandInServer.Fails, "ended before it was listening: " + StandInServer.FailureText)]
    [InlineData(StandInServer.Silent, "was not listening after 2 s")]
    public void A_server_that_does_not_listen_fails_the_journey_with_its_reason(string mode, string reason)
    {
        var failure = Assert.Throws<JourneyFailure>(() => StandIn(mode, TimeSpan.FromSeconds(2)).Dispose());

        Assert.Contains(reason, failure.Message);
    }

    public void Dispose()
    {
        if (Directory.Exists(screens))
        {
            Directory.Delete(screens, recursive: true);
        }
    }

    private static PracticeServer StandIn(string mode, TimeSpan limit) =>
        PracticeServer.Start(JourneyProcess.Command(["stand-in-server", mode, "--port", "4321", "--data", "none"]), 4321, limit,
            TimeSpan.FromSeconds(1));
}
