/*
 * Tests how a bare type id finds its table and row. GetEntryDict picks a table by the lowest and
 * highest id each one holds, GetIEntry then looks the row up in it, and buildDat and buildDats use
 * the same lookup to turn protocol entries into records. The order in which tables are asked
 * matters when ranges overlap.
 */
using tgame;

namespace Orvik.Config.Tests;

[Collection(Conf.Name)]
public class RoutingTests
{
    private readonly ConfManager conf = Conf.LoadShipped();

    [Theory]
    [InlineData(10001, "XNpc", "吕布")]
    [InlineData(11801, "XNpc", "先锋·廖化")]
    [InlineData(10500, "XNpc", null)]
    [InlineData(20001, "XMagic", "灵石")]
    [InlineData(30026, "XEquip", "竹簪")]
    [InlineData(60007, "XHorse", "大宛马")]
    [InlineData(40043, "XItem", "改名卡")]
    [InlineData(1, "XProp", "铜钱")]
    [InlineData(9, "XProp", "VIP经验")]
    [InlineData(0, null, null)]
    [InlineData(50001, null, null)]
    [InlineData(10, null, null)]
    public void A_type_id_routes_by_the_id_ranges_alone(int typeId, string? table, string? name)
    {
        var dict = conf.GetEntryDict(typeId);

        // The row type of the generic dictionary names the table. Id 10500 lies inside the hero
        // range without a row, so the table is found and the name is null.
        Assert.Equal(table, dict?.GetType().GetGenericArguments()[0].Name);
        Assert.Equal(name, conf.GetIEntry(typeId)?.GetName());
    }

    [Fact]
    public void An_earlier_range_wins_even_without_the_row()
    {
        // Row 20500 stretches the hero range to 10001-20500, which swallows treasure id 20003. The
        // lookup does not go on to the treasure table, so no entry is found.
        conf.XNpcDict._ReadCsvDict(new MemoryStream(System.Text.Encoding.UTF8.GetBytes("id,name\n10001,甲\n20500,越界\n")), () => new XNpc());

        Assert.Same(conf.XNpcDict, conf.GetEntryDict(20003));
        Assert.Null(conf.GetIEntry(20003));
    }

    [Fact]
    public void An_empty_table_routes_nothing()
    {
        var table = new ConfManager.XEntryDict<XProp>();
        Assert.False(table.HasTypeId(0));
        Assert.False(table.HasTypeId(-1));

        table._ReadCsvDict(new MemoryStream(System.Text.Encoding.UTF8.GetBytes("id,name\n")), () => new XProp());

        // With the lowest id at int.MaxValue and the highest at -1 no id can lie between them, so
        // an empty table needs no special check.
        Assert.Equal((int.MaxValue, -1), (table._typeIdMin, table._typeIdMax));
    }

    [Fact]
    public void Protocol_entries_become_records_with_their_rows()
    {
        var entries = new[]
        {
            new TEntry { TypeId = 10005, Number = 30, Fragment = true },
            null,
            new TEntry { TypeId = 0, Number = 2 },
        };

        var dats = conf.buildDats(entries)!;

        // The null entry is skipped, but type id 0 still becomes a record, with neither table nor
        // row.
        Assert.Equal([(10005, true, 30, "赵云"), (0, false, 2, null)], dats.Select(d => (d.id, d.fragment, d.number, d.entry?.GetName())));
        Assert.Null(dats[1].entryDict);
        Assert.Null(conf.buildDat(null));
        Assert.Null(conf.buildDats(null));
    }
}
