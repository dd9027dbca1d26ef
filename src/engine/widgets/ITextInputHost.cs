using SkiaSharp;

namespace Orvik.Engine.Widgets;

/// <summary>What an input field needs of the window: the clipboard and the system's text input with its candidate window.</summary>
public interface ITextInputHost
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetClipboardText();

    void SetClipboardText(string text);

    /// <summary>Starts delivering typed and composed text.</summary>
    void StartTextInput();

    /// <summary>Places the input method's candidate window at the caret: <paramref name="caret"/> is in window pixels, y down.</summary>
    void SetTextInputArea(SKRectI caret);

    void StopTextInput();
}
