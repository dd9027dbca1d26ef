/*
 * Checks that a treasure of the casting kind strikes in battle with the strength its figures
 * promise, and that the same strike counts in its wearer's battle power. Each test makes a new
 * character, puts the treasure on the first hero and runs Appraisal.Apply, which must come after
 * any change of treasure or level because the figures read later are worked out there. Two of the
 * tests then fight over a run of fixed seeds, so their results repeat from run to run.
 */
using Orvik.Server.Battle;
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

public class TreasureCastTests
{
    /// <summary>
    /// Runs before any test of the class, as making a character and looking up rows both need the
    /// tables loaded.
    /// </summary>
    static TreasureCastTests() => Tables.Load();

    const int EightTrigrams = 20004;

    // A strike of power p, varied by a tenth either way, against a defence.
    static int Damage(double power, int defense) => System.Math.Max(1, (int)(3 * power * power / (power + defense)));

    [Theory]
    [InlineData(1)]
    [InlineData(60)]
    public void A_cast_strikes_with_the_shown_percent_of_the_casters_magic_and_its_element_attack(int level)
    {
        var p = NewCharacter.Make(10001, 1, GameState.FirstPlayerId, 10901, "赵云", false, 1_800_000_000);
        var hero = p.Npcs[0];
        // Single also checks the ground of the test: the new hero must wear exactly one treasure
        // at position 0, which is then turned into the casting one.
        var own = p.Magics.Single(m => m.EquiptorId == hero.Id && m.Position == 0);
        (own.TypeId, own.Level) = (EightTrigrams, level);
        Appraisal.Apply(p);
        // What the treasure's rows show, and what the hero screen shows as its magic.
        var strike = (int)System.Math.Round(hero.Magic * own.Power / 100.0, System.MidpointRounding.AwayFromZero) + own.MagicAttack;

        var monsters = Sides.Monsters(ConfManager.ME.XLevelListDict.Values[0].monsters!, 1);
        var team = Sides.Team(p);
        var hits = new List<(int Value, int Defense)>();
        // One fight may pass without a cast, so the hits of forty seeds are gathered.
        for (var seed = 0; seed < 40; seed++)
        {
            var battle = BattleSimulator.Fight(EBattleType.Level, 50001, "少主", team, "黄巾", monsters, seed);
            // Pairs the battle's defenders with the monsters by their order, to find the defence
            // behind each actor id that a hit names.
            var defenses = battle.Defense!.Actors!.Zip(monsters).ToDictionary(a => a.First.Id, a => a.Second.Defense);
            hits.AddRange(battle.Rounds!.SelectMany(r => r.Actions!)
                .Where(a => a is { Type: EActionType.Magic, ActorId: 1 })
                .SelectMany(a => a.Consequence!).Select(h => (h.Value, defenses[h.ActorId])));
        }

        // Assert.All passes on an empty list, so without this line a treasure that never casts
        // would pass.
        Assert.NotEmpty(hits);
        // With a strike of 100 against a defence of 50 the bounds are Damage(90, 50) = 173 and
        // Damage(110, 50) = 226. Damage rises with power, so the two ends bound every hit between
        // them.
        Assert.All(hits, h => Assert.InRange(h.Value, Damage(strike * 0.9, h.Defense), Damage(strike * 1.1, h.Defense)));
    }

    [Fact]
    public void A_casting_treasure_adds_its_strike_to_its_wearers_power_and_grows_it_with_its_level()
    {
        var p = NewCharacter.Make(10001, 1, GameState.FirstPlayerId, 10901, "赵云", false, 1_800_000_000);
        var hero = p.Npcs[0];
        var own = p.Magics.Single(m => m.EquiptorId == hero.Id && m.Position == 0);
        own.TypeId = EightTrigrams;
        var powers = new List<int>();
        foreach (var level in (int[])[1, 60])
        {
            own.Level = level;
            Appraisal.Apply(p);
            var bare = ConfManager.ME.XNpcDict.TryGet(10901)!.battlePower;
            // The hero's power must be his row's own figure plus the cast strike and nothing else;
            // the next line checks that the treasure shows that same share.
            Assert.Equal(bare + MagicStats.CastStrike(MagicStats.Values.Of(own), hero.Magic), hero.BattlePower);
            Assert.Equal(hero.BattlePower - bare, own.BattlePower);
            powers.Add(hero.BattlePower);
        }
        // The levels run upwards, so powers[0] belongs to level 1 and powers[1] to level 60.
        Assert.True(powers[1] > powers[0]);
    }

    [Fact]
    public void A_casting_treasure_worn_beside_the_heros_own_casts_too()
    {
        var p = NewCharacter.Make(10001, 1, GameState.FirstPlayerId, 10901, "赵云", false, 1_800_000_000);
        var hero = p.Npcs[0];
        // Position 1 leaves the treasure at position 0 in place, so the hero wears both.
        p.Magics.Add(new TMagic { Id = 99, TypeId = EightTrigrams, Level = 1, EquiptorId = hero.Id, Position = 1 });
        Appraisal.Apply(p);
        var monsters = Sides.Monsters(ConfManager.ME.XLevelListDict.Values[0].monsters!, 1);
        var casts = Enumerable.Range(0, 20).SelectMany(seed => BattleSimulator.Fight(EBattleType.Level, 50001, "少主", Sides.Team(p), "黄巾", monsters, seed).Rounds!)
            .SelectMany(r => r.Actions!).Where(a => a is { Type: EActionType.Magic, ActorId: 1 });
        // The type id is what tells this cast from one by the treasure at position 0.
        Assert.Contains(casts, a => a.TypeId == EightTrigrams);
    }
}
