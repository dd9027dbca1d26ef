using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Desktop.Tests;

/// <summary>Where widgets are on the screen, in window pixels.</summary>
public static class Screen
{
    public static SKPoint CentreOf(Component widget)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.Node.RectTransform!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        return Display.Of(widget.World).WorldToWindow(new Vector2(centre.X, centre.Y));
    }
}
