/*
 * Builds random but repeatable records by reflection. Make creates a record and walks its fields,
 * and Value picks each value by type, going back to Make for a nested record and to itself for the
 * elements of a container. Both draw from one Random, so a value depends on the seed and on every
 * draw before it: only the same seed with the same order of calls gives the same records.
 */
using System.Collections;
using System.Reflection;

namespace Orvik.Protocol.Tests;

// Fills any record with seeded values: some fields left absent, enumerations sometimes outside
// their table, texts with Chinese and empty ones, containers of zero to three elements.
internal sealed class RecordValues(int seed)
{
    /// <summary>
    /// Containers at this depth or deeper stay empty, which ends recursion through their elements.
    /// </summary>
    private const int MaxDepth = 4;

    private readonly Random random = new(seed);

    public object Make(Type type, int depth = 0)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var (_, property) in Records.Fields(type))
        {
            if (random.Next(4) != 0)
            {
                property.SetValue(record, Value(property.PropertyType, depth));
            }
        }
        return record;
    }

    public object Value(Type type, int depth = 0)
    {
        if (type == typeof(bool))
        {
            return random.Next(2) == 0;
        }
        if (type == typeof(int))
        {
            // One draw in three falls from -3 to 2, because a draw over the whole range would
            // hardly ever give zero or a small negative number.
            return random.Next(3) == 0 ? random.Next(-3, 3) : random.Next(int.MinValue, int.MaxValue);
        }
        if (type == typeof(long))
        {
            return random.Next(3) == 0 ? random.Next(-3, 3) : random.NextInt64(long.MinValue, long.MaxValue);
        }
        if (type == typeof(double))
        {
            return random.NextDouble() * random.Next(-1000, 1000);
        }
        if (type == typeof(string))
        {
            return new[] { string.Empty, "三国", "Lv 7", "名字\n換行" }[random.Next(4)];
        }
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            return random.Next(5) == 0 ? Enum.ToObject(type, random.Next(100, 200)) : values.GetValue(random.Next(values.Length))!;
        }
        if (Records.IsRecord(type))
        {
            return Make(type, depth + 1);
        }
        var count = depth >= MaxDepth ? 0 : random.Next(4);
        var container = Activator.CreateInstance(type)!;
        var arguments = type.GetGenericArguments();
        if (container is IDictionary map)
        {
            for (var i = 0; i < count; i++)
            {
                // The indexer overwrites a repeated key, so the map can end with fewer than count
                // entries.
                map[Value(arguments[0], depth + 1)] = Value(arguments[1], depth + 1);
            }
        }
        else
        {
            var add = type.GetMethod("Add")!;
            for (var i = 0; i < count; i++)
            {
                add.Invoke(container, [Value(arguments[0], depth + 1)]);
            }
        }
        return container;
    }
}
