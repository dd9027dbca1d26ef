using Orvik.Journeys.Driver;
using tgame;

namespace Orvik.Journeys.Fixtures;

/// <summary>The framework with the game's tables, where the server has just pushed a first-level fight.</summary>
public sealed class BattleApp : FrameworkApp
{
    protected override void Show()
    {
        // The game's components, as the game's own start-up registers them.
        Engine.Assets.ComponentRegistry.AddAssembly(typeof(BattleViewor).Assembly);
        ConfManager.ME.LoadFolder(Path.Combine(Repository.Root, "content", "tables"));
        BattleViewor.PlayBattle(BattleRecords.Level(EBattleSkip.Sec5));
    }
}
