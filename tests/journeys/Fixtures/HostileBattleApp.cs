using Orvik.Journeys.Driver;

namespace Orvik.Journeys.Fixtures;

/// <summary>
/// Plays hostile battle records one after another: each result panel is closed and the next record pushed, and the
/// last result panel stays up. A record that never reaches its result leaves the battle on screen.
/// </summary>
public sealed class HostileBattleApp : FrameworkApp
{
    public const int Seed = 12;
    public const int Records = 24;

    private readonly Queue<tgame.TBattle> records = new(BattleRecords.Hostile(Seed, Records));

    protected override void Show()
    {
        // The game's components, as the game's own start-up registers them.
        Engine.Assets.ComponentRegistry.AddAssembly(typeof(BattleViewor).Assembly);
        ConfManager.ME.LoadFolder(Path.Combine(Repository.Root, "content", "tables"));
        PlayNext();
    }

    private void PlayNext()
    {
        if (records.Count > 1)
        {
            OV_Brige.AddInstantiateGetCallBack<BattleSettlement>(settlement => OV_Context.ME.AddAction(() =>
            {
                settlement.Close();
                PlayNext();
            }));
        }
        BattleViewor.PlayBattle(records.Dequeue());
    }
}
