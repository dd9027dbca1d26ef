namespace Orvik.Engine.Widgets;

/// <summary>Modifier keys held with a key; <see cref="Command"/> is Control, or Command on macOS.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Command = 2,
}
