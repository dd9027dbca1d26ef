/*
 * Exercises the reference strings of XEntryRef rows, from text to resolved RefData objects.
 * RefData.Parse reads one "type:id:id" item, Init looks up its source rows and reports whether the
 * reference is usable, and GetRefDatas does both for a whole row and keeps the result. The tables
 * must be loaded and the scenes linked first, because some references resolve through a scene's
 * level list.
 */
namespace Orvik.Config.Tests;

[Collection(Conf.Name)]
public class RefDataTests
{
    private readonly ConfManager conf = Conf.LoadShipped();

    /// <summary>
    /// Field initializers run before the constructor body, so the tables are loaded by the time the
    /// scenes are linked.
    /// </summary>
    public RefDataTests() => XScene.InitAllLevels();

    [Fact]
    public void Unreadable_and_sourceless_references_are_dropped_and_the_rest_resolved_once()
    {
        // Three of eight items survive. "garbage", ":4" and "9:40001:x" cannot be read as numbers,
        // while "1:99999" and "9:1" can be read but lead to no row.
        var row = new XEntryRef { id = 1, refDataStr = "0:1;1:50002;garbage;3:5:1;:4;9:40001:x;1:99999;9:1" };
        var refs = row.GetRefDatas()!;
        Assert.Equal([(0, 1, 0), (1, 50002, 0), (3, 5, 1)], refs.Select(r => (r.type, r.rId, r.rId1)));
        // A level reference resolves to three objects: the level row, its scene, and the first
        // monster of the level as the entry shown.
        Assert.Same(conf.XLevelListDict.Dict[50002], refs[1].data);
        Assert.Same(conf.XSceneListDict.Dict[1], refs[1].data1);
        Assert.Same(conf.XMonsterDict[conf.XLevelListDict.Dict[50002].monsters![0]], refs[1].entry);
        // The text is dropped once parsed, so the second call can only return the list kept from
        // the first.
        Assert.Null(row.refDataStr);
        Assert.Same(refs, row.GetRefDatas());
    }

    [Fact]
    public void A_row_whose_sources_are_all_missing_shows_the_shared_placeholder_and_an_empty_row_nothing()
    {
        // All four items are readable but lack a source, which gives the shared placeholder list;
        // an empty text gives null instead, so callers must handle both.
        var missing = new XEntryRef { id = 1, refDataStr = "9:1;1:99999;6:99999;4:1" };
        Assert.Same(XEntryRef.GetEmptyRefDatas(), missing.GetRefDatas());
        Assert.Equal(RefData.TypeActivity, XEntryRef.GetEmptyRefDatas().Single().type);
        Assert.Null(new XEntryRef { id = 2, refDataStr = "" }.GetRefDatas());
    }

    [Fact]
    public void A_combine_reference_whose_recipe_makes_a_hero_without_a_row_is_dropped()
    {
        var recipe = new XNpcCombine { id = 99001, targetNpc = 99999 };
        // The recipe exists but its target hero 99999 does not. It goes straight into the shared
        // dictionary, hence the removal in the finally block.
        conf.XNpcCombineListDict.Dict[recipe.id] = recipe;
        try
        {
            Assert.False(new RefData(RefData.TypeCombine, recipe.id, 0).Init());
            var row = new XEntryRef { id = 1, refDataStr = "6:99001;7:99001" };
            Assert.Same(XEntryRef.GetEmptyRefDatas(), row.GetRefDatas());
        }
        finally
        {
            conf.XNpcCombineListDict.Dict.Remove(recipe.id);
        }
    }

    [Theory]
    [InlineData(RefData.TypeChances, ChancesTabs.EatPeach, true)]
    [InlineData(RefData.TypeChances, ChancesTabs.LevelAward, true)]
    [InlineData(RefData.TypeChances, 0, false)]
    [InlineData(RefData.TypeChances, 5, false)]
    [InlineData(RefData.TypeGift, 40104, true)]
    [InlineData(RefData.TypeGift, 40024, false)]
    [InlineData(RefData.TypeGift, 99999, false)]
    public void A_chances_tab_must_be_one_of_the_panels_and_a_gift_pack_a_pack_the_shop_sells(int type, int rId, bool accepted)
    {
        var reference = new RefData(type, rId, 0);
        Assert.Equal(accepted, reference.Init());
        // The entry is a gift item only for an accepted pack; an accepted chances tab must not
        // carry one.
        Assert.Equal(accepted && type == RefData.TypeGift, reference.entry is XItem { gift: true });
    }

    [Theory]
    [InlineData(" 9 : 40001 ", 9, 40001, 0)]
    [InlineData("-1", -1, 0, 0)]
    [InlineData("3:12:2:7", 3, 12, 2)]
    [InlineData("2", 2, 0, 0)]
    public void A_reference_reads_its_type_and_up_to_two_arguments(string text, int type, int rId, int rId1)
    {
        // Spaces around numbers are ignored, missing arguments become 0, and anything after the
        // second argument is dropped, as the 7 in "3:12:2:7".
        var parsed = RefData.Parse(text)!;
        Assert.Equal((type, rId, rId1), (parsed.type, parsed.rId, parsed.rId1));
    }

    [Theory]
    [InlineData(":4")]
    [InlineData("x")]
    [InlineData("9:x")]
    [InlineData("9:1:y")]
    public void A_reference_with_a_part_that_is_not_a_whole_number_is_not_read(string text) => Assert.Null(RefData.Parse(text));

    [Fact]
    public void A_scene_gated_level_waits_for_the_scenes_second_last_level_and_the_main_heros_grade_evolves_the_main_hero()
    {
        var levels = conf.XSceneListDict.Dict[1].levels!;
        var gated = new RefData(RefData.TypeSceneLevel, 50002, 0);
        Assert.True(gated.Init());
        // Init fills the second argument itself. The last level of the scene is the special one,
        // so the second last is its final normal level.
        Assert.Equal(levels[^2].id, gated.rId1);

        var mainHero = conf.XNpcDict.Values.First(hero => hero.quality == RefData.MainQuality);
        var evolve = new RefData(RefData.TypeEvolveInto, mainHero.id, 12345);
        Assert.True(evolve.Init());
        // The 12345 passed in is replaced by the main hero's id, but only for a hero of
        // MainQuality; the lower-quality hero below is refused with the same argument.
        Assert.Equal(RefData.MainHeroId, evolve.rId1);
        Assert.False(new RefData(RefData.TypeEvolveInto, conf.XNpcDict.Values.First(hero => hero.quality < RefData.MainQuality).id, 12345).Init());
    }
}
