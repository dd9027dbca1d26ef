using SkiaSharp;

namespace Orvik.Engine.Text;

/// <summary>The face that draws one code point, its glyph there, and its advance per unit of font size.</summary>
internal readonly record struct GlyphInfo(SKTypeface Face, ushort Glyph, float Advance, bool Missing);
