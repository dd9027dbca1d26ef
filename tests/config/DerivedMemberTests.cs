/*
 * Checks the members that configuration rows work out from their raw fields: parsed award lists,
 * links to rows of other tables, and texts and names. Most rows are built by hand, but their ids
 * are looked up in the shipped tables, so the conf field must load them even for tests that never
 * mention it. Several tests read a member twice, because the first read may parse and keep a
 * value.
 */
namespace Orvik.Config.Tests;

[Collection(Conf.Name)]
public class DerivedMemberTests
{
    private readonly ConfManager conf = Conf.LoadShipped();

    /// <summary>
    /// Level 0 reads strgRequireStr1 and level 6 reads strgRequireStr7; -1 is raised to 0, and 9 is
    /// lowered to 6, which gives the 45. A step without text gives an empty list.
    /// </summary>
    [Fact]
    public void Strengthen_requirements_clamp_the_level_to_the_seven_steps()
    {
        var hero = new XNpc { strgRequireStr1 = "40018:2;1:1000", strgRequireStr7 = "40018:45" };

        Assert.Same(hero.GetStrgRequireDats(-1), hero.GetStrgRequireDats(0));
        Assert.Same(hero.GetStrgRequireDats(7), hero.GetStrgRequireDats(6));
        Assert.Equal([40018, 1], hero.GetStrgRequireDats(0).Select(d => d.id));
        Assert.Equal(45, Assert.Single(hero.GetStrgRequireDats(9)).number);
        Assert.Empty(hero.GetStrgRequireDats(3));
    }

    [Fact]
    public void Relation_and_talent_slots_hold_rows_or_nothing_and_gaps_are_still_tested()
    {
        // Slots count from zero, so relation4 is slot 3. The id 999 has no row and leaves a null
        // in slot 2, and an index outside the slots gives null instead of being clamped.
        var hero = new XNpc { relation1 = 1, relation2 = 2, relation3 = 999, relation4 = 100, talent1 = 101, talent7 = 407 };

        Assert.Equal(["桃园结义", "桃园结义", null, "方天画戟"], Enumerable.Range(0, 4).Select(i => hero.GetXRelation(i)?.name));
        Assert.Null(hero.GetXRelation(6));
        Assert.Null(hero.GetXRelation(-1));
        Assert.Equal("勇武", hero.GetXTalant(0)!.name);
        Assert.Equal("纬地", hero.GetXTalant(6)!.name);
        Assert.Null(hero.GetXTalant(7));
        Assert.True(hero.IsRelationRequireId(30003));
        // To answer false the search has to get past the empty slot as well.
        Assert.False(hero.IsRelationRequireId(30001));
    }

    [Fact]
    public void A_hero_links_its_treasure()
    {
        Assert.Equal("武圣印", conf.XNpcDict.TryGet(10002)!.XMagic!.name);
        Assert.Null(new XNpc { genius = 29999 }.XMagic);
    }

    [Fact]
    public void An_award_list_parses_once_and_drops_its_text()
    {
        var item = conf.XItemDict.TryGet(40024)!;
        var empty = new XItem();

        var first = item.AwardDats;

        Assert.Equal([1, 40007, 40018, 40021], first.Select(d => d.id));
        // The text is gone after the first read, so the second can only come from the kept list;
        // code that needs awardStr itself must read it earlier.
        Assert.Same(first, item.AwardDats);
        Assert.Null(item.awardStr);
        Assert.Empty(empty.AwardDats);
        Assert.Same(empty.AwardDats, empty.AwardDats);
    }

    [Fact]
    public void A_first_award_takes_the_first_item_and_stays_empty_over_nothing()
    {
        var level = new XLevel { ftAwardStr = "&10005:3;40018", rnAwardStr = "" };

        Assert.Equal((10005, true, 3), (level.FtAwardDat!.id, level.FtAwardDat.fragment, level.FtAwardDat.number));
        Assert.Same(level.FtAwardDat, level.FtAwardDat);
        Assert.Null(level.RnAwardDat);
        Assert.Null(level.RnAwardDat);
        Assert.Null(new XArenaAward { awards = "40099" }.AwardDat);
    }

    [Fact]
    public void A_linked_row_that_is_missing_is_looked_up_again()
    {
        // The link is read before the row exists, to show that a failed lookup is not remembered
        // as null.
        var vip = new XVip { vipGift = 40999 };
        Assert.Null(vip.VipGiftItem);

        var gift = new XItem { id = 40999 };
        conf.XItemDict._entryDict.Put(40999, gift);

        Assert.Same(gift, vip.VipGiftItem);
    }

