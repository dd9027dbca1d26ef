using System.Reflection;

namespace Orvik.Journeys.Driver;

/// <summary>One journey of this assembly: its name, its method and how it is to be played.</summary>
public sealed record JourneyCase(string Name, MethodInfo Method, JourneyAttribute Settings)
{
    /// <summary>Every journey of this assembly, by name.</summary>
    public static IReadOnlyList<JourneyCase> All { get; } = Find();

    /// <summary>The windows it is played in.</summary>
    public IEnumerable<JourneyWindow> Windows => Settings.Tall ? [JourneyWindow.Design, JourneyWindow.Tall] : [JourneyWindow.Design];

    public static JourneyCase? Named(string name) => All.FirstOrDefault(journey => journey.Name == name);

    private static List<JourneyCase> Find()
    {
        var found = new List<JourneyCase>();
        foreach (var type in typeof(JourneyCase).Assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            {
                if (method.GetCustomAttribute<JourneyAttribute>() is { } settings)
                {
                    found.Add(new JourneyCase(method.Name, method, settings));
                }
            }
        }
        var twice = found.GroupBy(journey => journey.Name).FirstOrDefault(group => group.Count() > 1);
        return twice is null ? found : throw new InvalidOperationException($"two journeys are called {twice.Key}");
    }
}
