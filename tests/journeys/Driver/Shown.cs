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

    /// <summary>
    /// Asserts that the countdown inside it reads its hours, minutes and seconds as plain figures, without leading zeros,
    /// each followed by its unit.
    /// </summary>
    public Shown<T> ShowsClock()
    {
        (string Figure, string Unit)[] parts = [("Hour", "时"), ("Minute", "分"), ("Second", "秒")];
        var texts = player.Sight.Texts.Where(seen => Within(seen.Node)).ToList();
        var read = parts.Select(part => (
            Figure: texts.FirstOrDefault(seen => seen.Node.Name == part.Figure)?.Text,
            Unit: texts.FirstOrDefault(seen => seen.Node.Name == part.Figure + "Unit")?.Text)).ToList();
        if (read.Any(shown => shown.Figure is not { } figure || !IsPlainFigure(figure) || shown.Unit is null)
            || !read.Select(shown => shown.Unit).SequenceEqual(parts.Select(part => part.Unit)))
        {
            throw player.Failure($"the {typeof(T).Name}'s countdown reads “{string.Concat(read.Select(shown => shown.Figure + shown.Unit))}”");
        }
        return this;
    }

    private static bool IsPlainFigure(string text) =>
        text.Length > 0 && text.All(char.IsAsciiDigit) && (text.Length == 1 || text[0] != '0');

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
