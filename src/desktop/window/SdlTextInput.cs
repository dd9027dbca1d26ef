using Orvik.Desktop.Hosting;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Orvik.Desktop.Window;

/// <summary>The window's clipboard and input-method text input.</summary>
internal sealed unsafe class SdlTextInput(SdlHost host) : ITextInputHost
{
    public bool IsTextInputActive => SDL_TextInputActive(host.Handle);

    public string GetClipboardText() => SDL_HasClipboardText() ? SDL_GetClipboardText() ?? "" : "";

    public void SetClipboardText(string text) => SDL_SetClipboardText(text);

    public void StartTextInput() => SDL_StartTextInput(host.Handle);

    public void SetTextInputArea(SKRectI area, int cursor)
    {
        var rect = host.ToWindow(area);
        SDL_SetTextInputArea(host.Handle, &rect, cursor);
    }

    public void StopTextInput() => SDL_StopTextInput(host.Handle);
}
