/*
 * Tests reading comma-separated tables into row objects. The header line gives each column a name
 * and a type code; each later line becomes a row, whose cells are unescaped, converted and passed
 * to the row's setter of that name, or kept in its extension table. XRow supplies the setters,
 * while a bare OV_Csv has none for the columns used here, so their values are read back with
 * GetExt. Most tests read from memory; the last one goes through files placed in a temporary tree.
 */
using System.Text;

namespace Orvik.Framework.Tests.Resources;

public class XRow : OV_Csv
{
    public int id { get; set; }
    public string? name { get; set; }
    public int type { get; set; }

    /// <summary>
    /// The keys must equal the column names in the header. A column without an entry here, such as
    /// "extra" below, goes to the extension table instead.
    /// </summary>
    public override Dictionary<string, Action<OV_Csv, object?>> GetSetterDict() => new()
    {
        [nameof(id)] = (row, value) => ((XRow)row).id = (int)KernelDyna.to(value, typeof(int))!,
        [nameof(name)] = (row, value) => ((XRow)row).name = (string?)KernelDyna.to(value, typeof(string)),
        [nameof(type)] = (row, value) => ((XRow)row).type = (int)KernelDyna.to(value, typeof(int))!,
    };
}

[Collection(PlatformCollection.Name)]
public class CsvReaderTests : IDisposable
{
    private readonly TempTree tree = new TempTree().Install();

    public void Dispose()
    {
        OV_Upgrader.UpgradeReloadDone();
        tree.Dispose();
    }

    private static List<T> Read<T>(string text) where T : OV_Csv, new()
    {
        var rows = new List<T>();
        OV_Csv.ReadCsvList(new MemoryStream(Encoding.UTF8.GetBytes(text)), () => new T(), rows);
        return rows;
    }

    [Fact]
    public void Header_cells_give_typed_and_untyped_columns()
    {
        // A cell is split at "#" into code and name. With no code the type is null, "#x" has
        // nothing before its mark and so stays whole as a name, a leading "[" makes an array, and
        // a third piece is dropped.
        var columns = OV_Csv.GetNameTypeValues("i#id,name,e#type,#x,[s#list#ignored");
        Assert.Equal(["id", "name", "type", "#x", "list"], columns.Select(c => c.t1));
        Assert.Equal(["int", null, "int", null, "string[]"], columns.Select(c => c.t2?.GetTypeDefine()));
    }

    [Fact]
    public void An_unknown_code_is_logged_and_read_as_text()
    {
        var logged = new List<string>();
        System.Action<Orvik.Engine.Scene.LogLevel, string> watch = (_, text) => logged.Add(text);
        // The event is static, so the handler has to come off in the finally block even when an
        // assertion fails.
        Orvik.Engine.Scene.EngineLog.Written += watch;
        try
        {
            var row = Read<OV_Csv>("q#level\n7").Single();
            Assert.Equal("7", row.GetExt("level"));
        }
        finally
        {
            Orvik.Engine.Scene.EngineLog.Written -= watch;
        }
        Assert.Contains("GetNameTypeValues could not found type for q", logged);
    }

    [Fact]
    public void Rows_fill_setters_and_the_extension_table_by_column()
    {
        // Row 2 is short, so type stays 0 and extra stays null. Row 3 has one cell too many, which
        // is ignored. The blank line still yields a row of default values, but the last line break
        // does not start another.
        var rows = Read<XRow>("i#id,name,e#type,f#extra\n1,关羽,2,2.5\n2,张飞\n3,a,4,1,overflow\n\n");
        Assert.Equal([1, 2, 3, 0], rows.Select(r => r.id));
        Assert.Equal(["关羽", "张飞", "a", null], rows.Select(r => r.name));
        Assert.Equal([2, 0, 4, 0], rows.Select(r => r.type));
        Assert.Equal(2.5f, rows[0].GetExt("extra"));
        Assert.Null(rows[1].GetExt("extra"));
    }

