namespace Orvik.Engine.Widgets;

/// <summary>How a canvas scaler fits the design size into a viewport of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>The whole design size stays visible; the canvas grows along the longer side.</summary>
    Expand,

    /// <summary>The design size fills the viewport; the canvas is cut along the longer side.</summary>
    Shrink,

    /// <summary>Blends between fitting the width (0) and fitting the height (1).</summary>
    MatchWidthOrHeight,
}
