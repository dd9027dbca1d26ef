/*
 * Checks the game's rules on character records held in memory, with no server and no connection. A
 * test takes a character from Fresh, changes it through a Ledger or by writing to its records, and
 * compares the outcome with expected figures, many of them worked out from the loaded tables.
 * After a direct write to a position or level, Appraisal.Apply has to run, because relations,
 * statistics and battle power are stored results. The battle test replays a fight from its report.
 */
using Orvik.Server.Battle;
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

public class RulesTests
{
    /// <summary>
    /// Runs once before the first test, so the tables are there for whatever reads ConfManager.
    /// </summary>
    static RulesTests() => Tables.Load();

    /// <summary>
    /// Halves go away from zero, where Math.Round alone would go to the even number: 10 raised by
    /// 25 percent is 12.5 and gives 13, not 12.
    /// </summary>
    static int Raised(int total, int percent) => (int)System.Math.Round(total * (1 + percent / 100.0), System.MidpointRounding.AwayFromZero);

    static PlayerState Fresh(bool veteran = false) => NewCharacter.Make(10001, 1, GameState.FirstPlayerId, 10901, "赵云", veteran, 1_800_000_000);

    [Fact]
    public void A_hero_owned_already_arrives_as_soul_stones_and_costs_are_taken_whole_or_not_at_all()
    {
        var p = Fresh();
        var ledger = new Ledger(p);
        var first = ledger.Grant(10002, 1);
        Assert.Equal((1, false, 10002L), (first.Number, first.Fragment, first.Id));
        var stones = ledger.Grant(10002, 2);
        var perHero = ConfManager.ME.getFragmentNumber(ConfManager.ME.XNpcDict.TryGet(10002));
        Assert.Equal((true, 2 * perHero), (stones.Fragment, stones.Number));
        Assert.Equal(2 * perHero, ledger.Owned(10002, true));
        Assert.Single(p.Npcs, n => n.TypeId == 10002);
        Assert.Single(p.Magics, m => m.EquiptorId == 10002 && m.Position == 0);

        ledger.Grant(ConfManager.ITEM_STRG, 3);
        // The three items would cover the first cost, but the second asks for one coin too many.
        // Both must be checked before either is taken, or one item would be left instead of three.
        Assert.False(ledger.Charge([(ConfManager.ITEM_STRG, 2, false), (PropIds.Coin, NewCharacter.StartCoin + 1, false)], null));
        Assert.Equal((3L, (long)NewCharacter.StartCoin), (ledger.Owned(ConfManager.ITEM_STRG, false), ledger.Owned(PropIds.Coin, false)));
        Assert.True(ledger.Charge([(ConfManager.ITEM_STRG, 3, false), (PropIds.Coin, 100, false)], null));
        Assert.DoesNotContain(p.Items, i => i.Id == ConfManager.ITEM_STRG);
    }

    /// <summary>
    /// Experience given, level reached, experience left. Level 2 costs 160 and level 3 another 490,
    /// so 655 pays for both and leaves 5, while 159 is one short.
    /// </summary>
    public static TheoryData<int, int, int> Experience => new()
    {
        { 0, 1, 0 },
        { 159, 1, 159 },
        { 160, 2, 0 },
        { 160 + 490 + 5, 3, 5 },
    };

    [Theory]
    [MemberData(nameof(Experience))]
    public void Experience_raises_the_level_by_the_player_table_and_each_level_grants_its_award(int exp, int level, int left)
    {
        var p = Fresh();
        var ledger = new Ledger(p);
        ledger.AddExp(exp);
        // Range(2, level - 1) is empty for level 1 and gives 2 and 3 for level 3, so the award of
        // each level gained is added once, and only its coins.
        var awards = Enumerable.Range(2, level - 1).Sum(l => ConfManager.ME.GetEntryDatList(ConfManager.ME.XPlayerList[l].awardStr, null)
            .Where(a => a.id == PropIds.Coin).Sum(a => a.number));
        Assert.Equal((level, left, NewCharacter.StartCoin + (long)awards), (p.Player.Level, p.A.Exp, p.Player.Coin));
        Assert.All(p.Npcs, n => Assert.Equal(level, n.Level));
    }

    /// <summary>
    /// Positions of heroes 10007 and 10006, with hero 10002 at position 4. Position 0 does not
    /// count as standing beside him; the buddy position does.
    /// </summary>
    public static TheoryData<int, int, bool> Relations => new()
    {
        { 2, 3, true },
        { 2, 0, false },
        { 2, ConfManager.BuddyPosition, true },
        { 0, 3, false },
    };

