/*
 * Pins down how CSV text becomes row objects: the header names the members, an optional prefix
 * such as i# or [i# gives the cell type, and CsvColumns supplies the setters for a row class. Read
 * passes text through OV_Csv.ReadCsvList with a factory that makes a new row per line. Nothing
 * here uses the tables of ConfManager, so the class is not in the Conf.Name collection.
 */
using System.Text;

namespace Orvik.Config.Tests;

public class RowBindingTests
{
    private static List<T> Read<T>(string text) where T : OV_Csv, new()
    {
        var rows = new List<T>();
        OV_Csv.ReadCsvList(new MemoryStream(Encoding.UTF8.GetBytes(text)), () => new T(), rows);
        return rows;
    }

    [Fact]
    public void Cells_convert_to_the_column_types_by_header()
    {
        var rows = Read<XLevel>("id,i#limitCount,expAward,[i#monsters,name,extra\n12.7,12.7,,,关\\.卡,7\n3,4,5,10001;x,,\n");

        // 12.7 is cut to 12, not rounded, and empty number cells become 0.
        Assert.Equal([12, 0, 0], [rows[0].id, rows[0].limitCount, rows[0].expAward]);
        // An empty list cell gives one 0 rather than an empty list, and an unreadable element also
        // becomes 0 without losing its place.
        Assert.Equal([0], rows[0].monsters!);
        // A backslash and dot stand for a comma inside a cell, because a plain comma would end it.
        Assert.Equal("关,卡", rows[0].name);
        // A header with no matching member is kept as an extra value, read by its name.
        Assert.Equal("7", rows[0].GetExt("extra"));
        Assert.Equal([10001, 0], rows[1].monsters!);
        Assert.Equal("", rows[1].name);
        Assert.Equal(0, rows[1].scene);
    }

    [Fact]
    public void An_int_list_under_a_plain_header_is_not_read()
    {
        var row = Assert.Single(Read<XRelation>("id,requireIds\n1,10001;10002\n"));

        // Without the [i# prefix the cell is not taken as a list, and the member stays null.
        Assert.Null(row.requireIds);
    }

    [Fact]
    public void Short_lines_leave_zeros_long_lines_drop_their_extra_cells_and_a_blank_line_is_a_row()
    {
        var rows = Read<XMagicExp>("id,exp1,exp2\n1\n\n2,20,30,40\n");

        // The blank line counts as a row of zeros. The 40 has no header above it, so it is dropped
        // and does not reach the extra values either.
        Assert.Equal([(1, 0, 0), (0, 0, 0), (2, 20, 30)], rows.Select(r => (r.id, r.exp1, r.exp2)));
        Assert.Null(rows[2].extDict);
    }

    [Fact]
    public void Truth_columns_read_numbers_and_words()
    {
        var rows = Read<XLevelTalk>("level,beginBattle,B#monsterTalk\n1,1,TRUE\n2,0,no\n3,true,2\n");

        // Any of 1, 2, "true" and "TRUE" reads as true, 0 and "no" as false, with or without the
        // B# prefix.
        Assert.Equal([(true, true), (false, false), (true, true)], rows.Select(r => (r.beginBattle, r.monsterTalk)));
    }

    [Fact]
    public void Every_setter_dictionary_is_new_and_shares_the_setters()
    {
        var first = new XNpc().GetSetterDict();
        var second = new XNpc().GetSetterDict();

        Assert.NotSame(first, second);
        // The caller gets its own dictionary, so changing it cannot affect other rows, while the
        // setter delegates are made once and reused.
        Assert.Same(first["id"], second["id"]);
        // A guard on the column set: adding or removing a column member of XNpc changes this
        // count.
        Assert.Equal(39, first.Count);
        Assert.DoesNotContain("XMagic", first.Keys);
        Assert.Equal(["id", "name", "baseId"], first.Keys.Take(3));
    }

    [Fact]
    public void Members_set_by_the_linking_steps_are_not_columns()
    {
        // These members are computed after loading, so a header of the same name must not be able
        // to overwrite them.
        Assert.DoesNotContain("levels", new XScene().GetSetterDict().Keys);
        Assert.DoesNotContain("sceneIndex", new XLiuDaoLevel().GetSetterDict().Keys);
    }

    [Fact]
    public void A_catalogue_row_binds_the_base_columns_first_and_reads_them_as_its_entry()
    {
        // The header order differs from the member order on purpose: cells are matched by name,
        // and only the Columns list puts the base members first.
        var row = Assert.Single(Read<XHorse>("talent,id,name,baseId,description,code,quality,gallery,attack\n7,60007,马,60007,说明,ma,3,1,40\n"));

        Assert.Equal((60007, "马", 60007, "说明", "ma", 3, 1), (row.GetId(), row.GetName(), row.GetBaseId(), row.GetDescription(), row.GetCode(), row.GetQuality(), row.GetGallery()));
        Assert.Equal((7, 40), (row.talent, row.attack));
        Assert.Equal(["id", "name", "baseId", "description", "code", "quality", "gallery", "attack"], CsvColumns<XHorse>.Columns.Take(8).Select(c => c.Name));
        // XProp adds no columns to the seven of its base.
        Assert.Equal(7, new XProp().GetSetterDict().Count);
    }

    [Fact]
    public void A_column_declared_again_below_its_base_is_bound_once_to_the_new_member()
    {
        var row = Assert.Single(Read<Renamed>("id,name,extra\n5,新,9\n"));

        Assert.Equal(["id", "name", "extra"], CsvColumns<Renamed>.Columns.Select(c => c.Name));
        Assert.Equal((5, "新", 9), (row.id, row.name, row.extra));
        // The new member hides the base one, and only the new one is written. The column still
        // keeps the base's second place, before extra.
        Assert.Null(((Named)row).name);
    }

    private class Named : OV_Csv
    {
        public int id { get; set; }
        public string? name { get; set; }
    }

    private sealed class Renamed : Named
    {
        public new string? name { get; set; }
        public int extra { get; set; }

        public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => CsvColumns<Renamed>.NewDict();
    }
}
