using Orvik.Journeys.Driver;

namespace Orvik.Journeys;

/// <summary>Plays every journey in a fresh process, in each window it asks for, in the order they are written.</summary>
[TestCaseOrderer(DeclarationOrder.TypeName, DeclarationOrder.AssemblyName)]
public sealed class JourneyTests
{
    public static TheoryData<string, string> Journeys => Cases(journey => !IsCheck(journey) && !journey.Settings.Killed);

    /// <summary>Whether a journey exists to prove a check: it plays the faulty screen or must fail.</summary>
    public static bool IsCheck(JourneyCase journey) =>
        journey.Settings.App == typeof(Fixtures.FaultyApp) || journey.Settings.Fails is not null;

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Journey_plays_through(string journey, string window)
    {
        var outcome = JourneyProcess.Play(journey, JourneyWindow.Named(window)!, Repository.Screens);

        Assert.True(outcome.ExitCode == Program.Passed, outcome.Errors + outcome.Output);
    }

    public static TheoryData<string, string> Cases(System.Func<JourneyCase, bool> which)
    {
        var cases = new TheoryData<string, string>();
        foreach (var journey in JourneyCase.All.Where(which))
        {
            foreach (var window in journey.Windows)
            {
                cases.Add(journey.Name, window.Name);
            }
        }
        return cases;
    }
}
