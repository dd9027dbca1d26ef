using Orvik.Engine.Scene;

namespace Orvik.Journeys.Driver;

/// <summary>A part of the screen the player sees, for assertions on what it shows; extension methods add what a
/// feature's journeys assert on it.</summary>
public sealed class Shown<T>(Player player, T component) where T : Component
{
    public Player Player => player;

    public T Component => component;

    /// <summary>Asserts that a text inside it contains <paramref name="text"/>, waiting a little for it.</summary>
    public Shown<T> Shows(string text)
    {
        if (!player.WaitFor(() => player.Sight.Texts.Any(seen => seen.Text.Contains(text, StringComparison.Ordinal) && Within(seen.Node))))
        {
            throw player.Failure($"“{text}” is not shown in the {typeof(T).Name}");
        }
        return this;
    }

    /// <summary>Asserts that the countdown inside it reads its hours, minutes and seconds in two digits each.</summary>
    public Shown<T> ShowsClock()
    {
        string[] parts = ["Hour", "Minute", "Second"];
        var shown = player.Sight.Texts.Where(seen => parts.Contains(seen.Node.Name) && Within(seen.Node)).ToList();
        if (shown.Count < parts.Length || shown.Any(seen => seen.Text.Length != 2 || !seen.Text.All(char.IsAsciiDigit)))
        {
            throw player.Failure($"the {typeof(T).Name}'s countdown reads “{string.Join(":", shown.Select(seen => seen.Text))}”");
        }
        return this;
    }

    private bool Within(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at == component.Node)
            {
                return true;
            }
        }
        return false;
    }
}
