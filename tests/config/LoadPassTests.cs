/*
 * Follows the staged loading of ConfManager, where InitConfigEnumerator takes a pass number and
 * works only as it is stepped. Pass 0 reads the tables, pass 1 re-reads what an update replaced,
 * and pass 2 does nothing; InitFinallyEnumerator then links the rows. The tests work on the one
 * shared manager, so each first brings it to a known state and then compares row objects or counts
 * to see what was read.
 */
namespace Orvik.Config.Tests;

[Collection(Conf.Name)]
public class LoadPassTests
{
    private static readonly ConfManager Manager = ConfManager.ME;

    [Fact]
    public void The_first_pass_reads_every_shipped_table_in_one_step_and_the_finishing_step_links_them()
    {
        using var shipped = new ShippedForm();

        var pass = Manager.InitConfigEnumerator(0);
        // The first MoveNext does all the reading and the second only reports the end, so the
        // sizes are taken between them, before the linking step runs.
        Assert.True(pass.MoveNext());
        var read = TableSizes();
        Assert.False(pass.MoveNext());
        ShippedForm.Run(Manager.InitFinallyEnumerator());

        // Loads the same tables by the other route, so the counts saved from the pass have
        // something independent to match.
        Conf.LoadShipped();
        Assert.Equal(TableSizes(), read);
        Assert.All(Manager.XSceneListDict.Values, scene => Assert.Equal(8, scene.levels!.Count));
        Assert.Equal(300, ConfManager.Adapter!.recruit3Dollar);
    }

    [Fact]
    public void The_pass_after_an_update_reads_only_the_replaced_table()
    {
        using var shipped = new ShippedForm();
        ShippedForm.Run(Manager.InitConfigEnumerator(0));
        var items = Manager.XItemDict.Values;
        var hero = Manager.XNpcDict.TryGet(10001);
        var adapter = ConfManager.Adapter;
        var itemText = File.ReadAllText(Path.Combine(Conf.TablesFolder, "XItem.csv"));
        // Cuts the text just before row 40125, which drops that row and those after it, and
        // restores the final line break.
        shipped.Update("XItem", itemText[..itemText.IndexOf("\n40125,", StringComparison.Ordinal)] + "\n");

        var pass = Manager.InitConfigEnumerator(1);
        Assert.True(pass.MoveNext());

        // The same Values object must be refilled in place, since a holder of the old reference
        // would otherwise keep stale rows.
        Assert.Same(items, Manager.XItemDict.Values);
        Assert.Null(Manager.XItemDict.TryGet(40125));
        // The routing range has to shrink with the rows, or 40125 would still lead to the item
        // table.
        Assert.Null(Manager.GetEntryDict(40125));
        // An identical row object shows that the hero table was not read again.
        Assert.Same(hero, Manager.XNpcDict.TryGet(10001));
        Assert.Same(adapter, ConfManager.Adapter);
    }

    [Fact]
    public void A_later_pass_reads_nothing_and_yields_nothing()
    {
        using var shipped = new ShippedForm();
        ShippedForm.Run(Manager.InitConfigEnumerator(0));
        var hero = Manager.XNpcDict.TryGet(10001);
        shipped.Update("XNpc", "id,name\n10001,改\n");

        Assert.False(Manager.InitConfigEnumerator(2).MoveNext());
        Assert.Same(hero, Manager.XNpcDict.TryGet(10001));
    }

    [Fact]
    public void A_missing_table_stops_the_pass_with_its_path_and_leaves_the_later_tables_as_they_were()
    {
        using var empty = new TableFolder();
        foreach (var file in Directory.GetFiles(empty.Path))
        {
            // Keeping only the header line empties each table when the folder is loaded, so
            // whatever holds rows later was filled by the pass under test.
            File.WriteAllText(file, File.ReadLines(file).First() + "\n");
        }
        Manager.LoadFolder(empty.Path);
        using var shipped = new ShippedForm();
        shipped.Remove("XLevel");

        var error = Assert.ThrowsAny<System.Exception>(() => ShippedForm.Run(Manager.InitConfigEnumerator(0)));

        Assert.Contains("Res/Csv/XLevel.csv", error.Message, StringComparison.Ordinal);
        // Scenes are read before the missing level table and are filled; the tables after it stay
        // empty because the exception ends the pass.
        Assert.NotEmpty(Manager.XSceneListDict.Values);
        Assert.Empty(Manager.XLevelListDict.Values);
        Assert.Empty(Manager.XMonsterDict);
        Assert.Empty(Manager.XEntryRefDict);
    }

    private static int[] TableSizes() =>
    [
        Manager.XNpcDict.Values.Count, Manager.XItemDict.Values.Count, Manager.XLevelListDict.Values.Count, Manager.XMonsterDict.Count,
        Manager.XVipList.Count, Manager.XLevelTalkList.Count, Manager.XEntryRefDict.Count,
    ];
}
