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
}
