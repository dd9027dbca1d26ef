namespace Orvik.Journeys.Driver;

/// <summary>Ends a journey's life in this process: the client is closed and started again in a fresh process, keeping
/// its data folder and the practice server, and the journey is played again from its start with the next life.</summary>
public sealed class JourneyRestart() : Exception("the client restarts");
