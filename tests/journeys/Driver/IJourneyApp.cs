using Orvik.Desktop.Hosting;

namespace Orvik.Journeys.Driver;

/// <summary>What a journey starts in its host before the player's first step.</summary>
public interface IJourneyApp
{
    /// <summary>Starts the app in <paramref name="host"/>, stepping it until the app shows its first screen.</summary>
    void Start(HeadlessHost host);
}
