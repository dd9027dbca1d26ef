/*
 * Plays the campaign through the client calls and checks stars, awards, costs, sweeps and scene
 * rewards, and the order in which pushes arrive. The constructor sets a veteran's LevelProgress
 * back to 0, and tests that need a later stage edit the progress or the records directly.
 * LevelProgress is the last normal level passed; a passed level without an entry in Records counts
 * as won with three stars and not yet attacked today. Tests that look at push order note PushCount
 * before a call and read only what came after it. The last test leaves the server out and replays
 * battles straight from the simulator.
 */
using Orvik.Server.Battle;
using Orvik.Server.Features;
using Orvik.Server.Game;
using tgame;

namespace Orvik.Server.Tests;

public sealed class CampaignCallsTests : System.IDisposable
{
    const int First = 50001;
    const int SceneOneLast = 50007;
    /// <summary>
    /// The special level's id lies outside the run of normal levels, so winning it must leave
    /// LevelProgress where it was.
    /// </summary>
    const int SceneOneSpecial = 50901;
    /// <summary>
    /// Physical points taken by one won attack or by one run of a sweep.
    /// </summary>
    const int Cost = 6;

    readonly Owner owner = new(veteran: true);

    // A veteran's strong team, with the campaign started afresh.
    public CampaignCallsTests() => Progress(0);

    public void Dispose() => owner.Dispose();

    TLevelRecords Records() => owner.Read(p => CampaignCalls.Records(p));

    void Progress(int levelId) => owner.Edit((p, _) => CampaignCalls.Records(p).LevelProgress = levelId);

    /// <summary>
    /// The count must be taken from PushCount just before the call under test, so that pushes from
    /// setting up are left out.
    /// </summary>
    List<(string Push, object?[] Arguments)> Since(int count) => [.. owner.Game.Pushes.Pushes.Skip(count)];

    [Fact]
    public void A_won_first_clear_pushes_the_battle_then_the_record_and_pays_the_first_and_random_awards()
    {
        var start = owner.Calls.levelRecords()!;
        Assert.Equal((0, 0, 0), (start.LevelProgress, start.Records!.Count, start.AwardTakens!.Count));
        // Read before the attack, since the check on coins below is on the difference.
        var coin = owner.Owned(PropIds.Coin);
        var count = owner.PushCount;
        Assert.True(owner.Calls.levelAttack(First));

        var pushes = Since(count);
        var names = pushes.Select(p => p.Push).ToList();
        Assert.True(names.IndexOf("battle") < names.IndexOf("levelRecord"));
        var battle = owner.Game.Pushes.Last<TBattle>("battle");
        Assert.Equal((EBattleType.Level, First, 3, EBattleSkip.NoSkip), (battle.Type, battle.TypeId, battle.Star, battle.Skip));
        Assert.Equal((60, 500), (battle.Exp, battle.Coin));
        // This item in this number is the first-clear award; the second attack below must not
        // bring it again.
        Assert.Contains(battle.Awards!, a => a.TypeId == 40018 && a.Number == 3);
        var actors = battle.Attack!.Actors!.Concat(battle.Defense!.Actors!).ToList();
        // Actor ids run on from the attacking side into the defending side without a gap, so one
        // id names one fighter in the whole battle.
        Assert.Equal(Enumerable.Range(1, actors.Count), actors.Select(a => a.Id));
        Assert.Equal([1, 2, 3], battle.Defense.Actors!.Select(a => a.TypeId));

        var pushed = owner.Game.Pushes.Last<TLevelRecords>("levelRecord");
        Assert.Equal(First, pushed.LevelProgress);
        Assert.Equal((3, 1), (pushed.Records![First].Star, pushed.Records[First].AttackCount));
        Assert.Equal(ActionPoints.Max - Cost, owner.Read(p => p.A.Physical));
        // Coins come from two places: the battle's own 500 and any coins among the drawn awards.
        // An award of 200 coins would make it 700, and no coin award adds 0.
        Assert.Equal(coin + 500 + battle.Awards!.Where(a => a.TypeId == PropIds.Coin).Sum(a => a.Number), owner.Owned(PropIds.Coin));

        Assert.True(owner.Calls.levelAttack(First));
        var again = owner.Game.Pushes.Last<TBattle>("battle");
        Assert.Equal(EBattleSkip.Direct, again.Skip);
        // Type and number are matched together, so a random award of the same item in another
        // number is still allowed.
        Assert.DoesNotContain(again.Awards!, a => a.TypeId == 40018 && a.Number == 3);
        // Winning a passed level again adds to its attack count but does not move the progress.
        Assert.Equal(First, Records().LevelProgress);
        Assert.Equal(2, owner.Calls.levelRecords()!.Records![First].AttackCount);
    }

