/*
 * Tests the two growth formulas of ConfManager, treasure feeding and equipment strengthening cost,
 * and the choice of treasures offered as food. The expected numbers rest on the shipped tables,
 * loaded before each case. The class joins the Conf.Name collection because xUnit runs the classes
 * of one collection one after another, and the manager's tables are shared.
 */
using tgame;

namespace Orvik.Config.Tests;

/// <summary>The feeding of treasures and the strengthening price of equipment, which the strengthen screens preview
/// and the server applies.</summary>
[Collection(Conf.Name)]
public class GrowthRulesTests
{
    private readonly ConfManager _conf = Conf.LoadShipped();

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
        // A level is gained only when the experience exceeds the need: 4 + 25 = 29 less 12 leaves
        // 17 at level 1, and 17 is not past the next need of 17, so it stays there.
        Assert.Equal(new ConfManager.MagicFeeding(toExp, toLevel, eaten), _conf.FeedMagic(exp, level, 0, playerLevel, food));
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

        // Both experience treasures come before the rest, whatever their place in the owned list.
        Assert.Equal([13L, 11, 12, 9, 10], _conf.GetMagicFoods(owned, m => m, fed).Select(m => m.Id));
        Assert.Equal([13L, 12, 9], _conf.GetMagicFoods(owned, m => m, fed, maxQuality: 2).Select(m => m.Id));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(120, 841)]
    [InlineData(500, 841)]
    public void A_strengthen_step_costs_the_base_times_the_levels_factor_the_last_past_the_table(int level, int factor)
    {
        // Level 500 uses the factor of level 120: 1200 * 841 = 1009200.
        Assert.Equal(1200L * factor, _conf.GetEquipStrgPrice(new XEquip { baseStrgCost = 1200 }, level));
    }

    private static TMagic Magic(long id, int typeId, bool worn = false) => new() { Id = id, TypeId = typeId, EquiptorId = worn ? 1 : 0 };
}
