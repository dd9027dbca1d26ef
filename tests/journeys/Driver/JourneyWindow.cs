namespace Orvik.Journeys.Driver;

/// <summary>A window a journey is played in: its size in pixels and the suffix its pictures carry.</summary>
public sealed record JourneyWindow(string Name, int Width, int Height, string Suffix)
{
    /// <summary>The design size itself.</summary>
    public static readonly JourneyWindow Design = new("design", 640, 960, "");

    /// <summary>A tall phone's shape at a larger scale: 19.5 by 9, 1.125 pixels per unit, 427 units of extra height.</summary>
    public static readonly JourneyWindow Tall = new("tall", 720, 1560, "-tall");

    public static JourneyWindow? Named(string name) => name switch
    {
        "design" => Design,
        "tall" => Tall,
        _ => null,
    };
}
