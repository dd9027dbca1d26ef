/*
 * Tests the line-up, the formation, worn gear and the view of a player, all on a veteran who
 * starts with six heroes in place and more on the bench. A test picks heroes or gear by reading
 * the state, makes the client's call, then compares the stored positions or wearers and, in
 * places, the pushed heroes. Position 0 means benched, and the team positions must run from 1
 * without a gap.
 */
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

public sealed class TeamCallsTests : System.IDisposable
{
    readonly Owner owner = new(veteran: true);

    public void Dispose() => owner.Dispose();

    List<long> Team() => owner.Read(p => p.Npcs.Where(n => ConfManager.IsTeamPosition(n.Position)).OrderBy(n => n.Position).Select(n => n.Id).ToList());

    /// <summary>
    /// Counts heroes on the bench in order of id, from 0. It reads the current state, so the same
    /// index can name another hero after a change of the line-up.
    /// </summary>
    long Bench(int k) => owner.Read(p => p.Npcs.Where(n => n.Position == 0).OrderBy(n => n.Id).ElementAt(k).Id);

    [Fact]
    public void Heroes_join_after_the_line_up_or_replace_a_slot_and_the_positions_stay_contiguous()
    {
        var team = Team();
        var (first, second) = (Bench(0), Bench(1));

        // With six heroes in place, position 8 would leave a gap at 7. Also refused are putting a
        // bench hero into position 1 and moving a hero already in the team to another slot.
        Assert.False(owner.Calls.position(first, team.Count + 2));
        Assert.Equal(ErrorCode.ParamError, owner.LastError);
        Assert.False(owner.Calls.position(first, 1));
        Assert.False(owner.Calls.position(team[1], 3));

        Assert.True(owner.Calls.position(first, team.Count + 1));
        Assert.True(owner.Calls.position(second, 2));
        // The hero who held slot 2 is replaced and goes to the bench, the others keep their order,
        // and the one who joined stands last.
        Assert.Equal([team[0], second, .. team[2..], first], Team());
        Assert.Equal(0, owner.Read(p => p.Npcs.Single(n => n.Id == team[1]).Position));
        Assert.Equal(Enumerable.Range(1, team.Count + 1), owner.Read(p => p.Npcs.Where(n => ConfManager.IsTeamPosition(n.Position)).Select(n => n.Position).Order()));
        Assert.Contains(owner.Game.Pushes.Last<List<TNpc>>("npcs"), n => n.Id == second && n.Position == 2);
    }

    [Fact]
    public void A_hero_joins_only_while_the_players_level_has_a_position_open_for_it()
    {
        var team = Team();
        // Level 25 opens six positions, all held: a seventh hero waits for level 35, a replacement does not.
        owner.Edit((p, _) => p.Player.Level = 25);
        Assert.False(owner.Calls.position(Bench(0), team.Count + 1));
        Assert.Equal(ErrorCode.ConditionLimit, owner.LastError);
        // A replacement leaves the number of heroes unchanged, so the level that blocks a seventh
        // hero does not block it.
        Assert.True(owner.Calls.position(Bench(0), 2));
        owner.Edit((p, _) => p.Player.Level = 35);
        Assert.True(owner.Calls.position(Bench(0), team.Count + 1));
        Assert.Equal(team.Count + 1, Team().Count);
    }

