namespace Orvik.Desktop.Hosting;

/// <summary>Modifier keys held with a key press; <see cref="Command"/> is Ctrl, or Cmd on macOS.</summary>
[Flags]
public enum HostKeyModifiers
{
    None = 0,
    Shift = 1,
    Command = 2,
}
