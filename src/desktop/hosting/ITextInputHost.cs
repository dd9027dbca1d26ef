using SkiaSharp;

namespace Orvik.Desktop.Hosting;

/// <summary>The system services an input field needs: the clipboard and the input method's text input.</summary>
public interface ITextInputHost
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetClipboardText();

    void SetClipboardText(string text);

    /// <summary>Starts text input (and the input method); text then arrives through the content's text hooks.</summary>
    void StartTextInput();

    /// <summary>Places the input method's candidate window at the caret, given in window pixels.</summary>
    void SetTextInputArea(SKRectI caret);

    void StopTextInput();
}
