/*
 * Compares the generated Thrift records with a reference encoder that works from the descriptions.
 * For each record, ReferenceCompact.Fill makes a value and Encode gives the expected bytes; Build
 * turns the same value into the generated record by reflection, which must write those bytes and
 * read them back to an equal record. Further tests check that the sets of records and fields
 * agree, and hold the reference itself against bytes worked out by hand.
 */
using System.Collections;
using Thrift.Protocol;

namespace Orvik.Protocol.Tests;

// Every record and message of the descriptions, filled with varied values, against the bytes the compact protocol's
// definition gives for them: the field ids, wire types and presence the generated code writes and reads.
public class CompactEncodingTests
{
    public static TheoryData<string> Described => [.. Descriptions.Shipped.Records.Keys.Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Described))]
    public void Every_record_writes_and_reads_the_bytes_of_the_compact_definition(string name)
    {
        var record = Descriptions.Shipped.Records[name];
        foreach (var oddOnly in new[] { false, true })
        {
            var value = ReferenceCompact.Fill(Descriptions.Shipped, record, ReferenceCompact.Hash(name) + (oddOnly ? 1u : 0u), oddOnly);
            var expected = ReferenceCompact.Encode(value);
            var built = Build(value);

            var written = Compact.Encode(built);
            Assert.True(expected.AsSpan().SequenceEqual(written), $"{name} writes {System.Convert.ToHexString(written)}, not {System.Convert.ToHexString(expected)}");
            // The record's type is known only at run time, so an empty instance is made from the
            // built one.
            var read = (TBase)Activator.CreateInstance(built.GetType())!;
            Compact.DecodeInto(read, expected);
            Records.AssertSame(built, read);
        }
    }

    [Fact]
    public void The_generated_records_are_the_described_ones_with_their_fields()
    {
        var described = Descriptions.Shipped.Records;
        // The sequences are compared in order, so AllTypes has to list the types by ordinal full
        // name. The fields below must likewise come in described order.
        Assert.Equal(described.Keys.Order(StringComparer.Ordinal), Records.AllTypes().Select(t => t.FullName!));
        foreach (var type in Records.AllTypes())
        {
            Assert.Equal(described[type.FullName!].Fields.Select(f => f.Name), Records.Fields(type).Select(f => f.Flag));
        }
    }

    // The reference itself, on records made for the purpose, against bytes worked out by hand from the definition.
    [Theory]
    [InlineData("struct S { 1: bool a, 2: i32 b, 3: i64 c, 4: double d, 5: string e }", "11 1501 16D804 17000000000000F83F 1803E4B889 00")]
    [InlineData("struct S { 20: i32 far, 2: bool back }", "0528 02 0204 00")]
    [InlineData("struct S { 1: list<bool> l, 2: map<string, i32> m, 3: map<i32, i32> none, 4: set<i64> s }", "19 21 01 02 1B 01 85 0161 02 1B 00 1A 16 0A 00")]
    [InlineData("struct S { 5: W w, 6: i32 after } struct W { 1: i32 x }", "5C 1504 00 1506 00")]
    [InlineData("struct S { 1: list<i32> fifteen }", "19 F5 0F 000000000000000000000000000000 00")]
    public void The_reference_encodes_as_the_definition_says(string description, string bytes)
    {
        // In the first case, a = true is 11 (id step 1, type 1), b = -1 is 15 01 after zigzag, and
        // c = 300 becomes 600, the varint D8 04. In the second, id 20 is more than 15 steps from
        // 0, so its type and zigzag id are written apart as 05 28; going back to id 2 needs the
        // same long form. In the fourth, the id count resumes at 5 after the nested record, so
        // field 6 is again one step.
        var descriptions = Descriptions.Read([("t", "namespace * t\n" + description)]);
        var record = descriptions.Records["t.S"];
        // Values hang on the field name alone, so a new description must reuse these names with
        // matching types or add a case. Maps are lists of pairs, which keeps their order fixed.
        object Value(DescribedField field) => field.Name switch
        {
            "a" => true,
            "b" => -1,
            "c" => 300L,
            "d" => 1.5,
            "e" => "三",
            "far" => 1,
            "back" => false,
            "l" => new List<object> { true, false },
            "m" => new List<object> { new KeyValuePair<object, object>("a", 1) },
            "none" => new List<object>(),
            "s" => new List<object> { 5L },
            "w" => new RecordValue(descriptions.Records["t.W"], [(descriptions.Records["t.W"].Fields[0], 2)]),
            "after" => 3,
            "fifteen" => Enumerable.Repeat<object>(0, 15).ToList(),
            _ => throw new ArgumentOutOfRangeException(nameof(field)),
        };

        var encoded = ReferenceCompact.Encode(new RecordValue(record, [.. record.Fields.Select(f => (f, Value(f)))]));

        Assert.Equal(Compact.Hex(bytes), encoded);
    }

    /// <summary>The generated record holding the values.</summary>
    private static TBase Build(RecordValue value)
    {
        var type = Records.Protocol.GetType(value.Record.Name) ?? throw new Xunit.Sdk.XunitException($"no type {value.Record.Name}");
        var record = (TBase)Activator.CreateInstance(type)!;
        foreach (var (field, fieldValue) in value.Fields)
        {
            // The property is the field name with its first letter raised, so battlePower becomes
            // BattlePower. Fields missing from the value are not touched and so stay unset in the
            // record.
            var property = type.GetProperty(char.ToUpperInvariant(field.Name[0]) + field.Name[1..])
                ?? throw new Xunit.Sdk.XunitException($"{type.Name} has no field {field.Name}");
            property.SetValue(record, Convert(property.PropertyType, fieldValue));
        }
        return record;
    }

    /// <summary>
    /// Recurses through records and containers until it reaches plain values, giving each the type
    /// the generated property expects.
    /// </summary>
    private static object Convert(Type type, object value)
    {
        if (value is RecordValue record)
        {
            return Build(record);
        }
        if (type.IsEnum)
        {
            // Enum values arrive as boxed ints; another boxed number type would make this cast
            // throw.
            return Enum.ToObject(type, (int)value);
        }
        if (value is not List<object> elements)
        {
            return value;
        }
        // An empty list still yields an empty container rather than null, since an empty field
        // that is present must be written.
        var container = Activator.CreateInstance(type)!;
        var arguments = type.GetGenericArguments();
        foreach (var element in elements)
        {
            if (container is IDictionary map && element is KeyValuePair<object, object> pair)
            {
                map[Convert(arguments[0], pair.Key)] = Convert(arguments[1], pair.Value);
            }
            else
            {
                // Lists and sets share no non-generic interface with an Add method, so it is found
                // by reflection.
                type.GetMethod("Add")!.Invoke(container, [Convert(arguments[0], element)]);
            }
        }
        return container;
    }
}
