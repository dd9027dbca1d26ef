using System.Collections;
using System.Text.Json;
using Thrift.Protocol;

namespace Orvik.Protocol.Tests;

// The table in data/compact-bytes.json was written by make_compact_table.py with Apache Thrift's
// own Python library from the same description files; it pins every field id and wire type.
public class CompactTableTests
{
    private static readonly string TablePath = Path.Combine(AppContext.BaseDirectory, "data", "compact-bytes.json");

    [Fact]
    public void Every_record_writes_and_reads_the_bytes_of_the_reference_library()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(TablePath));
        var covered = new HashSet<Type>();
        foreach (var entry in table.RootElement.EnumerateArray())
        {
            var typeName = entry.GetProperty("type").GetString()!;
            var type = Records.Protocol.GetType(typeName) ?? throw new Xunit.Sdk.XunitException($"no type {typeName}");
            var expected = (TBase)Build(type, entry.GetProperty("value"));
            var bytes = Convert.FromHexString(entry.GetProperty("bytes").GetString()!);

            Assert.True(bytes.AsSpan().SequenceEqual(Compact.Encode(expected)), $"{typeName} writes other bytes than {Convert.ToHexString(bytes)}");
            var read = (TBase)Activator.CreateInstance(type)!;
            Compact.DecodeInto(read, bytes);
            Records.AssertSame(expected, read);
            // The first entry of a type sets every field, so a field added to a description fails here until the table is made again.
            if (covered.Add(type))
            {
                Assert.True(Records.Fields(type).All(f => Records.IsSet(expected, f.Flag)), $"the table does not set every field of {typeName}");
            }
        }
        Assert.Empty(Records.AllTypes().Except(covered));
    }

    private static object Build(Type type, JsonElement value)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in value.EnumerateObject())
        {
            var property = type.GetProperty(char.ToUpperInvariant(field.Name[0]) + field.Name[1..])
                ?? throw new Xunit.Sdk.XunitException($"{type.Name} has no field {field.Name}");
            property.SetValue(record, FromJson(property.PropertyType, field.Value));
        }
        return record;
    }

    private static object FromJson(Type type, JsonElement value)
    {
        if (type == typeof(bool))
        {
            return value.GetBoolean();
        }
        if (type == typeof(int))
        {
            return value.GetInt32();
        }
        if (type == typeof(long))
        {
            return value.GetInt64();
        }
        if (type == typeof(double))
        {
            return value.GetDouble();
        }
        if (type == typeof(string))
        {
            return value.GetString()!;
        }
        if (type.IsEnum)
        {
            return Enum.ToObject(type, value.GetInt32());
        }
        if (Records.IsRecord(type))
        {
            return Build(type, value);
        }
        var container = Activator.CreateInstance(type)!;
        var arguments = type.GetGenericArguments();
        foreach (var element in value.EnumerateArray())
        {
            if (container is IDictionary map)
            {
                map[FromJson(arguments[0], element[0])] = FromJson(arguments[1], element[1]);
            }
            else
            {
                type.GetMethod("Add")!.Invoke(container, [FromJson(arguments[0], element)]);
            }
        }
        return container;
    }
}
