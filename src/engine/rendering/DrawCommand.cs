using SkiaSharp;

namespace Orvik.Engine.Rendering;

/// <summary>One recorded drawing step; the fields a kind does not use stay default.</summary>
/// <remarks>
/// <see cref="Matrix"/> maps the command's own frame (y down) to the frame the list is replayed in.
/// </remarks>
public struct DrawCommand
{
    public DrawKind Kind;
    public SKMatrix Matrix;
    public SKRect Source;
    public SKRect Dest;
    public SKColor Color;
    public bool Grey;

    /// <summary>Outline thickness in the command's units, for <see cref="DrawKind.TextOutline"/>.</summary>
    public float Stroke;

    public Sprite? Sprite;

    /// <summary>The alpha-only picture of a <see cref="DrawKind.Mask"/>, drawn in <see cref="Color"/>.</summary>
    public SKImage? Image;
    public SKTextBlob? Blob;
}
