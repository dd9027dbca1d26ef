/*
 * Holds TableCheck.Run to its reports by damaging a throw-away copy of the shipped tables and
 * reading the problems that come back. Faults supplies one edit per case; the theory applies it
 * with TableFolder.Edit, runs the check and looks for the expected piece of text. The facts cover
 * what such a case cannot: edits that must leave the tables acceptable, and a table that is
 * deleted. The cases rely on the unedited tables passing the check, so that a problem found here
 * stems from the edit.
 */
namespace Orvik.Config.Tests;

/// <summary>
/// xUnit does not run test classes of one collection in parallel, so these checks do not overlap
/// with the other tests that carry Conf.Name.
/// </summary>
[Collection(Conf.Name)]
public class TableCheckTests
{
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // table, text to replace, replacement, a piece of the expected problem
        { "XProp", "\n3,", "\n\n3,", "XProp.csv:4: blank line" },
        { "XProp", "3,功勋", "3,\"功勋\"", "XProp.csv:4: quotes are not read" },
        { "XProp", "4,积分", "3,积分", "XProp.csv:5: duplicate id 3" },
        { "XProp", "沙场建功所得，", "沙场建功所得,", "XProp.csv:4: 8 cells for 7 columns" },
        { "XRelation", "[i#requireIds", "requireIds", "the list column requireIds needs the header [i#requireIds" },
        { "XProp", "gallery", "galery", "XProp has no column galery" },
        { "XVip", "id,amount,exp", "id,exp", "XVip.csv:1: no column for XVip.amount" },
        { "XItem", "40125,论道令,40125", "125,论道令,40125", "XItem.csv: id 125 lies outside 40000-49999" },
        { "XMonster", "10001,黄巾贼众", "20001,黄巾贼众", "XMonster.csv: id 20001 lies outside 10001-20000" },
        { "XNpc", "11801,2,5,100", "11801,0,5,100", "hero 11800 needs an evolveNpc and its own evolveLevel" },
        { "XTempleLevel", "\n50,", "\n61,", "XTempleLevel.csv: needs the row 50" },
        { "XLevel", "50008,酸枣会盟", "50099,酸枣会盟", "level 50099: normal level ids must follow on from 50007" },
        { "XLevel", "50901,黄天祭坛", "50801,黄天祭坛", "scene 1: needs a special level, before which its three-star award is listed" },
        { "XLevel", "50008,酸枣会盟,讨伐董卓之酸枣会盟,2,", "50008,酸枣会盟,讨伐董卓之酸枣会盟,1,",
            "scene 1: its normal levels must all stand before its special levels" },
        {
            "XLiuDaoLevel", "\n101,天道·第15关上,10001;10004;10007;10010;10013,1:23000,13600,440\n101,天道·第15关中,10006;10009;10012;10015;10018,40018:16,13900,450"
                + "\n101,天道·第15关下,10011;10014;10017;10020;10023,40007:1,14200,460", "",
            "XLiuDaoLevel.csv: hell 1 (scene 101) has 42 levels, not whole rounds of 45"
        },
        { "XLiuDaoLevel", "\n101,天道·第15关下,10011;10014;10017;10020;10023,40007:1,14200,460", "", "hell 1 (scene 101) has 44 levels" },
        { "XLevel", ",5,60,500,10001;10002;10003,", ",0,60,500,10001;10002;10003,", "level 50001: needs a limitCount" },
        { "XLevel", "10001;10002;10003,40018:3", "10001;10002;10099,40018:3", "level 50001: no monster 10099" },
        { "XLevel", "40018:3,40001|0.3;20031|0.1", "40018:3,", "level 50001: needs both awards" },
        { "XItem", "40018:2|0.3", "40099:2|0.3", "logged: no entry id 40099" },
        { "XNpcEvolution", "\n18,41400,38,66,66,84,66", "", "XNpcEvolution.csv: needs 19 rows" },
        { "XItem", "gaimingka,2,68,4,4,", "gaimingka,2,68,4,0,", "XItem.csv: no row has operation 4" },
        { "XItem", ",14,3,", ",13,3,", "needs an operation 6 item with panel 14 and subPanel 3" },
        { "XLevelTalk", "50003,1,1,", "50000,1,1,", "XLevelTalk.csv: talks of level 50000 stand after a higher level" },
        { "XEntryRef", "10001,6:1", "10001,6:99", "the reference 6:99 leads nowhere" },
        { "XVip", ",40116", ",40115", "XVip.csv: every VIP level needs its own gift pack" },
        { "XVip", "\n15,150,120000,17,13,25,每日可购买体力、魔力与精力各17次|可购买VIP15专属礼包|可在VIP商店购买VIP15级珍品|每日可免费洗练良驹13次|竞技场每日积分提升25%,40116", "", "XVip.csv: needs 16 rows, one for each VIP level" },
        { "XItem", "vip3,2,64,1,1,0,100,0,300,0,1,", "vip3,2,64,1,1,0,100,0,300,0,0,", "VIP 3: the gift pack 40104 is not sold as a gift pack" },
        { "XVip", "5次|竞技场每日积分提升5%,40104", "5次|关卡可扫荡|竞技场每日积分提升5%,40104", "VIP 3: the privilege 关卡可扫荡 is granted by no column" },
        { "XVip", "\n3,30,300,5,5,5,", "\n3,30,300,5,5,10,", "VIP 3: the privileges must read 竞技场每日积分提升10%, not 竞技场每日积分提升5%" },
        { "XVip", "\n8,80,5000,10,6,", "\n8,80,5000,10,5,", "VIP 8: the privileges must read 每日可免费洗练良驹5次, not 每日可免费洗练良驹6次" },
        { "XVip", "\n0,0,10,2,5,0,", "\n0,0,10,2,5,5,", "VIP 0: the privileges must read 竞技场每日积分提升5%" },
        { "XEntryRef", "\n20001,10:40031", "", "thing 20001 (灵石) has no row saying where to get it" },
        { "XEntryRef", "40015,1:50011;9:40015", "40015,2;9:40015", "thing 40015: the source 2 does not give it" },
        { "XEntryRef", "40003,8:50901", "40003,1:50901", "thing 40003: the source 1:50901 does not give it" },
        { "XEntryRef", "10052,1:50002", "10052,0:0", "thing 10052: the source 0:0 does not give it" },
        { "XEntryRef", "20034,8:50901", "20034,0:2", "thing 20034: the source 0:2 does not give it" },
        { "XEntryRef", "30001,10:40029", "30001,-1", "thing 30001: no tab of the activities gives it" },
        // The first login award and the shop's gift tab are not the activities, and each names what it gives.
        { "XEntryRef", "40024,11:3", "40024,-1", "thing 40024: no tab of the activities gives it, so its row must name the place that does" },
        { "XEntryRef", "40104,12:40104", "40104,-1", "thing 40104: no tab of the activities gives it" },
        { "XEntryRef", "40024,11:3", "40024,11:4", "thing 40024: the source 11:4 does not give it" },
        { "XEntryRef", "40024,11:3", "40024,12:40025", "thing 40024: the source 12:40025 does not give it" },
        { "XEntryRef", "40024,11:3", "40024,11:5", "thing 40024: the reference 11:5 leads nowhere" },
        { "XEntryRef", "40024,11:3", "40024,12:40024", "thing 40024: the reference 12:40024 leads nowhere" },
        { "XEntryRef", "30002,-1", "30002,-1;0:2", "thing 30002: the activities stand alone" },
        { "XLevel", "30007|0.1;", "", "XRelation.csv: relation 108 needs 30007, which no source gives" },
        { "XEntryRef", "10911,5:10911:10901", "10911,4:10901", "thing 10911: the main hero's form 4:10901 needs the evolve-into type 5" },
        { "XItem", "1:2000|0.4;40018:2|0.3", "1:2000|0.5;40018:2|0.3", "chest 40001: its chances add up to 1.1, not 1" },
        { "XItem", "1:2000|0.4;40018:2|0.3", "1:2000|0.3;40018:2|0.3", "chest 40001: its chances add up to 0.9, not 1" },
        // A treasure's stats raise its wearer in percent: a flat amount, or a growth that runs past the range, is refused.
        { "XMagic", "0.4,53,1,52,1,47,1,44,1,", "0.4,53,1,52,1,588,59,44,1,", "treasure 20008 raises hp by 588% at level 1, outside 0 to 150%" },
        // A cast's power is a percent of its caster's magic, and its element attack grows as a hero's statistics do.
        { "XMagic", "bazhentu,5,97,2,3,0.45,0,0,0,0,0,0,0,0,170,1,60,6,", "bazhentu,5,97,2,3,0.45,0,0,0,0,0,0,0,0,135,14,162,16,",
            "treasure 20004 casts with 961% of its caster's magic at level 60, outside 100 to 250%" },
        { "XMagic", "bazhentu,5,97,2,3,0.45,0,0,0,0,0,0,0,0,170,1,60,6,", "bazhentu,5,97,2,3,0.45,0,0,0,0,0,0,0,0,0,0,60,6,",
            "treasure 20004 casts with 0% of its caster's magic at level 1" },
        { "XMagic", "bazhentu,5,97,2,3,0.45,0,0,0,0,0,0,0,0,170,1,60,6,", "bazhentu,5,97,2,3,0.45,0,0,0,0,0,0,0,0,170,1,0,0,",
            "treasure 20004 casts with no element attack" },
        { "XMagic", "bazhentu,5,97,2,3,0.45,0,0,0,0,0,0,0,0,170,1,60,6,", "bazhentu,5,97,2,3,0.45,0,0,0,0,0,0,0,0,170,1,60,16,",
            "treasure 20004 casts with an element attack of 60 growing by 16 a level, more than a tenth of it" },
        { "XMagic", "0.2,11,1,11,1,10,1,9,1,", "0.2,11,3,11,1,10,1,9,1,", "treasure 20031 raises attack by 188% at level 60, outside 0 to 150%" },
        { "XMagic", "0.2,11,1,11,1,10,1,9,1,", "0.2,11,1,11,1,10,-1,9,1,", "treasure 20031 raises hp by -49% at level 60, outside 0 to 150%" },
        { "XItem", "tongyaoshi,1,97,4,0,500,0,10,", "tongyaoshi,1,97,4,0,500,0,0,", "item 40001: its key 40004 has no keyDollar" },
        { "XItem", "yinyaoshi,2,96,4,0,0,20,30,", "yinyaoshi,2,96,4,0,0,30,30,", "key 40005 costs 30 in the shop, not less than the 30 a missing one costs" },
        { "XItem", "tilidan,2,94,2,2,0,20,0,", "tilidan,2,94,2,2,0,20,5,", "item 40007 has a keyDollar but opens no chest" },
        { "XArenaAward", "21,2,5000,4:100", "21,2,5000,", "XArenaAward.csv: award 21 pays nothing" },
        { "XAwardA", "\n5,1:5000;40007:1", "", "XAwardA.csv: needs the row 5" },
        { "XAwardA", "\n1,&10002:30", "\n1,2:100;&10002:30", "set 1 holds more than 3 awards" },
        { "XLevelTalk", "\n50003,1,1,", "\n50003,1,1,x\n50901,1,1,", "level 50901 is a special level, whose lines never play" },
        { "XTalent", "601,疾风,攻击提升3%", "601,疾风,速度提升3%", "XTalent.csv: talent 601: its text promises 速度提升3%, which no column grants" },
        { "XTalent", "101,勇武,攻击提升3%,0,3,", "101,勇武,攻击提升3%,0,5,", "talent 101: its text promises 攻击提升3%, but its columns grant 攻击提升5%" },
        { "XTalent", "全属性提升9%,3,9,9,9,9,", "全属性提升9%,3,9,9,9,0,", "talent 610: its text promises 全属性提升9%, but its columns grant 攻击提升9%、防御提升9%、血量提升9%" },
        { "XTalent", "装备者血量提升2%,0,0,0,2,0,", "装备者血量提升2%,0,0,0,0,2,", "talent 526: its text promises 血量提升2%, but its columns grant 法力提升2%" },
        { "XRelation", "攻击提升15%,10002;10006,3,15,", "攻击提升15%,10002;10006,3,0,", "XRelation.csv: relation 1: its text promises 攻击提升15%, but its columns grant nothing" },
        { "XRelation", "同时上阵，攻击提升20%,10006;10005;10015;10016,1,20,", "同时上阵，防御提升20%,10006;10005;10015;10016,1,20,", "relation 4: its text promises 防御提升20%, but its columns grant 攻击提升20%" },
    };

    /// <summary>
    /// Several cases sit exactly on a limit and show on which side it falls. A key that costs 30 in
    /// the shop is refused against 30 for a missing one, so the shop price must be strictly lower.
    /// Taking one level from the tower leaves 44 and taking three leaves 42, and both are refused
    /// because a hell must hold whole rounds of 45, even where the three levels removed form a
    /// complete stage.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_the_tables_is_named(string table, string find, string replace, string expected)
    {
        // Each case gets its own copy, deleted when the method ends, so one fault cannot leak into
        // the next case.
        using var folder = new TableFolder();
        folder.Edit(table, find, replace);

        var problems = TableCheck.Run(folder.Path);

        // Looks for a piece of one message, because a single edit may break several rules and the
        // other reports do not matter here. Numbers in the expected text follow from the edit: a
        // treasure's value at level 60 is its start plus 59 growths, as level 1 has the start
        // itself. Attack 11 growing by 3 gives 11 + 59 * 3 = 188, hp 10 growing by -1 gives 10 -
        // 59 = -49, and a cast of 135 growing by 14 gives 135 + 59 * 14 = 961.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Counterpart of the cases in Faults where -1 is refused because no tab of the activities
    /// gives the thing. Here the activities do give it, so the same reference has to be accepted.
    /// </summary>
    [Fact]
    public void What_only_the_weekly_activities_give_may_send_the_player_to_the_activities()
    {
        using var folder = new TableFolder();
        // 名将礼包 no longer sold as a gift pack: the consumption and top-up tiers and the exchange still give it.
        folder.Edit("XItem", "mingjianglibao,4,73,1,1,0,680,0,1020,0,1,", "mingjianglibao,4,73,1,1,0,680,0,1020,0,0,");
        // The old reference 12:40028 names the shop's gift tab, which the edit above has just
        // emptied of this pack. It has to change together with the sale, as a source that does not
        // give its thing is a problem of its own.
        folder.Edit("XEntryRef", "40028,12:40028", "40028,-1");

        // Empty is stricter than the search in the theory: neither edit may cause a problem
        // anywhere, in the two edited tables or in those that refer to them.
        Assert.Empty(TableCheck.Run(folder.Path));
    }

    // A scene's stars are counted up to its first special level, so any number of special levels may follow its normal ones.
    [Fact]
    public void A_scene_may_end_in_more_than_one_special_level()
    {
        using var folder = new TableFolder();
        // This is the complete row of the special level 50901, whose fourth cell puts it in scene
        // 1. It must match the shipped row to the letter, or Edit finds nothing and fails the
        // test.
        const string special = "50901,黄天祭坛,精英关卡：黄天祭坛,1,2,12,3,200,2100,10006;10003;10004;10005;10001,&10045:5,40003|0.2;20034|0.05";
        // Puts the row back and adds a copy of it below. The slice from 5 drops the five digits of
        // 50901 and keeps the comma after them, so the copy differs in its id alone and scene 1
        // ends in 50901 and 50950.
        folder.Edit("XLevel", special, special + "\n50950" + special[5..]);

        // A check that allowed just one special level in a scene, or demanded that special ids
        // follow on from each other as normal ones do, would report 50950 here.
        Assert.Empty(TableCheck.Run(folder.Path));
    }

    [Fact]
    public void A_missing_table_is_named_and_nothing_is_loaded()
    {
        using var folder = new TableFolder();
        // The file is deleted from the copy, so the shipped tables that other tests read stay
        // whole.
        File.Delete(System.IO.Path.Combine(folder.Path, "XScene.csv"));

        // Compares the whole list, so a second message fails the test. With a table gone, the
        // check must stop at that report and not add problems that merely follow from the gap.
        Assert.Equal(["XScene.csv: the table is missing"], TableCheck.Run(folder.Path));
    }
}
