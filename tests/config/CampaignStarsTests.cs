/*
 * Checks how CampaignStars joins the progress mark with the level records, first for single levels
 * and then for a whole scene of the shipped tables.
 */
using tgame;

namespace Orvik.Config.Tests;

[Collection(Conf.Name)]
public class CampaignStarsTests
{
    private readonly ConfManager conf = Conf.LoadShipped();

    /// <summary>
    /// With progress 50003, level 50003 has no record but is passed and gets 3, and 50004 lies
    /// beyond and gets 0. Level 50005 lies beyond too, yet its record of 1 counts.
    /// </summary>
    [Theory]
    [InlineData(50003, 50002, 2)]
    [InlineData(50003, 50003, 3)]
    [InlineData(50003, 50004, 0)]
    [InlineData(50003, 50005, 1)]
    [InlineData(50950, 50950, 3)]
    [InlineData(50949, 50950, 0)]
    public void A_level_without_a_record_has_three_stars_once_passed_and_a_record_its_own(int progress, int levelId, int stars)
    {
        var records = new TLevelRecords
        {
            LevelProgress = progress,
            Records = new() { [50002] = new TLevelRecord { Star = 2 }, [50005] = new TLevelRecord { Star = 1 } },
        };

        Assert.Equal(stars, CampaignStars.Of(records, levelId));
    }

    // A normal level listed after the special one (which the table check refuses) is not counted.
    [Fact]
    public void A_scenes_three_stars_are_counted_up_to_its_first_special_level()
    {
        var scene = conf.XSceneListDict.Values[0];
        var normal = scene.levels!.TakeWhile(conf.isNormalLevel).ToList();
        var passed = new TLevelRecords { LevelProgress = normal[^1].id };
        var one = new TLevelRecords { LevelProgress = normal[^1].id, Records = new() { [normal[2].id] = new TLevelRecord { Star = 1 } } };
        // This level is beyond the progress and has no record, so counting it would turn the first
        // answer to false.
        scene.levels!.Add(new XLevel { id = normal[^1].id + 1000, scene = scene.id });

        Assert.Equal((true, false), (CampaignStars.AllThree(passed, scene), CampaignStars.AllThree(one, scene)));
    }
}
