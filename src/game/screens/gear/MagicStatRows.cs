using System.Globalization;
using Stat = Orvik.MagicStats.Stat;

namespace Orvik;

/// <summary>
/// Which stats a treasure shows in its three rows: power and attack when positive; then, unless both attack and
/// element attack are positive, the first positive of defence, hit points and magic (and, without an element attack,
/// the next ones until the rows are full); last the element attack.
/// </summary>
public static class MagicStatRows
{
    public const int RowCount = 3;
    public const string Percent = "%";

    private static readonly string[] Captions = ["威力", "攻击", "防御", "血量", "法力"];

    public static List<Stat> Rows(MagicStats.Values values)
    {
        var rows = new List<Stat>(RowCount);
        if (values.Power >= 1)
        {
            rows.Add(Stat.Power);
        }
        if (values.Attack >= 1)
        {
            rows.Add(Stat.Attack);
        }
        if (values.Attack < 1 || values.MagicAttack < 1)
        {
            foreach (var stat in (ReadOnlySpan<Stat>)[Stat.Defense, Stat.Hp, Stat.Magic])
            {
                if (rows.Count >= RowCount)
                {
                    break;
                }
                if (values[stat] < 1)
                {
                    continue;
                }
                rows.Add(stat);
                if (stat != Stat.Magic && (values.MagicAttack >= 1 || rows.Count >= RowCount))
                {
                    break;
                }
            }
        }
        if (values.MagicAttack >= 1 && rows.Count < RowCount)
        {
            rows.Add(Stat.MagicAttack);
        }
        return rows;
    }

    public static string Caption(Stat stat, XMagic? row) =>
        stat == Stat.MagicAttack ? row?.GetMagicTypeName() ?? "" : Captions[(int)stat];

    /// <summary>The shown value: the number, and "%" after a percent.</summary>
    public static string Value(Stat stat, long value) =>
        value.ToString(CultureInfo.InvariantCulture) + (MagicStats.IsPercent(stat) ? Percent : "");
}
