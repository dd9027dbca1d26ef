using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Journeys.Driver;

/// <summary>A button as the screen shows it: the part of it left visible, in window pixels, y down, and how many
/// graphics were drawn before it.</summary>
public sealed record ShownButton(Button Button, SKRect Box, int DrawnBefore)
{
    /// <summary>Where a player taps the button: the middle of what shows of it.</summary>
    public SKPoint TapPoint => new(Box.MidX, Box.MidY);
}
