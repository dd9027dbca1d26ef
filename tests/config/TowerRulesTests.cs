/*
 * Checks when the tower offers buffs and pays chests, and when a buff can be bought. The rhythm
 * tests replace the loaded tower with hells of whole rounds built by Hells, so their numbers do
 * not depend on the shipped rows. The buff tests need only star counts and the cost list.
 */
namespace Orvik.Config.Tests;

[Collection(Conf.Name)]
public class TowerRulesTests
{
    private readonly ConfManager conf = Conf.LoadShipped();

    /// <summary>
    /// Three levels make one stage, so index 21 is stage 7 counted from 0: 3 - 7 % 3 = 2 stages to
    /// the buff and 5 - 7 % 5 = 3 to the chest. Index 2 still belongs to stage 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 5, false, false)]
    [InlineData(2, 3, 5, false, false)]
    [InlineData(3, 2, 4, false, false)]
    [InlineData(6, 1, 3, true, false)]
    [InlineData(12, 2, 1, false, true)]
    [InlineData(21, 2, 3, false, false)]
    [InlineData(42, 1, 1, true, true)]
    public void A_hells_stages_count_down_to_every_third_buff_and_every_fifth_chest(int sceneLevelIndex, int toBuff, int toChest,
        bool offersBuff, bool paysChest)
    {
        var level = Hells(1)[sceneLevelIndex];

        Assert.Equal((toBuff, toChest, offersBuff, paysChest),
            (TowerRhythm.StagesToBuff(level), TowerRhythm.StagesToChest(level), TowerRhythm.OffersBuff(level), TowerRhythm.PaysChest(level)));
    }

    // From every stage, passing as many stages as the tab counts reaches the first that offers the buffs (or pays the
    // chest), across the ends of the hells too.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_hells_of_whole_rounds_the_count_reaches_the_stage_that_pays(bool chest)
    {
        var tower = Hells(3);
        var stages = tower.Where((_, i) => i % XLiuDaoLevel.FightsPerPass == 0).ToList();
        System.Func<XLiuDaoLevel, bool> pays = chest ? TowerRhythm.PaysChest : TowerRhythm.OffersBuff;
        System.Func<XLiuDaoLevel, int> count = chest ? TowerRhythm.StagesToChest : TowerRhythm.StagesToBuff;

        // Stops short of the end so that a paying stage lies ahead of every start.
        for (var at = 0; at < stages.Count - TowerRhythm.ChestEvery; at++)
        {
            // The paying stage itself is counted, so a start that already pays gives 1, not 0.
            var passes = stages.Skip(at).TakeWhile(stage => !pays(stage)).Count() + 1;
            Assert.Equal(passes, count(stages[at]));
        }
    }

    /// <summary>
    /// The limit is strict: 3 stars do not buy buff 0 and 15 do not buy buff 1, but one more does.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(4, 0, true)]
    [InlineData(15, 1, false)]
    [InlineData(16, 1, true)]
    [InlineData(31, 2, true)]
    public void A_buff_needs_more_stars_than_it_costs(int stars, int index, bool canBuy) =>
        Assert.Equal(canBuy, TowerBuffs.CanBuy(stars, index));

    [Fact]
    public void The_buffs_are_offered_only_when_one_can_be_bought() =>
        Assert.Equal([false, true], new[] { TowerBuffs.Costs.Min(), TowerBuffs.Costs.Min() + 1 }.Select(TowerBuffs.AnyAffordable));

    // Hells of whole rounds each, numbered as the loader numbers them.
    private List<XLiuDaoLevel> Hells(int hells)
    {
        // Refills the loaded list in place; InitAllLevel has to run after the rows are in, as it
        // numbers them.
        var tower = conf.XLiuDaoLevelList;
        tower.Clear();
        tower.AddRange(Enumerable.Range(0, hells * TowerRhythm.LevelsPerRound).Select(i => new XLiuDaoLevel { scene = i / TowerRhythm.LevelsPerRound }));
        XLiuDaoLevel.InitAllLevel();
        return tower;
    }
}