    [Theory]
    [MemberData(nameof(Relations))]
    public void A_relation_bit_is_set_while_every_hero_it_names_stands_beside_the_hero(int liuBei, int zhangFei, bool set)
    {
        var p = Fresh();
        var ledger = new Ledger(p);
        foreach (var hero in new[] { 10002, 10007, 10006 })
        {
            ledger.Grant(hero, 1);
        }
        p.Npcs.Single(n => n.TypeId == 10002).Position = 4;
        p.Npcs.Single(n => n.TypeId == 10007).Position = liuBei;
        p.Npcs.Single(n => n.TypeId == 10006).Position = zhangFei;
        Appraisal.Apply(p);
        var guanYu = p.Npcs.Single(n => n.TypeId == 10002);
        Assert.Equal(set, (guanYu.Relation & 1) != 0);
        Assert.Equal(p.Npcs.Where(n => ConfManager.IsTeamPosition(n.Position)).Sum(n => n.BattlePower), p.Player.BattlePower);
    }

    [Fact]
    public void Statistics_grow_with_level_and_the_own_treasure_raises_them_and_the_power_by_its_percents()
    {
        var p = Fresh();
        var main = p.Npcs[0];
        var row = ConfManager.ME.XNpcDict.TryGet(10901)!;
        var own = p.Magics.Single(m => m.EquiptorId == main.Id);
        var stats = MagicStats.Values.At(ConfManager.ME.XMagicDict.TryGet(own.TypeId)!, 1);
        Assert.Equal(stats, MagicStats.Values.Of(own));
        Assert.Equal((Raised(row.attack, own.Attack), Raised(row.hp, own.Hp)), (main.Attack, main.Hp));
        Assert.Equal(row.battlePower + MagicStats.PowerShare(row.battlePower, stats), main.BattlePower);
        // At level 11 the hero's own attack is twice the table's, and the treasure's percentage is
        // applied after that.
        main.Level = 11;
        Appraisal.Apply(p);
        Assert.Equal(Raised(2 * row.attack, own.Attack), main.Attack);
    }

    [Fact]
    public void A_veteran_starts_past_the_tutorial_with_a_full_bench_gear_items_and_gold()
    {
        var p = Fresh(veteran: true);
        Assert.Equal((NewCharacter.VeteranLevel, NewCharacter.VeteranVip, 1), (p.Player.Level, p.Player.Vip, p.Player.Guide));
        Assert.True(p.Npcs.Count > 10);
        Assert.True(p.Npcs.Count(n => ConfManager.IsTeamPosition(n.Position)) > 1);
        Assert.NotEmpty(p.Equips);
        Assert.NotEmpty(p.Horses);
        Assert.Contains(p.Items, i => i.Id == ConfManager.ITEM_RENAME_ID);
        Assert.All(p.Npcs, n => Assert.Single(p.Magics, m => m.EquiptorId == n.Id && m.Position == 0));
        Assert.True(p.Player.Dollar >= NewCharacter.VeteranDollar);
    }

    [Fact]
    public void A_battle_is_the_same_for_the_same_seed_its_damage_adds_up_and_the_stronger_side_wins()
    {
        // The same team and monsters go into all three fights, so a fight must not carry changes
        // over to the next, or the two encoded reports would differ.
        var team = Sides.Team(Fresh(veteran: true));
        var monsters = Sides.Monsters(ConfManager.ME.XLevelListDict.Values[0].monsters!, 1);
        var battle = BattleSimulator.Fight(EBattleType.Level, 50001, "赵云", team, "黄巾", monsters, 7);
        var again = BattleSimulator.Fight(EBattleType.Level, 50001, "赵云", team, "黄巾", monsters, 7);
        Assert.Equal(Orvik.Thrift.TSocketAdapterReceiver.Encode(battle), Orvik.Thrift.TSocketAdapterReceiver.Encode(again));
        Assert.Equal(3, battle.Star);
        Assert.All(battle.Defense!.Actors!, a => Assert.InRange(a.DiedRound, 1, BattleSimulator.MaxRounds));

        var hp = battle.Attack!.Actors!.Concat(battle.Defense.Actors!).ToDictionary(a => a.Id, a => a.Hp);
        // Replays the hits on a running count of hit points: Value is the damage and TypeId what
        // is left, never below 0. From 100, a hit of 30 must show 70 and a hit of 150 must show 0.
        foreach (var hit in battle.Rounds!.SelectMany(r => r.Actions!).SelectMany(a => a.Consequence!))
        {
            Assert.Equal(EActionType.Damage, hit.Type);
            // A revival gives a fallen fighter its hit points back and takes nothing.
            Assert.Equal(hit.Value == 0 && hp[hit.ActorId] == 0 ? hit.TypeId : System.Math.Max(0, hp[hit.ActorId] - hit.Value), hit.TypeId);
            hp[hit.ActorId] = hit.TypeId;
        }

        // The sides are swapped and the monsters now attack. Stars belong to the attacker, so its
        // defeat shows as 0.
        var lost = BattleSimulator.Fight(EBattleType.Arena, 0, "黄巾", monsters, "赵云", team, 7);
        Assert.Equal(0, lost.Star);
    }
}
