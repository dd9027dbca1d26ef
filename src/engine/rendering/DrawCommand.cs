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

    /// <summary>Where the command may change pixels, in the list's frame: what it covers within the clips around it,
    /// widened by a pixel for smoothed edges; empty for the clip commands themselves.</summary>
    public SKRect Bounds;

    /// <summary>The clip the command is drawn under, in the list's frame.</summary>
    public SKRect Clip;

    /// <summary>Whether two commands draw the same pixels: the same kind, frame, picture, text, colours and clip.</summary>
    public static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.Matrix == b.Matrix && a.Source == b.Source && a.Dest == b.Dest && a.Color == b.Color
        && a.Grey == b.Grey && a.Stroke == b.Stroke && a.Clip == b.Clip && ReferenceEquals(a.Sprite, b.Sprite)
        && ReferenceEquals(a.Image, b.Image) && ReferenceEquals(a.Blob, b.Blob);
}
