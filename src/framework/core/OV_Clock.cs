namespace Orvik;

/// <summary>The one time source of the framework: the context clock, server time and socket deadlines all read it.</summary>
public static class OV_Clock
{
    // Set before the context is first used; a journey puts a stepped clock here.
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    public static DateTimeOffset UtcNow => Provider.GetUtcNow();
}
