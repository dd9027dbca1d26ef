using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Checks;

/// <summary>The random player's compare of the client's store with the server's state finds every line that differs.</summary>
public sealed class StoreCompareTests
{
    [Theory]
    [InlineData("player (Dollar=5)|item (Id=1)", "player (Dollar=5)|item (Id=1)", null)]
    [InlineData("player (Dollar=5)", "player (Dollar=6)", "the server keeps player (Dollar=6); the client holds player (Dollar=5)")]
    [InlineData("player (Dollar=5)|item (Id=1)", "player (Dollar=5)", "the server keeps nothing more; the client holds item (Id=1)")]
    [InlineData("player (Dollar=5)|item (Id=1)", "player (Dollar=5)|item (Id=1)|item (Id=1)",
        "the server keeps item (Id=1); the client holds nothing more")]
    public void A_line_on_one_side_only_or_kept_more_often_is_a_difference(string held, string kept, string? difference)
    {
        Assert.Equal(difference, RandomPlayer.Difference(held.Split('|'), kept.Split('|')));
    }

    // A run that compared at 131 of its 850 compare points spent most of its steps outside the game.
    [Theory]
    [InlineData(131, 850, false)]
    [InlineData(549, 850, true)]
    [InlineData(0, 12, false)]
    [InlineData(3, 12, false)]
    [InlineData(4, 12, true)]
    [InlineData(0, 0, false)]
    public void A_run_that_compared_at_too_few_of_its_compare_points_has_not_checked_enough(int compared, int due, bool enough)
    {
        Assert.Equal(enough, RandomPlayer.CheckedEnoughAt(compared, due));
    }
}
