using SkiaSharp;

namespace Orvik.Desktop.Hosting;

/// <summary>What a host runs: one step per frame, a picture when something changed, and the player's input.</summary>
/// <remarks>Every member is called on the host's main thread. Positions are in pixels from the top-left corner of
/// the game's viewport, which may lie partly outside it while a drag goes on.</remarks>
public interface IHostContent
{
    /// <summary>Whether the last picture no longer shows the game; the host draws only then.</summary>
    bool NeedsRedraw { get; }

    /// <summary>Runs one frame of the game, <paramref name="elapsed"/> after the previous one.</summary>
    void Tick(TimeSpan elapsed);

    /// <summary>Draws the game onto <paramref name="canvas"/>, whose origin is the viewport's top-left corner.</summary>
    void Render(SKCanvas canvas, SKSizeI viewport);

    void PointerDown(SKPoint position);

    void PointerMove(SKPoint position);

    void PointerUp(SKPoint position);

    /// <summary>A turn of the mouse wheel; positive y scrolls the content up, in lines.</summary>
    void Wheel(SKPoint position, SKPoint delta);

    /// <summary>Committed text from the keyboard or the input method.</summary>
    void TextInput(string text);

    /// <summary>The input method's text being composed, with its cursor; empty when composition ends.</summary>
    void TextComposition(string text, int cursor);

    void KeyDown(HostKey key, HostKeyModifiers modifiers);
}
