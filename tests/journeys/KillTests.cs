using Orvik.Journeys.Driver;
using Xunit.Abstractions;

namespace Orvik.Journeys;

/// <summary>A short fixed-seed slice of the kill harness; the runner's <c>kills</c> command plays longer ones.</summary>
public sealed class KillTests(ITestOutputHelper output)
{
    public const int Seed = 16;
    public const int Rounds = 5;

    [Fact]
    public void The_next_start_after_a_kill_inside_a_purchase_a_save_or_an_update_loses_and_doubles_nothing()
    {
        using var log = new StringWriter();

        var outcomes = KillRun.Play(Seed, Rounds, log);

        output.WriteLine(log.ToString());
        Assert.All(outcomes, outcome => Assert.Null(outcome.Failure));
        // A slice whose kills all came after their operation had ended has tested nothing.
        Assert.Contains(outcomes, outcome => outcome.Inside);
    }
}
