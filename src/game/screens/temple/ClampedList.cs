namespace Orvik;

/// <summary>Looks rows up by index the forgiving way the mode screens need: below 0 the first, past the end the last.</summary>
public static class ClampedList
{
    public static T? Get<T>(IReadOnlyList<T>? list, int index) where T : class =>
        list is { Count: > 0 } ? list[Math.Clamp(index, 0, list.Count - 1)] : null;
}
