using System.Globalization;
using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Journeys;

/// <summary>Short fixed-seed slices of the random player, on a new and on a veteran account. The runner's
/// <c>random</c> command plays the same journeys with another seed and as many steps as asked for.</summary>
public static class RandomJourneys
{
    public const int SliceSteps = 150;

    /// <summary>The seed and step count of a long run, set by the runner's <c>random</c> command.</summary>
    public static (int Seed, int Steps)? LongRun { get; set; }

    [Journey(Server = true)]
    public static void A_random_player_on_a_new_account_meets_no_fault(Player player) => Play(player, 1);

    [Journey(Server = true, Veteran = true)]
    public static void A_random_player_on_a_veteran_account_meets_no_fault(Player player) => Play(player, 2);

    private static void Play(Player player, int seed)
    {
        var (playedSeed, steps) = LongRun ?? (seed, SliceSteps);
        var random = new RandomPlayer(player.EnterHome(), playedSeed);
        random.Play(steps);
        System.Console.WriteLine(random.Summary);
        // A run that seldom found the client at rest in the game has not looked at what matters most.
        if (!random.CheckedEnough)
        {
            throw player.Failure(string.Create(CultureInfo.InvariantCulture,
                $"too little was checked to mean anything, under {RandomPlayer.LeastCompareShare:P0} of the compare points: {random.Summary}"));
        }
    }
}
