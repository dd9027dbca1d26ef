using Xunit.Abstractions;
using Xunit.Sdk;

namespace Orvik.Journeys.Driver;

/// <summary>Runs journeys in the order they are written, each in the design window before the tall one, so that the
/// first journey to reach a screen is always the one that pictures it.</summary>
public sealed class DeclarationOrder : ITestCaseOrderer
{
    public const string TypeName = "Orvik.Journeys.Driver.DeclarationOrder";
    public const string AssemblyName = "Orvik.Journeys";

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        testCases.OrderBy(testCase => Rank(testCase));

    private static (int Journey, int Window) Rank(ITestCase testCase) =>
        testCase.TestMethodArguments is [string journey, string window, ..]
            ? (JourneyCase.All.ToList().FindIndex(known => known.Name == journey), window == JourneyWindow.Design.Name ? 0 : 1)
            : (int.MaxValue, 0);
}