    [Fact]
    public void A_veteran_starts_with_the_first_five_scenes_passed_at_three_stars()
    {
        // The shared owner had its progress reset by the constructor, so this test needs a veteran
        // of its own, left as created.
        using var veteran = new Owner(veteran: true);
        var records = veteran.Calls.levelRecords()!;
        // The passed levels have no entries at all: the progress alone stands for their three
        // stars, which is why the scene reward and the sweep below succeed.
        Assert.Equal((NewCharacter.VeteranLevelProgress, 0), (records.LevelProgress, records.Records!.Count));
        Assert.True(veteran.Calls.levelTake(5));
        // Tests both sides of the limit: the level just past the progress cannot be swept, while
        // the last passed one can.
        Owner.NoValue(() => veteran.Calls.levelSweep(NewCharacter.VeteranLevelProgress + 1, false));
        Assert.Equal(0, veteran.Calls.levelSweep(NewCharacter.VeteranLevelProgress, false)!.ForceDollar);
    }

    [Fact]
    public void A_mock_battle_fights_the_listed_monsters_and_may_be_skipped_at_once()
    {
        var battle = owner.Calls.mock("黄巾", [10001, 10002, 99999], 3)!;
        // The id 99999 matches no monster and is left out rather than failing the call, so three
        // ids give two defenders.
        Assert.Equal([1, 2], battle.Defense!.Actors!.Select(a => a.TypeId));
        Assert.Equal(("黄巾", EBattleSkip.Direct), (battle.Defense.Name, battle.Skip));
        Assert.NotEmpty(battle.Rounds!);
    }

    [Fact]
    public void A_lost_battle_is_pushed_and_costs_and_counts_nothing()
    {
        owner.Edit((p, l) =>
        {
            CampaignCalls.Records(p).LevelProgress = 50054;
            // Only the main hero stays on the team, and every hero drops to level 1, so that the
            // veteran's side loses.
            foreach (var npc in p.Npcs)
            {
                (npc.Position, npc.Level) = (npc.Id == NewCharacter.MainHeroId ? ConfManager.FirstTeamPosition : 0, 1);
            }
        });
        var count = owner.PushCount;
        // The call returns true although the battle is lost: its result says that the attack was
        // accepted, not that it was won.
        Assert.True(owner.Calls.levelAttack(50055));
        Assert.DoesNotContain("levelRecord", Since(count).Select(p => p.Push));
        var battle = owner.Game.Pushes.Last<TBattle>("battle");
        Assert.Equal((0, 0, 0), (battle.Star, battle.Exp, battle.Coin));
        Assert.Empty(battle.Awards!);
        Assert.Equal(EBattleSkip.Sec5, battle.Skip);
        Assert.Equal(ActionPoints.Max, owner.Read(p => p.A.Physical));
        Assert.Equal(50054, Records().LevelProgress);
    }

