/*
 * Covers the linking steps that run after the tables are read: XScene.InitAllLevels gives scenes
 * their level lists, and XLiuDaoLevel.InitAllLevel numbers the tower rows. Two tests replace table
 * contents with small hand-made rows and call the step themselves; the third checks the result on
 * the shipped data.
 */
namespace Orvik.Config.Tests;

[Collection(Conf.Name)]
public class LinkingTests
{
    private readonly ConfManager conf = Conf.LoadShipped();

    [Fact]
    public void Every_scene_gets_the_levels_that_name_it_in_file_order()
    {
        var scenes = conf.XSceneListDict;
        var levels = conf.XLevelListDict;
        scenes.Clear();
        levels.Clear();
        foreach (var id in new[] { 1, 2, 3 })
        {
            scenes.Put(id, new XScene { id = id });
        }
        // Level 102 follows 201 to show that a scene's levels need not be adjacent, and 901 names
        // a scene without a row, which the linking must tolerate.
        foreach (var (id, scene) in new[] { (101, 1), (201, 2), (102, 1), (901, 999) })
        {
            levels.Put(id, new XLevel { id = id, scene = scene });
        }

        XScene.InitAllLevels();
        var first = scenes.Dict[1].levels;
        // A second run must keep the same list and add nothing to it; otherwise scene 1 would hold
        // 101 and 102 twice.
        XScene.InitAllLevels();

        Assert.Same(first, scenes.Dict[1].levels);
        Assert.Equal([101, 102], LevelIds(1));
        Assert.Equal([201], LevelIds(2));
        Assert.Empty(LevelIds(3));
        Assert.Equal(999, levels.Dict[901].scene);
    }

    [Fact]
    public void Tower_rows_are_numbered_by_scene_and_a_returning_scene_starts_anew()
    {
        var tower = conf.XLiuDaoLevelList;
        tower.Clear();
        tower.AddRange(new[] { 7, 7, 7, 9, 9, 7 }.Select(scene => new XLiuDaoLevel { scene = scene }));

        // The scene index rises whenever a row's scene differs from the row before, so the last 7
        // starts group 2 at position 0 instead of rejoining group 0.
        XLiuDaoLevel.InitAllLevel();

        Assert.Equal([(0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (2, 0)], tower.Select(l => (l.sceneIndex, l.sceneLevelIndex)));
        Assert.Null(tower[0].Scene);
    }

    [Fact]
    public void The_shipped_campaign_links_eight_scenes_of_seven_normal_levels_and_one_special()
    {
        Assert.Equal(8, conf.XSceneListDict.Values.Count);
        Assert.All(conf.XSceneListDict.Values, scene =>
        {
            // Seven normal levels plus a last one that is not normal; other rules count back from
            // the end of this list.
            Assert.Equal(7, scene.levels!.Count(conf.isNormalLevel));
            Assert.False(conf.isNormalLevel(scene.levels![^1]));
        });
        Assert.Equal("天道", conf.XLiuDaoLevelList[0].Scene!.name);
        Assert.Equal((5, 44), (conf.XLiuDaoLevelList[^1].sceneIndex, conf.XLiuDaoLevelList[^1].sceneLevelIndex));
    }

    private int[] LevelIds(int scene) => [.. conf.XSceneListDict.Dict[scene].levels!.Select(l => l.id)];
}