    /// <summary>
    /// A backslash and a dot stand for a comma, which would otherwise end the cell, and a doubled
    /// backslash for one. Other pairs such as \n stay as written, and a lone backslash at the end
    /// is dropped. A character cell must hold exactly one character, and a byte out of range
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData("s", "a\\.b", "a,b")]
    [InlineData("s", "a\\\\b", "a\\b")]
    [InlineData("s", "a\\nb", "a\\nb")]
    [InlineData("s", "ab\\", "ab")]
    [InlineData("c", "xy", '\0')]
    [InlineData("c", "x", 'x')]
    [InlineData("b", "300", (byte)0)]
    [InlineData("b", "200", (byte)200)]
    [InlineData("B", "TRUE", true)]
    [InlineData("d", "1.25", 1.25)]
    public void Cells_unescape_then_convert(string code, string cell, object expected)
    {
        var header = code == "s" ? "v" : code + "#v";
        Assert.Equal(expected, Read<OV_Csv>(header + "\n" + cell).Single().GetExt("v"));
    }

    /// <summary>
    /// An escaped comma separates elements just as ";" does, so "1;2\.3" gives three numbers. An
    /// empty cell still has one empty piece, which converts to 0, as does text that is no number.
    /// </summary>
    [Theory]
    [InlineData("[i", "1;2\\.3", new[] { 1, 2, 3 })]
    [InlineData("[i", "", new[] { 0 })]
    [InlineData("[i", "4;x", new[] { 4, 0 })]
    public void Int_array_cells(string code, string cell, int[] expected) =>
        Assert.Equal(expected, Read<OV_Csv>(code + "#v\n" + cell + "\n").Single().GetExt("v"));

    [Fact]
    public void A_text_array_keeps_its_empty_pieces() =>
        Assert.Equal(new[] { "" }, Read<OV_Csv>("[s#v\n\n").Single().GetExt("v"));

    [Fact]
    public void Keyed_reads_keep_the_later_row_of_a_repeated_key()
    {
        var text = Encoding.UTF8.GetBytes("i#id,name\n1,a\n1,b\n2,c");
        // The entry under 9 is there to show that the read empties the target first; only keys 1
        // and 2 remain.
        var dict = new Dictionary<int, XRow> { [9] = new XRow() };
        OV_Csv.ReadCsvDict(new MemoryStream(text), () => new XRow(), row => row.id, dict);
        Assert.Equal(["b", "c"], dict.Values.Select(r => r.name));

        var values = new ValuesDictionary<int, XRow>();
        OV_Csv.ReadCsvListDict(new MemoryStream(text), () => new XRow(), row => row.id, values);
        Assert.Equal(["b", "c"], values.Values.Select(r => r.name));
        Assert.Equal("b", values.Dict[1].name);
    }

    [Fact]
    public void A_header_alone_leaves_the_target_empty() => Assert.Empty(Read<XRow>("i#id,name"));

    [Fact]
    public void Table_files_are_read_scrambled_and_only_replaced_ones_on_a_reload()
    {
        // The file is named after the row type, and its bytes must be scrambled because the table
        // reader unscrambles what it loads.
        tree.Ship("Res/Csv/XRow.csv", OV_Brige.Entrypt(Encoding.UTF8.GetBytes("i#id,name\n1,shipped")));
        var rows = new List<XRow>();
        Assert.True(OV_Csv.ReadCsvListRes(() => new XRow(), 0, rows));
        Assert.Equal("shipped", rows.Single().name);

        tree.HotFix("Res/Csv/XRow.csv", OV_Brige.Entrypt(Encoding.UTF8.GetBytes("i#id,name\n1,fixed")));
        // A hot-fix copy lying in the tree is not enough for mode 1: the call returns false and
        // leaves the rows it was given untouched.
        Assert.False(OV_Csv.ReadCsvListRes(() => new XRow(), 1, rows));
        Assert.Equal("shipped", rows.Single().name);

        // The bare base class is refused as a row type for table files.
        Assert.Throws<ArgumentException>(() => OV_Csv.ReadCsvListRes(() => new OV_Csv(), 0, new List<OV_Csv>()));
    }
}
