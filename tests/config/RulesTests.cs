/*
 * Checks the game rules that screens ask of ConfManager and of small static helpers such as
 * ArenaAwards, RecruitDraw and PositionalAwards. Most tests are tables of inputs chosen at the
 * edges of a band, with the expected result beside them, so a changed price or limit shows up as
 * one failing row. Rules that depend on server state get a hand-built status object, and the
 * others read the shipped tables. Static state that a test replaces is put back in a finally
 * block.
 */
using System.Reflection;
using tgame;

namespace Orvik.Config.Tests;

[Collection(Conf.Name)]
public class RulesTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the load runs again before each one; the tests
    /// that add or clear rows depend on that.
    /// </summary>
    private readonly ConfManager conf = Conf.LoadShipped();

    [Theory]
    [InlineData("UI/Guide/CreateCharacarLayer.xml")]
    [InlineData("UI/Home/RenameLayer.xml")]
    public void A_name_field_stops_at_the_longest_name_the_server_takes(string template)
    {
        // Reads the limit from the template text itself. Comparing with a one-element list also
        // demands that the template has exactly one such limit.
        var limits = System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(Path.Combine(Conf.TemplatesFolder, template)), "CharacterLimit=\"(\\d+)\"");

        Assert.Equal([ConfManager.MaxNameLength], limits.Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 300)]
    [InlineData(9, 215)]
    [InlineData(10, 209)]
    [InlineData(55, 205)]
    [InlineData(99, 201)]
    [InlineData(100, 198)]
    [InlineData(999, 181)]
    [InlineData(1000, 170)]
    [InlineData(9999, 81)]
    [InlineData(10000, 80)]
    public void Arena_points_per_interval_fall_with_the_rank(int rank, int points)
    {
        // The pairs 9/10, 99/100, 999/1000 and 9999/10000 sit on both sides of a band edge, where
        // the points drop by a different step. A rank of -1 earns nothing, while 0 is the best
        // place.
        Assert.Equal(points, conf.getArenaIntervalPoints(rank));
    }

    [Theory]
    [InlineData(0, 5000, 0, 0, false, false)]
    [InlineData(0, 5000, 4999, 0, false, true)]
    [InlineData(1, 0, 0, 0, true, true)]
    [InlineData(2, 10, 0, 0, false, false)]
    [InlineData(2, 10, 0, 7, false, true)]
    [InlineData(3, 7, 0, 7, false, true)]
    [InlineData(3, 7, 0, 6, false, false)]
    [InlineData(3, 7, 0, 8, false, false)]
    public void An_arena_rank_award_is_due_by_its_kind(int type, int rank, int best, int yesterday, bool lucky, bool due)
    {
        var row = new XArenaAward { id = 1, type = type, rank = rank };
        // Type 0 looks at the best rank, type 1 at yesterday's luck, type 2 at yesterday's rank up
        // to the row's, and type 3 at exactly the row's rank. A stored 0 means no rank, so it is
        // not due even though it is below the limit. Takens is empty, so no case fails for having
        // been taken.
        Assert.Equal(due, ArenaAwards.CanTake(new TArenaStatus { RankBest = best, RankYstd = yesterday, LuckYstd = lucky, Takens = [] }, row));
        Assert.False(ArenaAwards.CanTake(null, row));
    }

    [Theory]
    [InlineData(9, 5, true)]
    [InlineData(12, 5, true)]
    [InlineData(12, 4, false)]
    [InlineData(14, 0, true)]
    public void The_top_ten_are_always_lucky_and_others_by_rank_modulo_seven(int rank, int luck, bool lucky)
    {
        // Rank 12 is lucky for 5 because 12 % 7 = 5, and 14 for 0. Rank 9 leaves 2 and would fail
        // the modulo, but the top ten do not need it.
        Assert.Equal(lucky, conf.isLuck(rank, luck));
    }

    [Theory]
    // quality, evolveLevel, strengthen cap, evolve cap, soul stones, salvage merit
    [InlineData(0, 0, 2, 3, 30, 300)]
    [InlineData(1, 0, 3, 3, 30, 600)]
    [InlineData(2, 0, 4, 3, 50, 1500)]
    [InlineData(3, 0, 5, 9, 100, 4500)]
    [InlineData(4, 0, 6, 18, 200, 18000)]
    [InlineData(5, 0, 7, 18, 400, 72000)]
    [InlineData(6, 0, 7, 18, 400, 72000)]
    [InlineData(3, 5, 5, 5, 100, 4500)]
    [InlineData(-1, 0, 1, 3, 30, 72000)]
    public void Hero_caps_and_prices_follow_the_quality(int quality, int evolveLevel, int strg, int evol, int stones, int merit)
    {
        var hero = new XNpc { quality = quality, evolveLevel = evolveLevel };

        // The strengthen cap is quality + 2, held at 7: quality 3 gives 5, and 6 still gives 7.
        Assert.Equal(strg, conf.getStrgMaxLevel(hero));
        // When evolveLevel is set it replaces the cap of the quality: 5 instead of 9 for quality
        // 3.
        Assert.Equal(evol, conf.getEvolMaxLevel(hero));
        Assert.Equal(stones, conf.getFragmentNumber(hero));
        // Quality -1 falls to the highest merit here, although its soul stones and evolve cap are
        // those of the lowest quality.
        Assert.Equal(merit, conf.GetXNpcSalvMerit(hero));
    }

    [Fact]
    public void Only_hero_rows_need_soul_stones_and_no_hero_salvages_as_quality_0()
    {
        // Quality alone is not enough: a treasure of quality 5 needs no stones because it is not a
        // hero row.
        Assert.Equal(0, conf.getFragmentNumber(new XMagic { quality = 5 }));
        Assert.Equal(0, conf.getFragmentNumber(null));
        Assert.Equal(300, conf.GetXNpcSalvMerit(null));
    }

    [Theory]
    // quality, capture gold and coin with the multiplier 1, coin chance
    [InlineData(0, 0, 0, 100)]
    [InlineData(1, 80, 40000, 50)]
    [InlineData(2, 640, 160000, 25)]
    [InlineData(3, 6400, 640000, 10)]
    [InlineData(4, 12800, 1280000, 10)]
    [InlineData(5, 25600, 2560000, 10)]
    [InlineData(9, 25600, 2560000, 10)]
    public void Horse_capture_prices_follow_the_quality_and_the_multiplier(int quality, int dollar, int coin, int chance)
    {
        var horse = new XHorse { quality = quality };
        // The expected prices follow the loaded multiplier, or 1 when no Adapter is loaded, so
        // tuning the shipped value does not break this test.
        var times = ConfManager.Adapter?.taskHorseCaptureTimes ?? 1;

        Assert.Equal(dollar * times, conf.getHorseCaptureDollar(horse));
        Assert.Equal(coin * times, conf.getHorseCaptureCoin(horse));
        Assert.Equal(chance, conf.getHorseCaptureCoinProbably(horse));
        // Half of the multiplied price comes back, so a change to the multiplier moves the refund
        // too.
        Assert.Equal(coin * times / 2, conf.GetHorseCaptureCoinRefund(horse));
        Assert.Equal(quality, conf.getTalantMaxCount(horse));
    }

    [Theory]
    [InlineData(-3, 3000, 800)]
    [InlineData(0, 3000, 800)]
    [InlineData(1, 2500, 600)]
    [InlineData(2, 2000, 500)]
    [InlineData(3, 1500, 400)]
    [InlineData(5, 1500, 400)]
    [InlineData(6, 1000, 300)]
    [InlineData(500, 1000, 300)]
    public void Ranking_rewards_fall_by_place(int rank, int task, int liuDao)
    {
        // Places are counted from 0, and a negative one is paid like the first. Places 3 to 5
        // share a reward, and 6 and beyond share the lowest.
        Assert.Equal(task, conf.getTaskRankDollarAward(rank));
        Assert.Equal(liuDao, conf.getLiuDaoRankDollarAward(rank));
    }

    [Fact]
    public void The_tuning_multipliers_scale_capture_prices_and_ranking_gold_but_not_the_capture_chance()
    {
        using var shipped = new ShippedForm((name, text) =>
            name == "Adapter.conf" ? "taskHorseCaptureTimes=2\ntaskRankAwardTimes=3\nliuDaoDollarTimes=4\n" : text);
        var tuned = new Adapter();
        tuned.InitConf();
        // ConfManager keeps its Adapter in a private static field, so the tuned one is put in by
        // reflection. Renaming that field breaks this test at run time, not at compile time.
        var slot = typeof(ConfManager).GetField("_adapter", BindingFlags.NonPublic | BindingFlags.Static)!;
        var kept = slot.GetValue(null);
        slot.SetValue(null, tuned);
        try
        {
            // quality: gold, coin, chance
            Assert.Equal((0, 0, 100), Capture(0));
            // 6400 * 2 = 12800 gold and 640000 * 2 = 1280000 coin, while the chance stays at 10.
            Assert.Equal((12800, 1280000, 10), Capture(3));
            Assert.Equal((51200, 5120000, 10), Capture(9));
            // The two rankings have separate multipliers: 3000 * 3 = 9000 and 800 * 4 = 3200.
            Assert.Equal((9000, 3200), (conf.getTaskRankDollarAward(-3), conf.getLiuDaoRankDollarAward(0)));
            Assert.Equal((4500, 1600), (conf.getTaskRankDollarAward(5), conf.getLiuDaoRankDollarAward(5)));
            Assert.Equal((3000, 1200), (conf.getTaskRankDollarAward(6), conf.getLiuDaoRankDollarAward(6)));
        }
        finally
        {
            // The field is static, so a tuned Adapter left here would change prices in later
            // tests.
            slot.SetValue(null, kept);
        }

        (int, int, int) Capture(int quality)
        {
            var horse = new XHorse { quality = quality };
            return (conf.getHorseCaptureDollar(horse), conf.getHorseCaptureCoin(horse), conf.getHorseCaptureCoinProbably(horse));
        }
    }

    [Theory]
    [InlineData(-1, "丁", 180)]
    [InlineData(0, "丁", 10)]
    [InlineData(1, "丙", 20)]
    [InlineData(2, "乙", 30)]
    [InlineData(3, "甲", 45)]
    [InlineData(4, "圣", 90)]
    [InlineData(5, "神", 180)]
    [InlineData(6, "主", 180)]
    [InlineData(9, "主", 180)]
    public void Quality_names_and_soul_stone_merit(int quality, string name, int merit)
    {
        // The name clamps a negative quality to the lowest one, but the merit treats it like the
        // highest: -1 gives the first name and 180.
        Assert.Equal(name, conf.GetQualityName(quality));
        Assert.Equal(merit, conf.GetXNpcFragmentSalvMerit(quality));
    }

    [Theory]
    [InlineData(50899, true)]
    [InlineData(50900, false)]
    [InlineData(50001, true)]
    public void Level_ids_from_50900_are_special(int id, bool normal)
    {
        // 50899 and 50900 mark the edge; only the id decides, so the row needs no other data.
        Assert.Equal(normal, conf.isNormalLevel(new XLevel { id = id }));
    }

    [Theory]
    [InlineData(20001, false)]
    [InlineData(20002, false)]
    [InlineData(20003, true)]
    public void The_two_experience_treasures_are_told_apart(int typeId, bool notExp)
    {
        Assert.Equal(notExp, conf.IsNotMagicExp(typeId));
    }

    [Fact]
    public void Level_talks_are_found_in_order_until_a_higher_level()
    {
        Assert.Equal(["苍天已死，黄天当立！吾乃天公将军张角，谁敢近前？", "妖言惑众，害苦了天下百姓。今日便是你的死期！"],
            conf.GetLeveTalks(50007, true)!.Select(t => t.talkContent));
        // The flag picks the lines of the start or the end of the battle; each set keeps its table
        // order.
        Assert.Equal([true, false], conf.GetLeveTalks(50007, false)!.Select(t => t.monsterTalk));
        // A level without lines gives null, not an empty list.
        Assert.Null(conf.GetLeveTalks(50002, true));

        // The search stops at the first row of a higher level, so a row for 50001 added at the end
        // is not found. The table must therefore stay sorted by level.
        conf.XLevelTalkList.Add(new XLevelTalk { level = 50001, beginBattle = true, talkContent = "迟到" });
        Assert.DoesNotContain(conf.GetLeveTalks(50001, true)!, t => t.talkContent == "迟到");
    }

    [Fact]
    public void A_random_name_joins_a_family_name_and_a_given_name()
    {
        var name = conf.GetRandomName();

        // The name is random, so the test accepts any pair of the two lists that joins to exactly
        // this text.
        Assert.Contains(conf.XFirstNameList, f => name.StartsWith(f.name!, StringComparison.Ordinal)
            && conf.XMaleNameList.Any(g => name == f.name + g.name));
    }

    [Fact]
    public void With_no_names_the_random_name_is_empty()
    {
        // Emptying only the given names is enough for an empty result; a family name is not
        // returned alone.
        conf.XMaleNameList.Clear();

        Assert.Equal("", conf.GetRandomName());
    }

    // Quality 0 treasures need 12, 17, 23 and 29 to leave levels 0 to 3; eaten treasures of quality 0, 1 and 2 give
    // 25, 100 and 400.
    [Theory]
    [InlineData(0, 0, 3, new[] { 0 }, 13, 1, 1)]
    [InlineData(4, 0, 3, new[] { 0 }, 17, 1, 1)]
    [InlineData(4, 3, 5, new[] { 0 }, 29, 3, 1)]
    [InlineData(0, 0, 1, new[] { 2 }, 388, 1, 1)]
    [InlineData(0, 0, 1, new[] { 0, 0, 0 }, 13, 1, 1)]
    [InlineData(0, 0, 3, new[] { 0, 0, 0 }, 23, 3, 3)]
    [InlineData(0, 3, 3, new[] { 1, 1 }, 100, 3, 1)]
    public void Feeding_eats_until_the_players_level_is_reached_and_levels_only_past_a_need(int exp, int level, int playerLevel,
        int[] food, int toExp, int toLevel, int eaten)
    {
        // Three foods of 25 raise the treasure one level each: 25 - 12 = 13, then 13 + 25 - 17 =
        // 21, then 21 + 25 - 23 = 23 at level 3. In the last case the level already equals the
        // player's, yet one food is still eaten, so the limit is tested after eating.
        Assert.Equal(new ConfManager.MagicFeeding(toExp, toLevel, eaten), conf.FeedMagic(exp, level, 0, playerLevel, food));
    }

    [Fact]
    public void The_food_is_every_free_catalogued_treasure_the_experience_ones_first_then_by_quality_and_id()
    {
        const long fed = 15;
        TMagic[] owned =
        [
            Magic(10, 20013), Magic(11, ConfManager.MAGIC_EXP_B), Magic(12, 20031), Magic(13, ConfManager.MAGIC_EXP_A),
            Magic(14, 20017, worn: true), Magic(fed, 20017), Magic(16, 99999), Magic(9, 20017),
        ];

        // Three are left out: 14 is worn, 15 is the one being fed, and 16 has a type id without a
        // row.
        Assert.Equal([13L, 11, 12, 9, 10], conf.GetMagicFoods(owned, m => m, fed).Select(m => m.Id));
        // The quality limit applies to the experience treasures as well, which is why 11 goes
        // along with 10.
        Assert.Equal([13L, 12, 9], conf.GetMagicFoods(owned, m => m, fed, maxQuality: 2).Select(m => m.Id));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(120, 841)]
    [InlineData(500, 841)]
    public void A_strengthen_step_costs_the_base_times_the_levels_factor_the_last_past_the_table(int level, int factor)
    {
        // The L suffix makes the expected price a long. Level 0 has factor 1 and so costs just the
        // base.
        Assert.Equal(1200L * factor, conf.GetEquipStrgPrice(new XEquip { baseStrgCost = 1200 }, level));
    }

    /// <summary>
    /// A window includes its first hour and excludes its end: 12 and 13 are noon, 14 is already
    /// between the meals.
    /// </summary>
    [Theory]
    [InlineData(10, ConfManager.BeforeNoonMeal)]
    [InlineData(11, ConfManager.BeforeNoonMeal)]
    [InlineData(12, ConfManager.InNoonMeal)]
    [InlineData(13, ConfManager.InNoonMeal)]
    [InlineData(14, ConfManager.BetweenMeals)]
    [InlineData(17, ConfManager.BetweenMeals)]
    [InlineData(18, ConfManager.InEveningMeal)]
    [InlineData(19, ConfManager.InEveningMeal)]
    [InlineData(20, ConfManager.AfterEveningMeal)]
    [InlineData(23, ConfManager.AfterEveningMeal)]
    public void Meal_windows_open_at_noon_and_in_the_evening_for_two_hours(int hour, int window) =>
        Assert.Equal(window, ConfManager.GetMealWindow(hour));

    [Theory]
    [InlineData(ConfManager.InNoonMeal, false, true, true)]
    [InlineData(ConfManager.InNoonMeal, true, false, false)]
    [InlineData(ConfManager.InEveningMeal, true, false, true)]
    [InlineData(ConfManager.InEveningMeal, false, true, false)]
    [InlineData(ConfManager.BetweenMeals, false, false, false)]
    [InlineData(ConfManager.AfterEveningMeal, false, false, false)]
    public void A_meal_may_be_eaten_in_its_window_once_a_day(int window, bool moon, bool night, bool canEat)
    {
        // Each window looks only at its own flag: Moon blocks the noon meal and Night the evening
        // one, so having eaten one does not affect the other. Outside both windows the answer is
        // no even with nothing eaten.
        Assert.Equal(canEat, ConfManager.CanEatMeal(new TEatPeachStatus { Moon = moon, Night = night }, window));
        Assert.False(ConfManager.CanEatMeal(null, window));
    }

    [Theory]
    [InlineData(RecruitDraw.Common, 100, 4, 100, true)]
    [InlineData(RecruitDraw.Common, 100, 5, 100, false)]
    [InlineData(RecruitDraw.Common, 101, 0, 100, false)]
    [InlineData(RecruitDraw.Better, 100, 5, 100, true)]
    [InlineData(7, 100, 5, 100, true)]
    public void A_draw_is_free_once_its_time_comes_the_common_one_a_limited_number_of_times_a_day(int kind, int next, int times, int now,
        bool free)
    {
        // All three times get the same value, so the result does not depend on which one a kind
        // reads. The draw is free from the very second it is due (100 at 100), and only the common
        // kind is also limited, with the fifth use closing it. Kind 7 is not the common one, so
        // the count does not hold it back.
        var status = new TRecruitStatus { RecruiteFreeNextTime1 = next, RecruiteFreeNextTime2 = next, RecruiteFreeNextTime3 = next, RecruiteTimes1 = times };

        Assert.Equal(free, RecruitDraw.IsFree(status, kind, now));
    }

    [Theory]
    [InlineData(new[] { 10002, 10006 }, new int[0], 2, false)]
    [InlineData(new[] { 10002, 10006, 10007, 10001 }, new int[0], 3, true)]
    [InlineData(new[] { 10002, 10006, 10007 }, new[] { 1 }, 3, false)]
    public void A_relation_reward_waits_once_every_hero_of_its_group_is_gained_until_it_is_taken(int[] gained, int[] taken, int count,
        bool waits)
    {
        // Hero 10001 is not in this group, so gaining it leaves the count at 3. In the last case
        // the row's id 1 is among the taken ones, so nothing waits although the group is complete.
        var row = new XAwardRelation { id = 1, requireNpcIds = [10007, 10002, 10006] };
        var set = gained.ToHashSet();

        Assert.Equal((count, waits), (RelationAwards.Gained(row, set), RelationAwards.Waits(row, [.. taken], set)));
    }

    /// <summary>
    /// 28 + 5 = 33 is cut to the maximum, but a pool already 10 above it stays as it is instead of
    /// being cut down.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(28, 5, ActionPoints.Max)]
    [InlineData(ActionPoints.Max + 10, 5, ActionPoints.Max + 10)]
    public void Points_come_back_up_to_full_and_never_lower_a_pool_above_it(int value, long gain, int after) =>
        Assert.Equal(after, ActionPoints.Refill(value, gain));

    [Theory]
    [InlineData(0, new int[0], 3, 4, new[] { 0, 1, 2 })]
    [InlineData(4, new[] { 1, 2 }, 2, 4, new[] { 1 })]
    [InlineData(4, new int[0], 4, 5, new int[0])]
    public void Taking_a_row_past_the_mark_leaves_the_rows_between_open_and_taking_an_open_one_closes_it(int takenId, int[] open, int index,
        int afterId, int[] afterOpen)
    {
        var noTaken = open.ToList();
        // takenId is a mark with the taken rows below it, except those listed in noTaken. Taking
        // row 3 at mark 0 moves the mark to 4 and lists 0, 1 and 2 as open; taking row 2 below
        // mark 4 only removes it from the list. Both arguments are changed in place.
        PositionalAwards.MarkTaken(ref takenId, noTaken, index);

        Assert.Equal(afterId, takenId);
        Assert.Equal(afterOpen, noTaken);
        Assert.True(PositionalAwards.Taken(takenId, noTaken, index));
    }

    [Theory]
    [InlineData(ETopUpAwardTaken.NoTaken, 0, false, false, false)]
    [InlineData(ETopUpAwardTaken.NoTaken, 60, false, true, false)]
    [InlineData(ETopUpAwardTaken.FirstTaken, 60, true, true, false)]
    [InlineData(ETopUpAwardTaken.SecondTaken, 60, false, true, false)]
    [InlineData(ETopUpAwardTaken.SecondTaken, 60, true, false, true)]
    public void The_standing_top_up_award_is_taken_once_its_gold_has_come_and_the_daily_one_once_a_day(ETopUpAwardTaken taken, int dollar,
        bool dailyTaken, bool canTake, bool allTaken)
    {
        // The three amounts are equal, so each case depends only on the stage in AwardTaken. The
        // daily flag counts once the second award is taken; at FirstTaken it is set and the award
        // can still be taken.
        var status = new TTopUpStatus
        {
            AwardTaken = taken,
            FirstTopUpDollar = dollar,
            SecondTopUpDollar = dollar,
            DailyTopUpDollar = dollar,
            DailyAwardTaken = dailyTaken,
        };

        Assert.Equal((canTake, allTaken), (CurrentTopUpAward.CanTake(status), CurrentTopUpAward.DailyTaken(status)));
    }

    [Fact]
    public void The_worship_rows_pay_on_their_last_day_and_the_first_follows_the_last()
    {
        var rows = conf.XCanbaiAwardDict;
        var row = rows[WorshipAward.FirstRow];
        var status = new TCanbaiStatus { Id = row.id, CanbaiDay = row.canbaiDay - 1 };
        // One day short of the row's canbaiDay leaves 1 day and nothing due; the increment below
        // reaches the day itself.
        Assert.Equal((1, false), (WorshipAward.DaysLeft(status, row), WorshipAward.Due(status, row)));
        status.CanbaiDay++;
        Assert.True(WorshipAward.Due(status, row));

        // After the row with the highest id the sequence starts again at FirstRow.
        Assert.Equal((row.id + 1, WorshipAward.FirstRow), (WorshipAward.NextRow(row.id), WorshipAward.NextRow(rows.Keys.Max())));
    }

    [Theory]
    [InlineData(XAwardNewcomer.TypeQ4Count, 2, 2, true)]
    [InlineData(XAwardNewcomer.TypeQ4Count, 3, 2, false)]
    [InlineData(XAwardNewcomer.TypeVip, 3, 3, true)]
    [InlineData(6, 1, 0, false)]
    [InlineData(6, 0, 0, true)]
    public void A_newcomer_goal_counts_its_kind_and_an_unknown_kind_counts_nothing(int type, int target, int count, bool reached)
    {
        var goal = new XAwardNewcomer { id = 9, type = type, param = target };
        var status = new TNewcomerAwardStatus { Q4Count = 2, TakenIds = [] };

        // The VIP level comes in as the last argument, 3, not from the status. An unknown type
        // counts 0, so it is reached only when its target is 0 as well.
        Assert.Equal((count, reached), (NewcomerGoals.Count(goal, status, 3), NewcomerGoals.Reached(goal, status, 3)));
    }

    [Fact]
    public void Action_points_are_bought_as_often_as_the_vip_level_allows_each_at_the_days_price()
    {
        var limit = PointPurchase.Limit(0);
        // Stamina is one purchase short of the limit and energy right at it, which shows that the
        // two are counted separately and that reaching the limit ends the buying.
        var a = new TPlayerA { BuyStaminaTimes = limit - 1, BuyEnergyTimes = limit };

        Assert.Equal((true, false), (PointPurchase.TimesLeft(PointPurchase.Times(a, PointPurchase.Stamina), 0),
            PointPurchase.TimesLeft(PointPurchase.Times(a, PointPurchase.Energy), 0)));
        // Past the end of the price list the last row's price goes on applying.
        Assert.Equal(conf.XPhysicalPriceList[^1].dollar, PointPurchase.Price(conf.XPhysicalPriceList.Count + 5));
    }

    [Fact]
    public void A_step_or_tier_past_the_servers_list_is_neither_reached_nor_taken()
    {
        // Index 1 lies just past a list of one. The answer must be the harmless default, not an
        // index error and not the state of the last entry, which is taken in both lists.
        Assert.Equal(WeeklyActivities.StepNotReached, WeeklyActivities.StepState([WeeklyActivities.StepTaken], 1));
        Assert.False(WeeklyActivities.TierTaken(new TConsumedAwardStatus { Taken = [true] }, 1));
    }

    /// <summary>
    /// A nonzero EquiptorId marks the treasure as worn, which keeps it out of the food.
    /// </summary>
    private static TMagic Magic(long id, int typeId, bool worn = false) => new() { Id = id, TypeId = typeId, EquiptorId = worn ? 1 : 0 };
}
