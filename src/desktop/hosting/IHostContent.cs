using Orvik.Engine.Widgets;
using SkiaSharp;

namespace Orvik.Desktop.Hosting;

/// <summary>What a host runs: one step per frame, a picture when something changed, and the player's input.</summary>
/// <remarks>Every member is called on the host's main thread. Positions and sizes are in window pixels, y down; the
/// game fills the viewport, and the host paints the margins beside it.</remarks>
public interface IHostContent
{
    /// <summary>Whether the last picture no longer shows the game; the host draws only then.</summary>
    bool NeedsRedraw { get; }

    /// <summary>The window's size and the game's viewport in it; called before the first frame and on every change.</summary>
    void Resize(SKSizeI window, SKRectI viewport);

    /// <summary>Runs one frame of the game, <paramref name="elapsed"/> after the previous one.</summary>
    void Tick(TimeSpan elapsed);

    /// <summary>Draws the game onto <paramref name="canvas"/>, which maps window pixels to the screen.</summary>
    void Render(SKCanvas canvas);

    /// <summary>Draws the game onto <paramref name="canvas"/>, which still shows the last picture this content drew on it
    /// over <paramref name="ground"/>; content that can tell what changed draws only that.</summary>
    void RenderChanges(SKCanvas canvas, SKColor ground)
    {
        canvas.Clear(ground);
        Render(canvas);
    }

    void PointerDown(SKPoint position);

    void PointerMove(SKPoint position);

    void PointerUp(SKPoint position);

    /// <summary>A turn of the mouse wheel in notches; positive y is a turn away from the player.</summary>
    void Wheel(SKPoint position, SKPoint notches);

    /// <summary>Committed text from the keyboard or the input method.</summary>
    void TextInput(string text);

    /// <summary>The input method's text being composed, with its cursor; empty when composition ends.</summary>
    void TextComposition(string text, int cursor);

    void KeyDown(Key key, KeyModifiers modifiers);
}
