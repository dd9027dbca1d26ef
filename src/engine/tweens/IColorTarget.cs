using SkiaSharp;

namespace Orvik.Engine.Tweens;

/// <summary>Something drawn with a colour that colour and alpha tweens can animate, such as an image or a text.</summary>
public interface IColorTarget
{
    /// <summary>The colour, with its alpha.</summary>
    SKColor Color { get; set; }
}
