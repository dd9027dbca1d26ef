using System.Numerics;

namespace Orvik.Engine.Assets;

/// <summary>One node of a template: its name, layout, components and children, with the source line it came from.</summary>
public sealed class TemplateNode
{
    public string Name { get; set; } = "Node";

    public bool Active { get; set; } = true;

    /// <summary>True for a rect transform, false for a plain one.</summary>
    public bool Rect { get; set; } = true;

    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    public Vector2 SizeDelta { get; set; } = new(100f);

    /// <summary>The anchored position of a rect node, or the local x and y of a plain one.</summary>
    public Vector2 Position { get; set; }

    public float Z { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Rotation in degrees about x, y and z.</summary>
    public Vector3 Rotation { get; set; }

    public List<TemplateComponent> Components { get; } = [];

    public List<TemplateNode> Children { get; } = [];

    /// <summary>Set while reading on the copy an include makes; references inside it are then made relative to the document's root.</summary>
    internal bool IsInclude { get; set; }

    /// <summary>The source line, for messages; 0 when unknown.</summary>
    public int Line { get; set; }

    /// <summary>A deep copy, for includes that are changed where they are used.</summary>
    public TemplateNode Copy()
    {
        var copy = new TemplateNode
        {
            Name = Name,
            Active = Active,
            Rect = Rect,
            AnchorMin = AnchorMin,
            AnchorMax = AnchorMax,
            Pivot = Pivot,
            SizeDelta = SizeDelta,
            Position = Position,
            Z = Z,
            Scale = Scale,
            Rotation = Rotation,
            Line = Line,
        };
        copy.Components.AddRange(Components.Select(c => c.Copy()));
        copy.Children.AddRange(Children.Select(c => c.Copy()));
        return copy;
    }
}
