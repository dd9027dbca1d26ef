using Orvik.Desktop.Hosting;
using Orvik.Engine.Widgets;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Orvik.Desktop.Window;

/// <summary>The window's clipboard and input-method text input.</summary>
internal sealed unsafe class SdlTextInput(SdlHost host) : ITextInputHost
{
    public string? GetClipboardText() => SDL_HasClipboardText() ? SDL_GetClipboardText() : null;

    public void SetClipboardText(string text) => SDL_SetClipboardText(text);

    public void StartTextInput() => SDL_StartTextInput(host.Handle);

    public void SetTextInputArea(SKRectI caret)
    {
        var rect = host.ToWindowUnits(caret);
        SDL_SetTextInputArea(host.Handle, &rect, 0);
    }

    public void StopTextInput() => SDL_StopTextInput(host.Handle);

    /// <summary>The composition's cursor as an index into <paramref name="text"/>, from the input method's cursor,
    /// which counts characters and is -1 when the input method gives none: then the cursor follows the text.</summary>
    public static int CompositionCursor(string text, int characters)
    {
        if (characters < 0)
        {
            return text.Length;
        }
        var index = 0;
        for (var counted = 0; counted < characters && index < text.Length; counted++)
        {
            index += char.IsSurrogatePair(text, index) ? 2 : 1;
        }
        return index;
    }
}
