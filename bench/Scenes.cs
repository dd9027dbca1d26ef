using System.Globalization;

namespace Orvik.Bench;

/// <summary>The benchmark scenes, each played in a process of its own, and the figures they print.</summary>
public static class Scenes
{
    /// <summary>Every scene the full run plays, with its arguments, in order.</summary>
    public static readonly (string Scene, string[] Arguments)[] Runs =
    [
        ("battle", []),
        ("list", ["10000"]),
        ("list", ["50"]),
    ];

    public static int Play(string name, string[] arguments)
    {
        switch (name, arguments)
        {
            case ("battle", []):
                BattleScene.Play();
                return 0;
            case ("list", [var rows]) when int.TryParse(rows, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0:
                ListScene.Play(count);
                return 0;
            default:
                Console.Error.WriteLine($"no scene {name} {string.Join(' ', arguments)}");
                return 2;
        }
    }

    /// <summary>Hands one measured number to the parent process.</summary>
    public static void Figure(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Program.FigurePrefix}{name} {value:R}"));
}
