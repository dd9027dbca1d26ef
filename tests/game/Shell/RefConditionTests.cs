/*
 * Checks how a RefData is read from its colon-separated text, which condition it names while the
 * player cannot use the source, and what its row shows. A condition of null means the source is
 * open. The condition tests first put the player, level records, gifts or items they need into the
 * store, then call Parse, Init and getCondition in that order. The tests of row texts go through
 * Shown, which fills a RefCell on the main thread and reads its labels.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Shell;

[Collection(StoreCollection.Name)]
public sealed class RefConditionTests : StoreScene
{
    private const int FirstLevel = 50001;
    private const int SecondLevel = 50002;

    /// <summary>
    /// The first number picks the kind of source and the rest are its arguments. For "1:50002" a
    /// progress of 50001 falls short and gives LevelClosed, while 50002 itself is enough. The bare
    /// "2" shows that a reference without arguments still parses and is open.
    /// </summary>
    [Theory]
    [InlineData("1:50002", 50001, RefDataScreens.LevelClosed)]
    [InlineData("1:50002", 50002, null)]
    [InlineData("3:12:2", 0, "需要炼金12级")]
    [InlineData("0:7", 0, null)]
    [InlineData("2", 0, null)]
    public void A_source_the_player_has_not_reached_names_what_is_missing(string reference, int progress, string? condition)
    {
        SetPlayer();
        Store.LevelRecords.SetValue(new TLevelRecords { LevelProgress = progress, Records = [], AwardTakens = [] });
        var data = RefData.Parse(reference)!;
        Assert.True(data.Init());
        Assert.Equal(condition, data.getCondition());
    }

    // 司马懿's recipe opens at level 28 and VIP 3.
    [Theory]
    [InlineData(27, 3, "28级开启")]
    [InlineData(28, 2, "VIP3开启")]
    [InlineData(45, 0, "VIP3开启")]
    [InlineData(28, 3, null)]
    public void A_combination_names_the_player_level_and_then_the_vip_level_its_recipe_waits_for(int level, int vip, string? condition)
    {
        // Level and VIP vary together here. Level 45 with VIP 0 shows that a level well past 28
        // does not make up for a missing VIP level.
        Store._SetPlayerDt(new TPlayerDt
        {
            Player = new TPlayer { Id = 7, Level = level, Vip = vip, PlayerName = "刘备" },
            PlayerA = new TPlayerA(),
        });
        var data = RefData.Parse("7:10")!;
        Assert.True(data.Init());
        Assert.Equal(condition, data.getCondition());
    }

    // VIP3礼包 is sold from VIP 3, once.
    [Theory]
    [InlineData(2, false, "VIP3开启")]
    [InlineData(3, false, null)]
    [InlineData(9, true, RefDataScreens.GiftBought)]
    public void A_gift_pack_waits_for_its_vip_level_and_is_gone_once_bought(int vip, bool bought, string? condition)
    {
        Store._SetPlayerDt(new TPlayerDt { Player = new TPlayer { Id = 7, Level = 30, Vip = vip, PlayerName = "刘备" }, PlayerA = new TPlayerA() });
        // 40104 in the list marks this pack as bought. 40101 is there in both cases, so having
        // bought another gift must not close this one. The bought row uses VIP 9, which leaves the
        // purchase as the only reason for a refusal.
        Store.GiftStatus.SetValue(bought ? [40101, 40104] : [40101]);
        var data = RefData.Parse("12:40104")!;
        Assert.True(data.Init());
        Assert.Equal(condition, data.getCondition());
    }

    [Fact]
    public void Campaign_sources_are_closed_until_the_records_are_known_and_an_item_to_open_must_be_owned()
    {
        SetPlayer();
        var level = RefData.Parse("1:" + FirstLevel)!;
        Assert.True(level.Init());
        // No level records have been set yet, and unknown records count as closed, even for the
        // lower of the two levels. The same RefData reads open once they arrive, so the condition
        // has to be worked out at each call and not kept from Init.
        Assert.Equal(RefDataScreens.LevelClosed, level.getCondition());
        Store.LevelRecords.SetValue(new TLevelRecords { LevelProgress = SecondLevel, Records = [], AwardTakens = [] });
        Assert.Null(level.getCondition());

        var item = Rows.Item();
        var open = RefData.Parse("10:" + item)!;
        Assert.True(open.Init());
        Assert.Equal(RefDataScreens.NoItem, open.getCondition());
        // A single stack of one is enough to open the source; as with the level, the RefData made
        // before the change must notice it.
        Store.ItemMap._SetValueList([Rows.Stack(item, 1)]);
        Assert.Null(open.getCondition());
    }

    [Theory]
    [InlineData("11:1", "偷吃人参果", "奇遇-偷吃人参果")]
    [InlineData("11:2", "膜拜名将", "奇遇-膜拜名将")]
    [InlineData("11:3", "登录奖励", "奇遇-登录奖励")]
    [InlineData("11:4", "等级奖励", "奇遇-等级奖励")]
    [InlineData("12:40025", "商城礼包", "商城-礼包")]
    public void A_chances_tab_or_the_gift_tab_is_named_on_its_row_and_open_to_a_new_lord(string reference, string name, string desc)
    {
        SetPlayer();
        var data = RefData.Parse(reference)!;
        Assert.True(data.Init());
        Assert.Null(data.getCondition());
        Assert.Equal((name, desc, "前往"), Shown(data));
    }

    /// <summary>
    /// Numbers without words of their own fall to the last entry instead of failing, negative ones
    /// included: "0:7" and "0:-1" read as the 万里挑一 pool, "3:4:-1" and "3:4:5" as 炼制道具. The middle
    /// number of an alchemy reference is the level, so the 4 in "3:4:0" becomes (4级).
    /// </summary>
    [Theory]
    [InlineData("0:0", "商城抽卡-百里挑一")]
    [InlineData("0:1", "商城抽卡-千里挑一")]
    [InlineData("0:7", "商城抽卡-万里挑一")]
    [InlineData("0:-1", "商城抽卡-万里挑一")]
    [InlineData("3:4:0", "冒险-炼制法宝(4级)")]
    [InlineData("3:4:1", "冒险-炼制装备(4级)")]
    [InlineData("3:4:-1", "冒险-炼制道具(4级)")]
    [InlineData("3:4:5", "冒险-炼制道具(4级)")]
    public void A_draw_pool_or_alchemy_kind_without_words_of_its_own_reads_as_the_last(string reference, string desc)
    {
        var data = RefData.Parse(reference)!;
        Assert.True(data.Init());
        Assert.Equal(desc, Shown(data).Desc);
    }

    // The name, description and button a where-to-get row shows for the reference.
    private (string Name, string Desc, string Button) Shown(RefData data)
    {
        // Assigned inside the callback and returned after it, which relies on world.Main having
        // run the callback by the time it returns.
        var shown = ("", "", "");
        world.Main(() =>
        {
            var node = new Node("RefCell");
            var cell = node.AddComponent<RefCell>();
            // The cell is built bare, so the three labels that are read back must be attached
            // before SetCell writes to them.
            cell.nameText = new Node("Name", node).AddComponent<Label>();
            cell.desc = new Node("Desc", node).AddComponent<Label>();
            cell.buttonText = new Node("Button", node).AddComponent<Label>();
            data.SetCell(cell, new OV_Taker<RefData>(0, data));
            // The texts are taken out before the node is destroyed, so the caller never touches a
            // dead label.
            shown = (cell.nameText.Text, cell.desc.Text, cell.buttonText.Text);
            node.DestroyImmediate();
        });
        return shown;
    }
}
