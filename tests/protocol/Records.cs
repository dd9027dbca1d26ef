/*
 * Finds the generated record types by reflection and compares records in depth for the tests.
 * Fields turns the members of a record's __isset value into properties, and the comparison relies
 * on it: AssertSame walks those fields, and AssertSameValue handles one value and goes back to
 * AssertSame for a nested record. A path such as TOther.Name grows along the way, so that a
 * failure names the exact place.
 */
using System.Collections;
using System.Reflection;
using Thrift.Protocol;

namespace Orvik.Protocol.Tests;

// Reflection over the generated records: every record type, its fields with their presence flags,
// and a deep comparison of two records.
internal static class Records
{
    public static readonly Assembly Protocol = typeof(tgame.TNpc).Assembly;

    public static IEnumerable<Type> AllTypes() =>
        Protocol.GetTypes().Where(t => typeof(TBase).IsAssignableFrom(t) && t.IsClass && !t.IsAbstract).OrderBy(t => t.FullName, StringComparer.Ordinal);

    /// <summary>The record's fields in declaration order, as (presence flag name, property).</summary>
    public static IReadOnlyList<(string Flag, PropertyInfo Property)> Fields(Type type)
    {
        // A type without an __isset field gives an empty list, so AssertSame then checks nothing
        // but its type.
        var isset = type.GetField("__isset");
        if (isset == null)
        {
            return [];
        }
        // The property name is the flag name with its first letter raised: the flag name leads to
        // the property Name.
        return isset.FieldType.GetFields()
            .Select(f => (f.Name, type.GetProperty(char.ToUpperInvariant(f.Name[0]) + f.Name[1..])!))
            .ToList();
    }

    /// <summary>
    /// The flag must be a name that Fields gave for this record's type; with any other the lookup
    /// finds null and the call throws.
    /// </summary>
    public static bool IsSet(object record, string flag)
    {
        var isset = record.GetType().GetField("__isset")!.GetValue(record)!;
        return (bool)isset.GetType().GetField(flag)!.GetValue(isset)!;
    }

    public static bool IsRecord(Type type) => typeof(TBase).IsAssignableFrom(type);

    /// <summary>Asserts that both records hold the same present fields with the same values; sets and maps ignore order.</summary>
    public static void AssertSame(object expected, object actual, string path = "")
    {
        Assert.Equal(expected.GetType(), actual.GetType());
        path = path.Length == 0 ? expected.GetType().Name : path;
        foreach (var (flag, property) in Fields(expected.GetType()))
        {
            var where = path + "." + property.Name;
            Assert.True(IsSet(expected, flag) == IsSet(actual, flag), $"{where} presence differs");
            // Values are compared for absent fields too, so both sides must also hold the same
            // default there.
            AssertSameValue(property.GetValue(expected), property.GetValue(actual), where);
        }
    }

    public static void AssertSameValue(object? expected, object? actual, string where)
    {
        if (expected == null || actual == null)
        {
            Assert.True(expected == null && actual == null, $"{where}: {expected ?? "null"} against {actual ?? "null"}");
            return;
        }
        var type = expected.GetType();
        if (IsRecord(type))
        {
            AssertSame(expected, actual, where);
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var e = ((IList)expected).Cast<object>().ToList();
            var a = ((IList)actual).Cast<object>().ToList();
            Assert.True(e.Count == a.Count, $"{where}: {e.Count} elements against {a.Count}");
            for (var i = 0; i < e.Count; i++)
            {
                AssertSameValue(e[i], a[i], $"{where}[{i}]");
            }
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
        {
            // Elements match by their own Equals and hash code here, not field by field as in a
            // list.
            Assert.True(((IEnumerable)expected).Cast<object>().ToHashSet().SetEquals(((IEnumerable)actual).Cast<object>()), $"{where}: sets differ");
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var e = (IDictionary)expected;
            var a = (IDictionary)actual;
            // With equal counts, finding each expected key also proves that the other map has no
            // extra one.
            Assert.True(e.Count == a.Count, $"{where}: {e.Count} entries against {a.Count}");
            foreach (DictionaryEntry entry in e)
            {
                Assert.True(a.Contains(entry.Key), $"{where}: key {entry.Key} missing");
                AssertSameValue(entry.Value, a[entry.Key], $"{where}[{entry.Key}]");
            }
        }
        else
        {
            // Equals on boxed values compares the type as well: an int 5 does not equal a long 5.
            Assert.True(expected.Equals(actual), $"{where}: {expected} against {actual}");
        }
    }
}
