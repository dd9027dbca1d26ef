using System.Globalization;

namespace Orvik.Bench;

/// <summary>The benchmark scenes, each played in a process of its own, and the figures they print.</summary>
public static class Scenes
{
    /// <summary>Every scene the full run plays, with its arguments and how many times, in order; a scene played
    /// more than once keeps the least of each figure, as a start-up's figure is the least of what it costs.</summary>
    public static IEnumerable<(string Scene, string[] Arguments, int Times)> Runs
    {
        get
        {
            yield return ("battle", [], 1);
            yield return ("list", ["10000"], ListTimes);
            yield return ("list", ["50"], ListTimes);
            yield return ("tour", [], 1);
            if (WindowScenes.HaveDisplay)
            {
                yield return ("bare", [], StartTimes);
                yield return ("first-frame", [], StartTimes);
                yield return ("play", [], StartTimes);
            }
        }
    }

    private const int StartTimes = 5;

    // A list frame costs about a millisecond, which another process's moment on the machine can double: each list is
    // played this many times and its least figures kept, as the starts are.
    private const int ListTimes = 5;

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
            case ("tour", []):
                TourScene.Play();
                return 0;
            case ("bare", []):
                WindowScenes.Bare();
                return 0;
            case ("first-frame", []):
                WindowScenes.Game();
                return 0;
            case ("play", []):
                WindowScenes.Play();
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
