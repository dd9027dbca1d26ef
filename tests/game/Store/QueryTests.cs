/*
 * Checks the store's read-only questions: how much of something is held, how many stars a level
 * has, whether a story should play and how many places are unlocked. Each test writes player data,
 * maps or level records straight into the store and then asks. Expected values rest on the shipped
 * tables of ConfManager, from which rows are picked by their properties. Asking about a level
 * story also changes state, so the order of those calls matters.
 */
using tgame;

namespace Orvik.Game.Tests.Store;

[Collection(StoreCollection.Name)]
public class QueryTests : StoreScene
{
    [Fact]
    public void Holdings_are_told_by_the_table_the_id_belongs_to()
    {
        SetPlayer();
        var hero = Rows.Npc(3);
        var treasure = Rows.Magic(3);
        var item = Rows.Item();
        Store.NpcMap._SetValueList([Rows.Hero(hero, hero)]);
        // Two separate treasures share one type, so the count for that type is 2, whereas an item
        // stack counts by its Number.
        Store.MagicMap._SetValueList([Rows.Treasure(100, treasure), Rows.Treasure(101, treasure)]);
        Store.ItemMap._SetValueList([Rows.Stack(item, 12)]);
        Store.FragmentMap._SetValueList([new TFragment { Id = hero, TypeId = hero, Number = 30 }]);

        // The second argument selects fragments: the same hero id gives 1 as a hero and 30 as
        // fragments. Ids not held give 0.
        Assert.Equal(
            [500L, 60L, 0L, 1L, 0L, 2L, 12L, 30L, 0L],
            new[]
            {
                Store.GetEntryNumber((int)GameManager.EPropType.Coin, false),
                Store.GetEntryNumber((int)GameManager.EPropType.Dollar, false),
                Store.GetEntryNumber((int)GameManager.EPropType.Exp, false),
                Store.GetEntryNumber(hero, false),
                Store.GetEntryNumber(Rows.Npc(4), false),
                Store.GetEntryNumber(treasure, false),
                Store.GetEntryNumber(item, false),
                Store.GetEntryNumber(hero, true),
                Store.GetEntryNumber(Rows.Npc(4), true),
            });
        var dats = new List<ConfManager.EntryDat> { new() { id = item, number = 20 }, new() { id = Rows.Item(1), number = 5 } };
        // The first item counts 12 of 20 and the second, not held, 0 of 5, which adds up to 12/25.
        Assert.Equal("12/25", Store.GetRequireDatsProgress(dats));
    }

    [Fact]
    public void Stars_count_passed_levels_without_a_record_as_three_and_stop_at_the_first_special_level()
    {
        // The last level must be a special one, so that the star count has something to stop at.
        var scene = ConfManager.ME.XSceneListDict.Values.First(s => s.levels is { Count: >= 3 } l && !ConfManager.ME.isNormalLevel(l[^1]));
        var normal = scene.levels!.TakeWhile(ConfManager.ME.isNormalLevel).ToList();
        var first = normal[0].id;
        var second = normal[1].id;
        Store.LevelRecords.SetValue(new TLevelRecords
        {
            LevelProgress = first,
            Records = new() { [second] = new TLevelRecord { Star = 2, AttackCount = 4 } },
            AwardTakens = [scene.id],
        });
        // The first level is passed without a record and gets 3 stars. The second takes 2 from its
        // record although progress has not reached it, and the last normal one has neither and
        // gets 0.
        Assert.Equal((3, 2, 0, 4, 0), (Store.GetLevelStar(first), Store.GetLevelStar(second), Store.GetLevelStar(normal[^1].id),
            Store.GetLevelAttackCount(second), Store.GetLevelAttackCount(first)));
        Assert.False(Store.IsAllThreeStar(scene));
        Assert.True(Store.HasAllThreeStarAwardTaken(scene));

        // This replaces the earlier records, so the 2-star entry is gone and each normal level
        // counts as passed with three.
        Store.LevelRecords.SetValue(new TLevelRecords { LevelProgress = normal[^1].id });
        Assert.Equal(0, Store.GetLevelStar(scene.levels![^1].id));
        // The special last level has 0 stars, yet the scene passes because counting ends before
        // it.
        Assert.True(Store.IsAllThreeStar(scene));
    }

    [Fact]
    public void A_level_story_opens_once_until_it_closes_and_never_for_a_passed_or_special_level()
    {
        var levels = ConfManager.ME.XLevelListDict.Values;
        var passed = levels.First(ConfManager.ME.isNormalLevel);
        // Progress is set to the passed level's id below, so a higher id is a level not yet
        // passed.
        var fresh = levels.First(level => ConfManager.ME.isNormalLevel(level) && level.id > passed.id);
        var special = levels.First(level => !ConfManager.ME.isNormalLevel(level));
        // A null level is answered with true here, before level records are set, and with false in
        // the array below.
        Assert.True(Store.IsShouldPlayLevelTalk(null, true));
        Store.LevelRecords.SetValue(new TLevelRecords { LevelProgress = passed.id });

        // The calls run from top to bottom and depend on each other. The fresh level opens, is
        // refused while open, closes with the false argument and can then open again.
        Assert.Equal(
            [false, false, false, true, false, true, true],
            new[]
            {
                Store.IsShouldPlayLevelTalk(null, true),
                Store.IsShouldPlayLevelTalk(passed, true),
                Store.IsShouldPlayLevelTalk(special, true),
                Store.IsShouldPlayLevelTalk(fresh, true),
                Store.IsShouldPlayLevelTalk(fresh, true),
                Store.IsShouldPlayLevelTalk(fresh, false),
                Store.IsShouldPlayLevelTalk(fresh, true),
            });
        // Closes the story that the last call above opened.
        Store.IsShouldPlayLevelTalk(fresh, false);
    }

    [Fact]
    public void Stage_limits_follow_the_unlock_tables()
    {
        (int Level, int Stages)[] team = [(0, 2), (4, 2), (5, 3), (14, 4), (15, 5), (34, 6), (44, 7), (45, 8), (99, 8)];
        (int Level, int Buddies)[] buddies = [(0, 1), (2, 1), (3, 2), (8, 4), (14, 7), (15, 8)];
        SetPlayer();
        // The pairs sit on both sides of a step, such as level 4 with 2 stages and level 5 with 3.
        // Level 99 shows that the count stays at 8.
        foreach (var (level, stages) in team)
        {
            Store.Player!.Level = level;
            Assert.Equal(stages, Store.getStageMax());
        }
        foreach (var (level, count) in buddies)
        {
            // Buddies follow BelieverLevel, not Level.
            Store.Player!.BelieverLevel = level;
            Assert.Equal(count, Store.getBuddyMax());
        }
        // The index counts from zero: 7 is the eighth place, matching the levels 45 and 15 at
        // which the counts above reach 8.
        Assert.Equal((45, 15), (GameManager.getStageUnLockLevel(7), GameManager.getBuddyUnLockLevel(7)));
    }
}
