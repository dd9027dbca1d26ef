namespace Orvik;

/// <summary>Converts between the framework's Action and the plain callable that .NET and the engine take.</summary>
public static class ActionSys
{
    public static System.Action? To(Action? action) => action is null ? null : () => action();

    public static Action? From(System.Action? action) => action is null ? null : () => action();
}
