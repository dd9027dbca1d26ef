using System.Buffers.Binary;
using System.Collections;
using System.Text;

namespace Orvik.Protocol.Tests;

/// <summary>A described record filled with values: its set fields in declaration order. A list or set is a
/// <see cref="List{T}"/> of values, a map a list of key and value pairs.</summary>
internal sealed record RecordValue(DescribedRecord Record, IReadOnlyList<(DescribedField Field, object Value)> Fields);

/// <summary>
/// The compact protocol written out from its definition, apart from the Thrift library and the generated code: the
/// bytes a described record's values make. And the values: each described record filled with varied ones.
/// </summary>
internal static class ReferenceCompact
{
    // The compact protocol's type codes. A bool field carries its value in the code; in a container it is a byte of 1 or 2.
    private const byte BoolTrue = 1;
    private const byte BoolFalse = 2;
    private const byte I32 = 5;
    private const byte I64 = 6;
    private const byte Double = 7;
    private const byte Binary = 8;
    private const byte List = 9;
    private const byte Set = 10;
    private const byte Map = 11;
    private const byte Struct = 12;

    // A field header holds the step from the field before in its high four bits while the step is 1 to 15.
    private const int LongestShortStep = 15;
    // A list or set header holds its count in its high four bits below 15.
    private const int ShortCount = 15;
    // Records below this depth are left empty and containers there hold nothing, so that recursive records end.
    private const int MaxDepth = 3;

    private static readonly int[] Ints = [1, -1, 300, -70000, int.MaxValue, int.MinValue, 64, 0];
    private static readonly long[] Longs = [5, -3, 1L << 40, -(1L << 50), long.MaxValue, long.MinValue, 1, 0];
    private static readonly double[] Doubles = [1.5, -0.25, 1e10, 0.0];
    private static readonly string[] Texts = ["", "a", "三国", "xy 7"];

    public static byte[] Encode(RecordValue value)
    {
        var bytes = new List<byte>();
        WriteRecord(value, bytes);
        return [.. bytes];
    }

    /// <summary>The record with every field set, or with only those of odd id.</summary>
    public static RecordValue Fill(Descriptions descriptions, DescribedRecord record, uint seed, bool oddOnly) =>
        Fill(descriptions, record, seed, 0, field => !oddOnly || field.Id % 2 == 1);

    private static RecordValue Fill(Descriptions descriptions, DescribedRecord record, uint seed, int depth, Func<bool, DescribedField> keep)
    {
        if (depth > MaxDepth)
        {
            return new RecordValue(record, []);
        }
        return new RecordValue(record, [.. record.Fields.Where(f => keep(f) || f.Default is not null)
            .Select(f => (f, keep(f) ? Make(descriptions, f.Type, seed + Hash(f.Name), depth) : f.Default!))]);
    }

    private static object Make(Descriptions descriptions, DescribedType type, uint seed, int depth)
    {
        var count = depth >= MaxDepth ? 0 : 2;
        return type.Kind switch
        {
            WireKind.Bool => seed % 2 == 0,
            WireKind.I32 => Ints[seed % Ints.Length],
            WireKind.I64 => Longs[seed % Longs.Length],
            WireKind.Double => Doubles[seed % Doubles.Length],
            WireKind.String => Texts[seed % Texts.Length],
            WireKind.Record => Fill(descriptions, descriptions.Records[type.Record!], seed, depth + 1, _ => true),
            WireKind.List => Elements(count, i => Make(descriptions, type.Elements[0], seed + (uint)i + 1, depth + 1)),
            // One element at most: a set or map has no order on the wire to compare.
            WireKind.Set => Elements(Math.Min(count, 1), i => Make(descriptions, type.Elements[0], seed + (uint)i + 1, depth + 1)),
            WireKind.Map => Elements(Math.Min(count, 1), i => new KeyValuePair<object, object>(
                Make(descriptions, type.Elements[0], seed + (uint)i + 1, depth + 1),
                Make(descriptions, type.Elements[1], seed + (uint)i + 2, depth + 1))),
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
    }

    private static List<object> Elements(int count, System.Func<int, object> make) => [.. Enumerable.Range(0, count).Select(make)];

    /// <summary>A hash of a name that is the same on every run and machine.</summary>
    public static uint Hash(string name)
    {
        var hash = 2166136261;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619;
        }
        return hash;
    }

    private static void WriteRecord(RecordValue value, List<byte> bytes)
    {
        var last = 0;
        foreach (var (field, fieldValue) in value.Fields)
        {
            var code = field.Type.Kind == WireKind.Bool ? (bool)fieldValue ? BoolTrue : BoolFalse : Code(field.Type);
            var step = field.Id - last;
            if (step is > 0 and <= LongestShortStep)
            {
                bytes.Add((byte)(step << 4 | code));
            }
            else
            {
                bytes.Add(code);
                Varint(bytes, ZigZag(field.Id));
            }
            last = field.Id;
            if (field.Type.Kind != WireKind.Bool)
            {
                WriteValue(field.Type, fieldValue, bytes);
            }
        }
        bytes.Add(0);
    }

    private static void WriteValue(DescribedType type, object value, List<byte> bytes)
    {
        switch (type.Kind)
        {
            case WireKind.Bool:
                bytes.Add((bool)value ? BoolTrue : BoolFalse);
                break;
            case WireKind.I32:
                Varint(bytes, ZigZag((int)value));
                break;
            case WireKind.I64:
                Varint(bytes, ZigZag((long)value));
                break;
            case WireKind.Double:
                var eight = new byte[sizeof(double)];
                BinaryPrimitives.WriteDoubleLittleEndian(eight, (double)value);
                bytes.AddRange(eight);
                break;
            case WireKind.String:
                var text = Encoding.UTF8.GetBytes((string)value);
                Varint(bytes, (ulong)text.Length);
                bytes.AddRange(text);
                break;
            case WireKind.Record:
                WriteRecord((RecordValue)value, bytes);
                break;
            case WireKind.List or WireKind.Set:
                var elements = (IList)value;
                var element = Code(type.Elements[0]);
                if (elements.Count < ShortCount)
                {
                    bytes.Add((byte)(elements.Count << 4 | element));
                }
                else
                {
                    bytes.Add((byte)(0xF0 | element));
                    Varint(bytes, (ulong)elements.Count);
                }
                foreach (var item in elements)
                {
                    WriteValue(type.Elements[0], item, bytes);
                }
                break;
            case WireKind.Map:
                var pairs = (IList)value;
                Varint(bytes, (ulong)pairs.Count);
                if (pairs.Count > 0)
                {
                    bytes.Add((byte)(Code(type.Elements[0]) << 4 | Code(type.Elements[1])));
                }
                foreach (KeyValuePair<object, object> pair in pairs)
                {
                    WriteValue(type.Elements[0], pair.Key, bytes);
                    WriteValue(type.Elements[1], pair.Value, bytes);
                }
                break;
        }
    }

    private static byte Code(DescribedType type) => type.Kind switch
    {
        WireKind.Bool => BoolTrue,
        WireKind.I32 => I32,
        WireKind.I64 => I64,
        WireKind.Double => Double,
        WireKind.String => Binary,
        WireKind.Record => Struct,
        WireKind.List => List,
        WireKind.Set => Set,
        WireKind.Map => Map,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    private static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    private static void Varint(List<byte> bytes, ulong value)
    {
        while (value >= 0x80)
        {
            bytes.Add((byte)(value | 0x80));
            value >>= 7;
        }
        bytes.Add((byte)value);
    }
}
