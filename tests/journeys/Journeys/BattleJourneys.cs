using Orvik.Journeys.Driver;
using Orvik.Journeys.Fixtures;

namespace Orvik.Journeys.Journeys;

/// <summary>The replay of a battle the server pushed, and its result panel.</summary>
public static class BattleJourneys
{
    private const int StripFrames = 16;
    private const int StripStep = 3;
    private const double MomentSeconds = 10;

    [Journey(App = typeof(BattleApp), Tall = true)]
    public static void A_pushed_level_fight_plays_its_talks_and_blows_and_ends_on_its_result(Player player)
    {
        player.Sees<BattleViewor>().Shows(BattleRecords.AttackName).Shows(BattleRecords.DefenseName).Shows("??????").Shows("0/20");
        player.Tap("跳过").Shows(BattleViewor.WaitSkipText).Wait(1.5).Picture("talk");
        player.Wait(8);
        // Consecutive frames of the first round, pictured one after another.
        for (var frame = 0; frame < StripFrames; frame++)
        {
            player.Host.Step(StripStep);
            player.Host.SavePng(Path.Combine(Repository.Screens, $"BattleViewor-strip-{frame:00}{(player.Host.WindowSize.Height > 960 ? "-tall" : "")}.png"));
        }
        // A treasure's name called out across the field, and a blow's number at its largest.
        Moment(player, "name", seen => seen.Node.Parent?.Name == "Banner" && seen.Graphic.Color.Alpha == byte.MaxValue);
        Moment(player, "blow", seen => seen.Text.StartsWith('-') && seen.Node.Parent?.Transform.LocalScale.X >= 1f);
        player.Tap("跳过").Sees<BattleSettlement>().Shows(BattleSettlementItem.SurvivedText).Shows("第2回合阵亡").Shows("350").Shows("120");
        // Nothing the skipped fight had queued or left dying acts afterwards: no second result, no stray effect.
        player.Wait(6);
        if (player.Alive<BattleSettlement>() != 1 || player.Alive<BattleViewor>() != 0 || player.Alive<Engine.Tweens.ParticleEffect>() != 0)
        {
            throw player.Failure("the skipped fight went on acting after its result");
        }
        // The replay may be skipped at once.
        player.Tap("重播").Sees<BattleViewor>();
        player.Tap("跳过").Sees<BattleSettlement>();
        player.Tap("关闭").ShowsNo("重播").ShowsNo(BattleRecords.AttackName);
    }

    private static void Moment(Player player, string state, System.Func<Seen, bool> shows)
    {
        if (!player.WaitFor(() => player.Sight.Texts.Any(shows), MomentSeconds))
        {
            throw player.Failure($"the fight never shows its {state}");
        }
        player.Picture(state);
    }

    [Journey(App = typeof(EffectsApp))]
    public static void The_treasure_effects_of_each_kind_and_grade_are_told_apart(Player player)
    {
        // Three moments of the sheet, a little apart.
        foreach (var (state, seconds) in (ReadOnlySpan<(string, double)>)[("a", 0.1), ("b", 0.2), ("c", 0.3)])
        {
            player.Wait(seconds);
            player.Host.SavePng(Path.Combine(Repository.Screens, $"BattleEffects-{state}.png"));
        }
        if (player.Alive<Engine.Tweens.ParticleEffect>() < 2 * EffectsApp.Paths.Length * EffectsApp.Kinds.Length * EffectsApp.Grades)
        {
            throw player.Failure("an effect is missing from the sheet");
        }
    }

    [Journey(App = typeof(HostileBattleApp))]
    public static void Battle_records_with_unknown_actors_types_and_deep_chains_all_reach_their_result(Player player) =>
        player.Wait(600).Sees<BattleSettlement>().Shows("重播");
}
