using tgame;
using Thrift.Protocol;

namespace Orvik.Protocol.Tests;

public class RecordReadingTests
{
    private static TOther HeldOther() => new() { Id = 7, TypeId = 3, Name = "甲", Level = 20, Vip = 2 };

    [Fact]
    public void Reading_into_a_held_record_changes_only_the_fields_that_arrive()
    {
        var held = HeldOther();
        Compact.DecodeInto(held, Compact.Encode(new TOther { Level = 21, Name = "乙" }));

        Assert.Equal((7L, 3, "乙", 21, 2), (held.Id, held.TypeId, held.Name, held.Level, held.Vip));
        Assert.False(held.__isset.battlePower);

        Compact.DecodeInto(held, Compact.Hex("00"));
        Assert.Equal((7L, "乙", 21), (held.Id, held.Name, held.Level));
    }

    [Fact]
    public void Arriving_containers_and_records_replace_the_held_ones_whole()
    {
        var oldTalents = new List<int> { 1, 2, 3 };
        var horse = new THorse { Id = 9, TalentIds = oldTalents };
        Compact.DecodeInto(horse, Compact.Encode(new THorse { TalentIds = [] }));
        Assert.NotSame(oldTalents, horse.TalentIds);
        Assert.Empty(horse.TalentIds!);
        Assert.True(horse.__isset.talentIds);

        var records = new TLevelRecords { Records = new() { [1] = new TLevelRecord { Star = 3 }, [2] = new TLevelRecord { Star = 1 } } };
        var oldRecord = records.Records[1];
        Compact.DecodeInto(records, Compact.Encode(new TLevelRecords { Records = new() { [1] = new TLevelRecord { AttackCount = 4 } } }));
        Assert.Equal([1], records.Records!.Keys);
        Assert.NotSame(oldRecord, records.Records[1]);
        Assert.False(records.Records[1].__isset.star);

        var dt = new TPlayerDt { Player = new TPlayer { Id = 1, Level = 5 } };
        Compact.DecodeInto(dt, Compact.Encode(new TPlayerDt { Player = new TPlayer { Level = 6 } }));
        Assert.Equal((0L, 6), (dt.Player!.Id, dt.Player.Level));
        Assert.False(dt.Player.__isset.id);
    }

    [Fact]
    public void A_present_reference_field_holding_null_is_not_written_and_merges_nothing()
    {
        var pushed = new TOther { Id = 7, Name = null };
        Assert.True(pushed.__isset.name);
        Assert.Equal("16 0E 00".Replace(" ", ""), Convert.ToHexString(Compact.Encode(pushed)));

        var held = HeldOther();
        Compact.DecodeInto(held, Compact.Encode(pushed));
        Assert.Equal("甲", held.Name);
        Assert.Equal("TOther(Id: 7)", pushed.ToString());
    }

    // Each input is hex of a TOther body; the record read from it must hold exactly the listed fields.
    public static TheoryData<string, string, string> Inputs => new()
    {
        { "a field that arrives twice keeps the later value", "48 01 61 08 08 01 62 00", "TOther(Name: b)" },
        { "a declared id with another wire type is skipped", "18 01 61 15 06 00", "TOther(TypeId: 3)" },
        { "an unknown id holding a list of records is skipped", "09 C6 01 2C 15 02 00 15 04 00 06 02 0E 00", "TOther(Id: 7)" },
        { "an unknown id holding a nested record is skipped", "0C C6 01 15 02 1C 00 00 06 02 0E 00", "TOther(Id: 7)" },
        { "an unknown id holding a map is skipped", "0B C6 01 01 58 02 01 71 06 02 0E 00", "TOther(Id: 7)" },
        { "fields in any order are all taken", "75 D8 04 05 0A 06 06 02 12 00", "TOther(Id: 9, Level: 3, Vip: 300)" },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Unexpected_fields_are_skipped_without_error(string because, string input, string text)
    {
        var record = new TOther();
        Compact.DecodeInto(record, Compact.Hex(input));
        Assert.True(text == record.ToString(), because);
    }

    [Fact]
    public void An_enumeration_value_outside_its_table_survives_reading_and_writing()
    {
        var mail = Compact.Decode<TMail>(Compact.Encode(new TMail { Type = (EMailType)77 }));
        Assert.Equal(77, (int)mail.Type);
        Assert.Equal("TMail(Type: 77)", mail.ToString());
        Assert.Equal("TMail(Type: Friend, Attachment: True)", new TMail { Type = EMailType.Friend, Attachment = true }.ToString());
    }

    [Fact]
    public void Sets_hold_a_repeated_element_once_and_maps_keep_the_last_value_of_a_key()
    {
        var data = new TAllData();
        // Field 11 holds the map {1: 5, 1: 6}, field 41 the set {3, 5, 3}.
        Compact.DecodeInto(data, Compact.Hex("BB 02 55 02 0A 02 0C 0A 52 35 06 0A 06 00"));
        Assert.Equal(new Dictionary<int, int> { [1] = 6 }, data.UseLimitRecords);
        Assert.Equal([3, 5], data.GainedTypeIds!.Order());
    }

    [Fact]
    public void Sixty_four_nested_records_pass_and_the_sixty_fifth_fails_with_the_depth_restored()
    {
        var protocol = DepthProtocol.Create();
        var read = new TAction();
        protocol.ReadBody(read, Compact.Encode(Chain(64)));
        Assert.Equal(64, Levels(read));
        Assert.Equal(0, protocol.Depth);

        var error = Assert.Throws<TProtocolException>(() => Compact.Encode(Chain(65)));
        Assert.Equal(TProtocolException.DEPTH_LIMIT, error.GetExceptionType());

        var tooDeep = new TAction();
        error = Assert.Throws<TProtocolException>(() => protocol.ReadBody(tooDeep, ChainBytes(65)));
        Assert.Equal(TProtocolException.DEPTH_LIMIT, error.GetExceptionType());
        Assert.Equal(0, protocol.Depth);
        // What was read stays: the list being filled is present, without the element that failed.
        Assert.True(tooDeep.__isset.consequence);
        Assert.Empty(tooDeep.Consequence!);
    }

    private static TAction Chain(int levels)
    {
        var root = new TAction();
        for (var i = 1; i < levels; i++)
        {
            root = new TAction { Consequence = [root] };
        }
        return root;
    }

    private static int Levels(TAction action) => action.Consequence is [var inner] ? 1 + Levels(inner) : 1;

    // Each enclosing level opens field 7 as a one-element list of records (79 1C); the innermost
    // record is empty, and every level then ends with its stop byte.
    private static byte[] ChainBytes(int levels) =>
        [.. Enumerable.Repeat(Compact.Hex("79 1C"), levels - 1).SelectMany(b => b), .. Enumerable.Repeat((byte)0, levels)];
}
