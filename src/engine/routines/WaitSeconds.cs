namespace Orvik.Engine.Routines;

/// <summary>Yielded by a routine to wait this many seconds of game time; zero or less waits one frame.</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>The wait in seconds of game time.</summary>
    public float Seconds { get; } = seconds;
}
