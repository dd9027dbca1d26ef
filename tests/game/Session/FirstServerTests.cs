/*
 * Pins MasterManager.FirstServer, which picks by weight among the servers before the first zero
 * weight, and takes the first server when that run is empty.
 */
using tplatform;

namespace Orvik.Game.Tests.Session;

public class FirstServerTests
{
    /// <summary>
    /// Weights 3, 1, 0, 7 give a run totalling 4: 0.74 makes 2.96, within the first 3, and 0.76
    /// makes 3.04, the second server. The 7 lies beyond the zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 5 }, 0.99, 0)]
    [InlineData(new[] { 3, 0, 7 }, 0.99, 0)]
    [InlineData(new[] { 4 }, 0.99, 0)]
    [InlineData(new[] { 3, 1, 0, 7 }, 0.0, 0)]
    [InlineData(new[] { 3, 1, 0, 7 }, 0.74, 0)]
    [InlineData(new[] { 3, 1, 0, 7 }, 0.76, 1)]
    [InlineData(new[] { 1, 1, 1 }, 0.5, 1)]
    // Just below 1 the float sum leaves a sliver past the last weight: it falls to the run's last server.
    [InlineData(new[] { 1, 1, 1 }, 0.99999999999, 2)]
    public void The_first_server_or_a_pick_by_weight_among_the_leading_run(int[] weights, double random, int picked)
    {
        var servers = weights.Select((weight, id) => new DServer { Id = id, Weight = weight }).ToList();
        Assert.Equal(picked, MasterManager.FirstServer(servers, random).Id);
    }

    [Fact]
    public void Odds_follow_the_weights()
    {
        var servers = new[] { 3, 1, 0, 7 }.Select((weight, id) => new DServer { Id = id, Weight = weight }).ToList();
        var random = new System.Random(5);
        var firsts = Enumerable.Range(0, 4000).Count(_ => MasterManager.FirstServer(servers, random.NextDouble()).Id == 0);
        // Three quarters of 4,000 is 3,000; the fixed seed makes the count repeatable.
        Assert.InRange(firsts, 2800, 3200);
    }
}
