namespace Orvik.Desktop.Hosting;

/// <summary>The keys the game responds to; letters only matter with a modifier, for copy, cut, paste and select-all.</summary>
public enum HostKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Enter,
    Escape,
    Tab,
    A,
    C,
    V,
    X,
}
