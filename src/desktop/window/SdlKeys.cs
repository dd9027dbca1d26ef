/*
 * Turns SDL's key codes and modifier bits into the widgets' own, without state, so that the
 * content needs no SDL types.
 */
using Orvik.Desktop.Hosting;
using Orvik.Engine.Widgets;
using SDL;

namespace Orvik.Desktop.Window;

/// <summary>Translates SDL's keys and modifiers into the widgets'.</summary>
internal static class SdlKeys
{
    /// <summary>
    /// Gives null for any key not listed, which the event loop takes as nothing to pass on. Key
    /// codes follow the keyboard layout, not the key's position.
    /// </summary>
    public static Key? Map(SDL_Keycode key) => key switch
    {
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_A => Key.A,
        SDL_Keycode.SDLK_C => Key.C,
        SDL_Keycode.SDLK_V => Key.V,
        SDL_Keycode.SDLK_X => Key.X,
        _ => null,
    };

    public static KeyModifiers Modifiers(SDL_Keymod mod)
    {
        // Shortcuts use the Command key on macOS and Ctrl elsewhere. Each mask covers the left and
        // right keys, so the tests below ask for any shared bit, not equality.
        var command = OperatingSystem.IsMacOS() ? SDL_Keymod.SDL_KMOD_GUI : SDL_Keymod.SDL_KMOD_CTRL;
        var result = KeyModifiers.None;
        if ((mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0)
        {
            result |= KeyModifiers.Shift;
        }
        if ((mod & command) != 0)
        {
            result |= KeyModifiers.Command;
        }
        return result;
    }
}
