using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Orvik.Server.Game;

/// <summary>
/// A player's state as plain lines, one for the player, one for its points and one for each thing owned, in a fixed
/// order, so that what a client holds can be compared line by line with what the server keeps. Values are read from
/// the records' properties, so a field that one side never set and the other set to its default read the same.
/// </summary>
public static class StateDigest
{
    public const string Separator = " ¦ ";

    public static List<string> Lines(TPlayer? player, TPlayerA? points, IEnumerable<TNpc> npcs, IEnumerable<TMagic> magics,
        IEnumerable<TEquip> equips, IEnumerable<THorse> horses, IEnumerable<TItem> items, IEnumerable<TFragment> fragments)
    {
        List<string> lines = ["player " + Text(player), "points " + Text(points)];
        Add(lines, "npc", npcs);
        Add(lines, "magic", magics);
        Add(lines, "equip", equips);
        Add(lines, "horse", horses);
        Add(lines, "item", items);
        Add(lines, "fragment", fragments);
        return lines;
    }

    public static List<string> Lines(PlayerState state) =>
        Lines(state.Player, state.A, state.Npcs, state.Magics, state.Equips, state.Horses, state.Items, state.Fragments);

    private static void Add<T>(List<string> lines, string section, IEnumerable<T> records) =>
        lines.AddRange(records.Select(record => section + " " + Text(record)).Order(StringComparer.Ordinal));

    private static string Text(object? value) => value switch
    {
        null => "-",
        string text => "\"" + text + "\"",
        bool flag => flag ? "1" : "0",
        System.IFormattable number when value.GetType().IsPrimitive || value is System.Enum => number.ToString(null, CultureInfo.InvariantCulture),
        IDictionary map => "{" + string.Join(",", map.Keys.Cast<object>().Select(key => Text(key) + ":" + Text(map[key])).Order(StringComparer.Ordinal)) + "}",
        IEnumerable list => "[" + string.Join(",", list.Cast<object?>().Select(Text)) + "]",
        _ => "(" + string.Join(",", Properties(value.GetType()).Select(p => p.Name + "=" + Text(p.GetValue(value)))) + ")",
    };

    private static IEnumerable<PropertyInfo> Properties(System.Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanRead && p.GetIndexParameters().Length == 0)
            .OrderBy(p => p.Name, StringComparer.Ordinal);
}
