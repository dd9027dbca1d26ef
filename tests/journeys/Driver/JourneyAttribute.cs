namespace Orvik.Journeys.Driver;

/// <summary>Marks a static method that takes a <see cref="Player"/> as a journey: a player's run through the client,
/// played in a fresh process of its own.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class JourneyAttribute : Attribute
{
    /// <summary>The app the journey plays, an <see cref="IJourneyApp"/> with a parameterless constructor; null for the
    /// game as the executable starts it.</summary>
    public Type? App { get; set; }

    /// <summary>Also plays it in a tall window, whose pictures carry "-tall".</summary>
    public bool Tall { get; set; }

    /// <summary>Starts the practice server first and points the client at it.</summary>
    public bool Server { get; set; }

    /// <summary>Starts the practice server with veteran characters: level 45, VIP 3, past the tutorial, well equipped;
    /// without <see cref="Server"/>, the client's own practice server.</summary>
    public bool Veteran { get; set; }

    /// <summary>New characters start the tutorial; otherwise the practice server makes them past it.</summary>
    public bool Tutorial { get; set; }

    /// <summary>An <see cref="IServerFolder"/> with a parameterless constructor that fills the practice server's data
    /// folder before it starts, such as with an update for the client to find.</summary>
    public Type? ServerFolder { get; set; }

    /// <summary>Console commands the practice server is given before the client starts.</summary>
    public string[] Before { get; set; } = [];

    /// <summary>A platform server address the client is pointed at instead, such as one where nothing listens.</summary>
    public string? Address { get; set; }

    /// <summary>Played only by the kill harness, which starts the practice server itself, plays the journey's first life
    /// and kills the client or the server inside it, then plays the second life on what was left.</summary>
    public bool Killed { get; set; }

    /// <summary>For a journey that exists to make one of the player's checks fire: what its failure must say.</summary>
    public string? Fails { get; set; }
}