    /// <summary>
    /// The text picks the setup in the test as well as describing the case, so the two must be
    /// changed together. A null code means that the refusal comes as a "lack" push instead of an
    /// error code.
    /// </summary>
    public static TheoryData<string, int, ErrorCode?> Refusals => new()
    {
        { "beyond the next level", First + 1, ErrorCode.ProgressLimit },
        { "no such level", 49999, ErrorCode.ProgressLimit },
        { "special level before three stars everywhere", SceneOneSpecial, ErrorCode.ProgressLimit },
        { "attacks used up", First, ErrorCode.AttackTimesLimit },
        { "short of physical", First, null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_attack_is_refused_with_the_reason(string why, int levelId, ErrorCode? code)
    {
        owner.Edit((p, _) =>
        {
            if (why == "attacks used up")
            {
                // Five is the day's limit for one level. The progress is still 0, so the level
                // itself is open and only the count can refuse the attack.
                CampaignCalls.Records(p).Records![First] = new TLevelRecord { Star = 3, AttackCount = 5 };
            }
            if (why == "short of physical")
            {
                p.A.Physical = Cost - 1;
            }
        });
        var count = owner.PushCount;
        Assert.False(owner.Calls.levelAttack(levelId));
        var pushes = Since(count);
        Assert.DoesNotContain("battle", pushes.Select(p => p.Push));
        if (code is { } expected)
        {
            Assert.Equal(expected, owner.LastError);
        }
        else
        {
            var lack = pushes.Single(p => p.Push == "lack").Arguments;
            // The last argument is what is missing, not what is needed: an attack costs 6 and 5
            // are left, so it is 1.
            Assert.Equal((false, PropIds.Physical, 1), ((bool)lack[0]!, (int)lack[1]!, (int)lack[2]!));
        }
    }

    [Fact]
    public void A_scene_with_three_stars_everywhere_gives_its_reward_once_and_opens_its_special_level()
    {
        // One level short of the scene's end, so the reward is refused for its condition.
        Progress(SceneOneLast - 1);
        Assert.False(owner.Calls.levelTake(1));
        Assert.Equal(ErrorCode.ConditionLimit, owner.LastError);

        Progress(SceneOneLast);
        // An entry overrides the three stars implied by the progress, so a single two-star level
        // is enough to hold the reward back.
        owner.Edit((p, _) => CampaignCalls.Records(p).Records![First] = new TLevelRecord { Star = 2, AttackCount = 0 });
        Assert.False(owner.Calls.levelTake(1));

        // With the entries gone, every level of the scene counts as three stars again.
        owner.Edit((p, _) => CampaignCalls.Records(p).Records!.Clear());
        var count = owner.PushCount;
        Assert.True(owner.Calls.levelTake(1));
        var names = Since(count).Select(p => p.Push).ToList();
        Assert.True(names.IndexOf("awards") < names.IndexOf("levelRecord"));
        // Scenes are noted as taken by their number, and this is what makes the second take below
        // answer HasTaken.
        Assert.Equal([1], owner.Game.Pushes.Last<TLevelRecords>("levelRecord").AwardTakens!);
        Assert.Equal(SceneOneLast, owner.Game.Pushes.Last<TLevelRecords>("levelRecord").LevelProgress);
        Assert.Contains(owner.Game.Pushes.Last<List<TAward>>("awards"), a => a.TypeId == 40022);

        Assert.False(owner.Calls.levelTake(1));
        Assert.Equal(ErrorCode.HasTaken, owner.LastError);
        Assert.False(owner.Calls.levelTake(999));
        Assert.Equal(ErrorCode.NoTarget, owner.LastError);

        // The same level was refused at progress 0; with the scene complete it opens.
        Assert.True(owner.Calls.levelAttack(SceneOneSpecial));
        Assert.Equal(SceneOneLast, Records().LevelProgress);
        // The client plays story lines only on normal levels, so a special level's first clear is never held.
        Assert.Equal(EBattleSkip.Sec5, owner.Game.Pushes.Last<TBattle>("battle").Skip);
    }

    /// <summary>
    /// Runs are the smaller of 5 minus the attacks made and the physical divided by 6, rounded
    /// down. The rows give 5 by either limit, 2 by attacks (5 - 3), 2 by physical (13 / 6) and 1 by
    /// attacks (5 - 4).
    /// </summary>
    [Theory]
    [InlineData(0, 30, 5)]
    [InlineData(3, 30, 2)]
    [InlineData(0, 13, 2)]
    [InlineData(4, 60, 1)]
    public void A_sweep_runs_no_more_than_the_days_attacks_left_and_the_physical_allow(int made, int physical, int runs)
    {
        Progress(SceneOneLast);
        owner.Edit((p, _) =>
        {
            CampaignCalls.Records(p).Records![First] = new TLevelRecord { Star = 3, AttackCount = made };
            p.A.Physical = physical;
        });
        Assert.Equal(0, owner.Calls.levelSweep(First, false)!.ForceDollar);
        Assert.Equal(runs, owner.Game.Pushes.Last<TSweepAward>("sweepAward").AwardsList!.Count);
        Assert.Equal((made + runs, physical - runs * Cost), (Records().Records![First].AttackCount, owner.Read(p => p.A.Physical)));
    }

    [Fact]
    public void A_sweep_runs_while_attacks_and_physical_last_and_its_cool_down_is_cleared_with_gold()
    {
        Progress(SceneOneLast);
        // 25 points pay for four runs and leave 1, so the physical ends this sweep before the
        // limit of five attacks does.
        owner.Edit((p, _) => p.A.Physical = 4 * Cost + 1);
        var count = owner.PushCount;
        Assert.Equal(0, owner.Calls.levelSweep(First, false)!.ForceDollar);
        var names = Since(count).Select(p => p.Push).ToList();
        Assert.True(names.IndexOf("sweepAward") < names.IndexOf("levelRecord"));
        var sweep = owner.Game.Pushes.Last<TSweepAward>("sweepAward");
        Assert.Equal(4, sweep.AwardsList!.Count);
        // In a sweep the level's 500 coins are an entry in each run's award list, not a separate
        // field as in a battle.
        Assert.All(sweep.AwardsList, run => Assert.Contains(run, a => a.TypeId == PropIds.Coin && a.Number == 500));
        var pushed = owner.Game.Pushes.Last<TLevelRecords>("levelRecord");
        Assert.Equal((SceneOneLast, 4), (pushed.LevelProgress, pushed.Records![First].AttackCount));
        Assert.True(pushed.NextSweepTime > owner.World.Clock.NowSeconds);
        Assert.Equal(1, owner.Read(p => p.A.Physical));

        // The cool-down is running and the physical is short as well; the shortage is what gets
        // answered, with a "lack" push and no result.
        Owner.NoValue(() => owner.Calls.levelSweep(First + 1, false));
        Assert.Equal("lack", owner.Game.Pushes.Pushes[^1].Push);

        // Refilled so that the cool-down is the only thing left in the way.
        owner.Edit((p, _) => p.A.Physical = ActionPoints.Max);
        var dollar = owner.Owned(PropIds.Dollar);
        // The price of the full cool-down, one gold for each such span of seconds. A cool-down of
        // 600 seconds at 60 a gold, for example, would cost 10.
        var price = CampaignCalls.SweepCooldownSeconds / CampaignCalls.SecondsPerCooldownGold;
        // Without consent the call only names the price: nothing is swept, as the next check
        // shows. The call with true pays it and sweeps at once.
        Assert.Equal(price, owner.Calls.levelSweep(First + 1, false)!.ForceDollar);
        Assert.Equal(0, owner.Read(p => CampaignCalls.Records(p).Records!.GetValueOrDefault(First + 1)?.AttackCount ?? 0));
        Assert.Equal(0, owner.Calls.levelSweep(First + 1, true)!.ForceDollar);
        Assert.Equal(dollar - price, owner.Owned(PropIds.Dollar));
        Assert.Equal(5, Records().Records![First + 1].AttackCount);

        // Both other hurdles are taken away, so the refusal that follows can only come from the
        // five attacks already used.
        owner.Edit((p, l) => { p.A.Physical = ActionPoints.Max; CampaignCalls.Records(p).NextSweepTime = 0; });
        Owner.NoValue(() => owner.Calls.levelSweep(First + 1, false));
        Assert.Equal(ErrorCode.AttackTimesLimit, owner.LastError);
        Owner.NoValue(() => owner.Calls.levelSweep(SceneOneLast + 1, false));
        Assert.Equal(ErrorCode.ConditionLimit, owner.LastError);

        // A new day clears the attack counts, so the level refused a moment ago can be swept
        // again.
        owner.Edit((p, l) => owner.World.Game.RollDay(p, l));
        Assert.Equal(0, owner.Calls.levelSweep(First + 1, false)!.ForceDollar);
    }

    [Fact]
    public void Battles_name_known_actors_keep_hit_points_straight_and_show_every_kind_of_cast_deaths_and_revivals()
    {
        // One fighter for each kind of treasure, on both sides, so that the sides are even and fights go some rounds.
        var kinds = ConfManager.ME.XMagicDict.Values.Where(m => ConfManager.ME.IsNotMagicExp(m.id)).GroupBy(m => m.magicType).Select(g => g.First()).ToList();
        var side = kinds.Select(m => new Fighter(10001, 150, 60, 900, 60, 1000, [new(m.id, 1)])).ToList();
        // Gathers what was seen over all the fights, as no single fight has to show every kind of
        // event.
        var seen = new HashSet<string>();
        for (var seed = 0; seed < 40; seed++)
        {
            var battle = BattleSimulator.Fight(EBattleType.Level, First, "a", side, "b", side, seed);
            // Hit points are replayed from the starting values, hit by hit, to check each reported
            // result against the one before it.
            var hp = battle.Attack!.Actors!.Concat(battle.Defense!.Actors!).ToDictionary(a => a.Id, a => a.Hp);
            Assert.Equal(Enumerable.Range(1, 2 * side.Count), hp.Keys);
            foreach (var action in battle.Rounds!.SelectMany(r => r.Actions!))
            {
                Assert.Contains(action.ActorId, hp.Keys);
                Assert.True(action.Type == EActionType.Attack || action.Type == EActionType.Magic);
                seen.Add(action.Type + (action.Type == EActionType.Magic ? "/" + ConfManager.ME.XMagicDict.TryGet(action.TypeId)!.magicType : ""));
                foreach (var hit in action.Consequence!)
                {
                    Assert.Equal(EActionType.Damage, hit.Type);
                    // In a consequence TypeId carries the hit points left afterwards. A revival is
                    // told by a zero Value on a fighter at 0 who ends above 0.
                    var revival = hit.Value == 0 && hp[hit.ActorId] == 0 && hit.TypeId > 0;
                    // Any other hit must leave the old points less the damage, held at zero: 100
                    // points hit for 130 leave 0, not -30.
                    Assert.True(revival || hit.TypeId == System.Math.Max(0, hp[hit.ActorId] - hit.Value));
                    seen.Add(revival ? "revival" : hit.TypeId == 0 ? "death" : "hit");
                    hp[hit.ActorId] = hit.TypeId;
                }
            }
            // Stars are given exactly when the replay leaves no defender standing, which ties the
            // result to the rounds shown.
            Assert.Equal(battle.Star > 0, battle.Defense.Actors!.All(a => hp[a.Id] == 0));
        }
        // Except removes what was seen, so anything left over names a kind of event that never
        // came up in the 40 seeds.
        Assert.Empty(new HashSet<string>([.. kinds.Select(m => "Magic/" + m.magicType), "Attack", "revival", "death", "hit"]).Except(seen));
    }
}
