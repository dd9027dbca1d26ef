using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Journeys.Driver;

/// <summary>A graphic as the screen draws it: its node and the part of it left visible, in window pixels, y down.</summary>
public sealed record Seen(Graphic Graphic, SKRect Box)
{
    public Node Node => Graphic.Node;

    /// <summary>The text a label shows, colour tags removed; empty for other graphics.</summary>
    public string Text => Graphic is Label label ? label.Layout.Plain : "";

    public SKPoint Centre => new(Box.MidX, Box.MidY);

    /// <summary>The node's names from its root, for messages.</summary>
    public string Path => PathOf(Node);

    public static string PathOf(Node node) => node.Parent is { } parent ? PathOf(parent) + "/" + node.Name : node.Name;
}