    [Fact]
    public void Linked_hero_lists_leave_out_ids_without_a_row()
    {
        // The id 19998 has no row and is left out, while the others keep their order.
        var recipe = new XNpcCombine { targetNpc = 19999, requireNpcs = [10001, 19998, 10002] };
        var award = new XAwardRelation { requireNpcIds = null, awards = "2:200" };

        Assert.Null(recipe.TargetXNpc);
        Assert.Equal(["吕布", "关羽"], recipe.RequreXNpcs.Select(h => h.name));
        Assert.Empty(award.RequreXNpcs);
        Assert.Equal(200, Assert.Single(award.AwardDats).number);
        Assert.Null(award.awards);
    }

    /// <summary>
    /// The first two bars enclose the coloured piece and later bars stay, so a|b|c|d keeps its last
    /// one. With fewer than two bars the text is unchanged.
    /// </summary>
    [Theory]
    [InlineData("招募|1名甲级|武将", "招募<color=#CD6F00FF>1名甲级</color>武将")]
    [InlineData("成为|VIP3", "成为|VIP3")]
    [InlineData("成为VIP10", "成为VIP10")]
    [InlineData("a|b|c|d", "a<color=#CD6F00FF>b</color>c|d")]
    [InlineData(null, "")]
    public void The_goal_text_colours_its_middle_piece_once(string? description, string tip)
    {
        var goal = new XAwardNewcomer { description = description };

        Assert.Equal(tip, goal.DescTip);
        Assert.Equal(tip, goal.DescTip);
    }

    [Theory]
    [InlineData(0, "普攻")]
    [InlineData(-1, "普攻")]
    [InlineData(8, "普攻")]
    [InlineData(1, "金攻")]
    [InlineData(7, "毒攻")]
    public void Treasure_elements_have_names(int magicType, string name)
    {
        Assert.Equal(name, new XMagic { magicType = magicType }.GetMagicTypeName());
    }

    [Theory]
    [InlineData(1, "单体攻击")]
    [InlineData(2, "群体攻击")]
    [InlineData(0, "属性加成")]
    [InlineData(3, "属性加成")]
    public void Treasure_scopes_have_names(int scope, string name)
    {
        Assert.Equal(name, new XMagic { scope = scope }.GetMagicScopeName());
    }

    /// <summary>
    /// Quality q reads column q + 1, held between 1 and 6: 3 reads exp4, while -1 reads exp1 and 6
    /// reads exp6. Each column holds its own number, so the result names the column.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(5, 6)]
    [InlineData(6, 6)]
    public void Treasure_experience_is_read_by_quality(int quality, int column)
    {
        var row = new XMagicExp { exp1 = 1, exp2 = 2, exp3 = 3, exp4 = 4, exp5 = 5, exp6 = 6 };

        Assert.Equal(column, row.GetExpQuality(quality));
    }

    [Fact]
    public void Monsters_are_their_own_base_and_stay_out_of_the_gallery()
    {
        Assert.All(conf.XMonsterDict.Values, m => Assert.Equal((m.GetId(), 0), (m.GetBaseId(), m.GetGallery())));
        // Zero is what an unset id holds, so an empty relation must not match it.
        Assert.False(new XRelation().IsRequireTypeId(0));
    }

    [Fact]
    public void Rows_reached_from_many_threads_at_once_share_one_complete_value()
    {
        const int Threads = 8;
        // New rows, none of them read yet, so that the runs below compete for the first read of
        // each.
        var items = conf.XItemDict.Values.Select(i => new XItem { awardStr = "40018:2;40019;1:500" }).ToList();
        // Five pieces leave two bars in the finished text, so colouring it a second time would
        // change it and be noticed.
        var goals = items.Select(_ => new XAwardNewcomer { description = "a|b|c|d|e" }).ToList();
        var lists = new List<ConfManager.EntryDat>[Threads, items.Count];
        var tips = new string[Threads, items.Count];

        Parallel.For(0, Threads, t =>
        {
            for (var i = 0; i < items.Count; i++)
            {
                lists[t, i] = items[i].AwardDats;
                tips[t, i] = goals[i].DescTip;
            }
        });

        for (var i = 0; i < items.Count; i++)
        {
            Assert.Equal(3, lists[0, i].Count);
            for (var t = 1; t < Threads; t++)
            {
                // The same object in each run shows that one parsed list was shared; equal but
                // separate lists would fail.
                Assert.Same(lists[0, i], lists[t, i]);
                Assert.Equal("a<color=#CD6F00FF>b</color>c|d|e", tips[t, i]);
            }
        }
    }
}
