using Orvik.Desktop.Hosting;

namespace Orvik.Journeys.Driver;

/// <summary>What a journey starts in its host before the player's first step.</summary>
public interface IJourneyApp
{
    void Start(IHost host);
}
