using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Shell;

[Collection(StoreCollection.Name)]
public sealed class RefConditionTests : StoreScene
{
    private const int FirstLevel = 50001;
    private const int SecondLevel = 50002;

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

    [Fact]
    public void Campaign_sources_are_closed_until_the_records_are_known_and_an_item_to_open_must_be_owned()
    {
        SetPlayer();
        var level = RefData.Parse("1:" + FirstLevel)!;
        Assert.True(level.Init());
        Assert.Equal(RefDataScreens.LevelClosed, level.getCondition());
        Store.LevelRecords.SetValue(new TLevelRecords { LevelProgress = SecondLevel, Records = [], AwardTakens = [] });
        Assert.Null(level.getCondition());

        var item = Rows.Item();
        var open = RefData.Parse("10:" + item)!;
        Assert.True(open.Init());
        Assert.Equal(RefDataScreens.NoItem, open.getCondition());
        Store.ItemMap._SetValueList([Rows.Stack(item, 1)]);
        Assert.Null(open.getCondition());
    }
}
