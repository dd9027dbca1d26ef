namespace Orvik.Journeys.Driver;

/// <summary>A journey that went wrong: what the player expected or what a check found.</summary>
public sealed class JourneyFailure(string message) : Exception(message);