    /// <summary>
    /// A valid order names each held slot exactly once, even when nothing moves. A repeated slot, a
    /// list too short and a slot beyond the team are refused.
    /// </summary>
    public static TheoryData<int[], bool> Orders => new()
    {
        { [2, 1, 3, 4, 5, 6], true },
        { [6, 5, 4, 3, 2, 1], true },
        { [1, 2, 3, 4, 5, 6], true },
        { [1, 1, 3, 4, 5, 6], false },
        { [2, 1, 3], false },
        { [1, 2, 3, 4, 5, 7], false },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_formation_names_for_each_slot_the_slot_its_hero_held(int[] order, bool done)
    {
        var team = Team();
        Assert.Equal(6, team.Count);
        Assert.Equal(done, owner.Calls.positions([.. order]));
        // Entry i holds the old slot of the hero who now stands in slot i + 1: [2, 1, 3, 4, 5, 6]
        // swaps the first two. A refused order must leave the team as it was.
        Assert.Equal(done ? [.. order.Select(k => team[k - 1])] : team, Team());
    }

    [Fact]
    public void Gear_is_taken_from_another_hero_and_a_treasure_slot_is_stored_one_above_what_the_client_sends()
    {
        var team = Team();
        var (a, b) = (team[0], team[1]);
        var magic = owner.Read(p => p.Magics.First(m => m.EquiptorId <= 0 && ConfManager.ME.IsNotMagicExp(m.TypeId)).Id);
        var equip = owner.Read(p => p.Equips.First(e => e.EquiptorId <= 0));
        var horse = owner.Read(p => p.Horses.First(h => h.EquiptorId <= 0).Id);
        // The treasure this hero wears at stored position 0. No sent slot reaches that position,
        // since 0 is stored as 1, and the treasure cannot be given to another hero.
        var own = owner.Read(p => p.Magics.Single(m => m.EquiptorId == b && m.Position == 0).Id);

        Assert.True(owner.Calls.magic(a, magic, 1));
        Assert.True(owner.Calls.magic(b, magic, 0));
        Assert.Equal((b, 1), owner.Read(p => p.Magics.Where(m => m.Id == magic).Select(m => (m.EquiptorId, m.Position)).Single()));
        Assert.False(owner.Calls.magic(a, own, 0));
        Assert.False(owner.Calls.magic(a, magic, 2));

        // Takes a slot other than the item's own, which must be refused.
        Assert.False(owner.Calls.equip(a, equip.Id, (equip.Position + 1) % 3));
        Assert.True(owner.Calls.equip(a, equip.Id, equip.Position));
        Assert.True(owner.Calls.equip(b, equip.Id, equip.Position));
        Assert.True(owner.Calls.horse(a, horse));
        var before = owner.Read(p => p.Npcs.Single(n => n.Id == b).BattlePower);
        Assert.True(owner.Calls.horse(b, horse));
        Assert.Equal(b, owner.Read(p => p.Equips.Single(e => e.Id == equip.Id).EquiptorId));
        Assert.Equal(b, owner.Read(p => p.Horses.Single(h => h.Id == horse).EquiptorId));
        // The push has to name both heroes, the one who gained the horse and the one who lost it.
        var pushed = owner.Game.Pushes.Last<List<TNpc>>("npcs");
        Assert.True(pushed.Single(n => n.Id == b).BattlePower > before);
        Assert.Contains(pushed, n => n.Id == a);
    }

    [Fact]
    public void A_veteran_owns_the_main_hero_alone_of_its_forms_and_a_full_line_up_of_other_heroes()
    {
        var pulled = (List<TNpc>)owner.Game.Pushes.Pushes.First(p => p.Push == "npcs").Arguments[0]!;
        // Selects heroes by the base id of their row, so another form of the main hero would be
        // found too.
        var forms = pulled.Where(n => ConfManager.ME.XNpcDict.TryGet(n.TypeId) is { } row && ConfManager.IsMainNpcId(row.baseId)).ToList();

        Assert.Equal([(NewCharacter.MainHeroId, 10901)], forms.Select(n => (n.Id, n.TypeId)));
        Assert.Equal(ConfManager.FirstTeamPosition, forms[0].Position);
        Assert.Equal(6, pulled.Count(n => ConfManager.IsTeamPosition(n.Position)));
    }

    [Fact]
    public void Viewing_a_player_shows_its_line_up_in_order_with_only_the_gear_its_heroes_wear()
    {
        Owner.NoValue(() => owner.Calls.view(424242));
        Assert.Equal(ErrorCode.NoTarget, owner.LastError);
        var team = owner.Calls.view(owner.State.Id)!;
        Assert.Equal(Team(), team.Npcs!.Select(n => n.Id));
        var worn = team.Npcs!.Select(n => n.Id).ToHashSet();
        Assert.All(team.Magics!, m => Assert.Contains(m.EquiptorId, worn));
        // Equal counts prove that no worn treasure is missing, which the check before it alone
        // would not show.
        Assert.Equal(owner.Read(p => p.Magics.Count(m => worn.Contains(m.EquiptorId))), team.Magics!.Count);
        Assert.Empty(team.Equips!);

        var robot = owner.World.Game.Robots(1)[0];
        Assert.Equal(robot.Npcs.Count(n => ConfManager.IsTeamPosition(n.Position)), owner.Calls.view(robot.Id)!.Npcs!.Count);
    }
}
