namespace Orvik.Engine.Widgets;

/// <summary>The keys the widgets act on; text itself arrives as text input.</summary>
public enum Key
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
