using Orvik.Desktop.Hosting;
using SDL;

namespace Orvik.Desktop.Window;

/// <summary>Translates SDL's keys and modifiers into the host's.</summary>
internal static class SdlKeys
{
    public static HostKey? Map(SDL_Keycode key) => key switch
    {
        SDL_Keycode.SDLK_BACKSPACE => HostKey.Backspace,
        SDL_Keycode.SDLK_DELETE => HostKey.Delete,
        SDL_Keycode.SDLK_LEFT => HostKey.Left,
        SDL_Keycode.SDLK_RIGHT => HostKey.Right,
        SDL_Keycode.SDLK_UP => HostKey.Up,
        SDL_Keycode.SDLK_DOWN => HostKey.Down,
        SDL_Keycode.SDLK_HOME => HostKey.Home,
        SDL_Keycode.SDLK_END => HostKey.End,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => HostKey.Enter,
        SDL_Keycode.SDLK_ESCAPE => HostKey.Escape,
        SDL_Keycode.SDLK_TAB => HostKey.Tab,
        SDL_Keycode.SDLK_A => HostKey.A,
        SDL_Keycode.SDLK_C => HostKey.C,
        SDL_Keycode.SDLK_V => HostKey.V,
        SDL_Keycode.SDLK_X => HostKey.X,
        _ => null,
    };

    public static HostKeyModifiers Modifiers(SDL_Keymod mod)
    {
        var command = OperatingSystem.IsMacOS() ? SDL_Keymod.SDL_KMOD_GUI : SDL_Keymod.SDL_KMOD_CTRL;
        var result = HostKeyModifiers.None;
        if ((mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0)
        {
            result |= HostKeyModifiers.Shift;
        }
        if ((mod & command) != 0)
        {
            result |= HostKeyModifiers.Command;
        }
        return result;
    }
}
