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

    /// <summary>The middle of the caret before the character at <paramref name="index"/> of a field's text.</summary>
    public static SKPoint CaretOf(InputField field, int index)
    {
        var label = field.TextLabel!;
        Span<Vector3> corners = stackalloc Vector3[4];
        label.Node.RectTransform!.GetWorldCorners(corners);
        var caret = label.Layout.CaretRect(index);
        var box = label.Node.RectTransform.Rect;
        var x = corners[0].X + (corners[2].X - corners[0].X) * (caret.MidX - label.ScrollX) / box.Width;
        var y = corners[2].Y - (corners[2].Y - corners[0].Y) * caret.MidY / box.Height;
        return Display.Of(field.World).WorldToWindow(new Vector2(x, y));
    }
}
