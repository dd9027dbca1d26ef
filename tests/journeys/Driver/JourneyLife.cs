namespace Orvik.Journeys.Driver;

/// <summary>A later life of a journey that restarts the client: which one, the data folder the earlier life left, and
/// where its practice server listens.</summary>
public sealed record JourneyLife(int Number, string Data, string? Address);
