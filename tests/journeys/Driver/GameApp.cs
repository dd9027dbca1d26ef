using Orvik.Desktop.Hosting;
using DesktopProgram = Orvik.Desktop.Program;

namespace Orvik.Journeys.Driver;

/// <summary>The game, started exactly as the executable starts it.</summary>
public sealed class GameApp : IJourneyApp
{
    public void Start(HeadlessHost host)
    {
        DesktopProgram.Game(host);
        FrameworkApp.WaitForStart(host);
    }
}
