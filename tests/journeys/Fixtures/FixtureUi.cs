using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Text;
using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Journeys.Fixtures;

/// <summary>The few plain pieces the journeys' own screens are built of: boxes, fills, texts and buttons, in the
/// game's colours.</summary>
public static class FixtureUi
{
    public static readonly SKColor Lacquer = new(0x5a, 0x1c, 0x16);
    public static readonly SKColor Parchment = new(0xf8, 0xed, 0xcf);
    public static readonly SKColor Ink = new(0x24, 0x16, 0x0e);
    public const float TextSize = 28;
    public static readonly SKColor NameRed = new(0x7a, 0x24, 0x18);
    public static readonly SKColor Brown = new(0x6a, 0x4a, 0x30);
    public static readonly SKColor Clear = SKColors.Transparent;

    /// <summary>A node of the given size centred at (x, y) from its parent's centre, y down.</summary>
    public static Node Box(string name, Node parent, float x, float y, float width, float height)
    {
        var node = new Node(name, parent, rect: true);
        var centre = new Vector2(0.5f);
        node.RectTransform!.SetLayout(centre, centre, centre, new Vector2(width, height), new Vector2(x, -y));
        return node;
    }

    /// <summary>A node of the given size centred at (x, y) from the middle of its parent's left edge, y down.</summary>
    public static Node Left(string name, Node parent, float x, float y, float width, float height)
    {
        var node = new Node(name, parent, rect: true);
        var edge = new Vector2(0, 0.5f);
        node.RectTransform!.SetLayout(edge, edge, new Vector2(0.5f), new Vector2(width, height), new Vector2(x, -y));
        return node;
    }

    /// <summary>A label whose text starts at (x, y) from the middle of its parent's left edge, y down.</summary>
    public static Label LeftText(string name, Node parent, float x, float y, float width, float height, float size, SKColor colour)
    {
        var label = Left(name, parent, x + width / 2, y, width, height).AddComponent<Label>();
        label.Settings = new TextSettings(size, TextAnchor.MiddleLeft);
        label.Color = colour;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A node that fills its parent.</summary>
    public static Node Stretch(string name, Node parent)
    {
        var node = new Node(name, parent, rect: true);
        node.RectTransform!.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return node;
    }

    public static Image Fill(Node node, SKColor colour)
    {
        var image = node.AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    public static Label Text(string name, Node parent, float x, float y, float width, float height, string text)
    {
        var label = Box(name, parent, x, y, width, height).AddComponent<Label>();
        label.Settings = new TextSettings(TextSize, TextAnchor.MiddleCenter);
        label.Color = Ink;
        label.Text = text;
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(Node parent, float x, float y, string caption, System.Action action, float width = 240, float height = 72)
    {
        var node = Box(caption, parent, x, y, width, height);
        Fill(node, Lacquer);
        var button = node.AddComponent<Button>();
        button.Clicked += action;
        Text("Caption", node, 0, 0, width - 20, height - 16, caption).Color = Parchment;
        return button;
    }
}
