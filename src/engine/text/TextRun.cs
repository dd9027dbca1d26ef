using SkiaSharp;

namespace Orvik.Engine.Text;

/// <summary>The glyphs of a layout that share one colour: 0 for the label's own, else 1 + an index into the rich-text palette.</summary>
public readonly record struct TextRun(SKTextBlob Blob, int Colour);
