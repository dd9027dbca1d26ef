using SkiaSharp;

namespace Orvik.Desktop.Hosting;

/// <summary>The system services an input field needs: the clipboard and the input method's text input.</summary>
public interface ITextInputHost
{
    string GetClipboardText();

    void SetClipboardText(string text);

    /// <summary>Starts text input (and the input method); text then arrives through the content's text hooks.</summary>
    void StartTextInput();

    /// <summary>Places the input method's candidate window by the caret: a rectangle in viewport pixels.</summary>
    void SetTextInputArea(SKRectI area, int cursor);

    void StopTextInput();

    bool IsTextInputActive { get; }
}
