using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using Orvik.Game.Tests.Store;
using tgame;

namespace Orvik.Game.Tests.Campaign;

[Collection(StoreCollection.Name)]
public sealed class LevelVieworTests : StoreScene
{
    // Progress, the position asked for (with scroll id 0, or -1 for a plain refresh), the scenes whose reward was taken;
    // then the scene shown, the first locked level and the rows listed (S for the scene's reward row).
    [Theory]
    [InlineData(50003, -1, "", 1, 50005, "50001 50002 50003 50004 50005")]
    [InlineData(50003, 50002, "", 1, 50004, "50001 50002 50003 50004")]
    [InlineData(50003, 50020, "", 1, 50005, "50001 50002 50003 50004 50005")]
    [InlineData(0, -1, "", 1, 50002, "50001 50002")]
    [InlineData(50007, -1, "", 2, 50009, "50008 50009")]
    [InlineData(50007, 50003, "", 1, 50008, "50001 50002 50003 50004 50005 50006 50007 S 50901")]
    [InlineData(50007, 50003, "1", 1, 50008, "50001 50002 50003 50004 50005 50006 50007 50901")]
    [InlineData(50056, -1, "", 1, 50057, "50001 50002 50003 50004 50005 50006 50007 S 50901")]
    public void The_screen_lists_the_scene_of_the_level_asked_for_up_to_the_first_locked_one(int progress, int position, string taken,
        int scene, int maxLevelId, string rows)
    {
        Store.LevelRecords.SetValue(new TLevelRecords
        {
            LevelProgress = progress,
            Records = [],
            AwardTakens = [.. taken.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)],
        });
        world.Main(() =>
        {
            var viewor = new Node("LevelLayer", null, rect: true).AddComponent<LevelViewor>();
            viewor.ScrollPosition(position, position < 0 ? LevelViewor.KeepPlace : 0);
            Assert.Equal((scene, maxLevelId), (viewor._currentScene?.id, viewor._maxLevelId));
            Assert.Equal(rows, string.Join(' ', viewor._levelTableData.Select(row => row is XLevel level ? level.id.ToString() : "S")));
            Assert.Equal(rows.Contains("S 50901") || taken == "1", viewor._allThreeStar);
        });
    }

    [Fact]
    public void A_refresh_keeps_the_scene_chosen_until_the_progress_moves_on()
    {
        Store.LevelRecords.SetValue(new TLevelRecords { LevelProgress = 50010, Records = [], AwardTakens = [] });
        world.Main(() =>
        {
            var viewor = new Node("LevelLayer", null, rect: true).AddComponent<LevelViewor>();
            viewor.ScrollPosition(-1, LevelViewor.KeepPlace);
            Assert.Equal(2, viewor._currentScene?.id);
            viewor.ScrollScene(ConfManager.ME.XSceneListDict.Dict[1], 0, 0);
            viewor.ScrollPosition(-1, LevelViewor.KeepPlace);
            Assert.Equal(1, viewor._currentScene?.id);
            Store.LevelRecords.Value!.LevelProgress = 50011;
            viewor.ScrollPosition(-1, LevelViewor.KeepPlace);
            Assert.Equal(2, viewor._currentScene?.id);
        });
    }

    [Theory]
    [InlineData(3, 4, "4/5", true)]
    [InlineData(2, 1, "1/5", false)]
    public void The_information_panel_opens_the_sweep_and_stamps_the_first_award_only_at_three_stars(int star, int attacks, string count,
        bool threeStars)
    {
        Store.LevelRecords.SetValue(new TLevelRecords
        {
            LevelProgress = 50003,
            Records = new() { [50002] = new TLevelRecord { Star = star, AttackCount = attacks } },
            AwardTakens = [],
        });
        world.Main(() =>
        {
            var info = new Node("LevelInfo", null, rect: true).AddComponent<LevelInfo>();
            info.attackCount = Text(info, "Attacks");
            info.exp = Text(info, "Exp");
            info.ftTaken = new Node("Taken", info.Node, rect: true).AddComponent<Image>();
            info.sweepBtn = new Node("Sweep", info.Node, rect: true).AddComponent<Button>();
            info.SetXLevel(ConfManager.ME.XLevelListDict.Dict[50002]);
            Assert.Equal((count, "+72"), (info.attackCount.Text, info.exp.Text));
            Assert.Equal((threeStars, threeStars), (info.ftTaken.Node.ActiveSelf, info.sweepBtn.Interactable));
        });
    }

    [Fact]
    public void A_pooled_row_forgets_what_it_showed_before_and_hides_an_icon_it_has_nothing_for()
    {
        Store.LevelRecords.SetValue(new TLevelRecords { LevelProgress = 50007, Records = [], AwardTakens = [] });
        world.Main(() =>
        {
            var viewor = new Node("LevelLayer", null, rect: true).AddComponent<LevelViewor>();
            viewor.ScrollPosition(50001, 0);
            var table = new Node("Grid", null, rect: true).AddComponent<OV_TableView>();
            table.userData = viewor;
            var cell = new Node("LevelCell", null, rect: true).AddComponent<LevelCell>();
            cell.text = Text(cell, "Name");
            cell.btnText = Text(cell, "Caption");
            cell.btn = new Node("Attack", cell.Node, rect: true).AddComponent<Button>();
            cell.entryItem = new Node("EntryItem", cell.Node, rect: true).AddComponent<EntryItem>();
            var scene = ConfManager.ME.XSceneListDict.Dict[1];
            var rows = new List<object> { scene, new XLevel { id = 50001, name = "无敌之关", monsters = [] } };

            cell.SetCellData(0, scene, 0, rows, table);
            Assert.Equal((scene, null, LevelCell.TakeText, true), (cell._scene, cell._level, cell.btnText.Text, cell.entryItem.Node.ActiveSelf));
            Assert.True(cell.btn.Interactable);

            cell.SetCellData(0, rows[1], 1, rows, table);
            Assert.Equal((null, 50001, 1, "无敌之关"), (cell._scene, cell._level?.id, cell._index, cell.text.Text));
            Assert.False(cell.entryItem.Node.ActiveSelf);

            cell.SetCellData(0, "other", 2, rows, table);
            Assert.Equal((null, null), (cell._scene, cell._level));
        });
    }

    private static Label Text(Component parent, string name) => new Node(name, parent.Node, rect: true).AddComponent<Label>();
}
