using System.Globalization;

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

    public enum Stat
    {
        Power,
        Attack,
        Defense,
        Hp,
        Magic,
        MagicAttack,
    }

    private static readonly string[] Captions = ["威力", "攻击", "防御", "血量", "法力"];

    /// <summary>A treasure's six stats, in the order of <see cref="Stat"/>.</summary>
    public readonly record struct Values(int Power, int Attack, int Defense, int Hp, int Magic, int MagicAttack)
    {
        public int this[Stat stat] => stat switch
        {
            Stat.Power => Power,
            Stat.Attack => Attack,
            Stat.Defense => Defense,
            Stat.Hp => Hp,
            Stat.Magic => Magic,
            _ => MagicAttack,
        };

        public static Values Of(tgame.TMagic magic) =>
            new(magic.Power, magic.Attack, magic.Defense, magic.Hp, magic.Magic, magic.MagicAttack);

        public static Values Of(XMagic row) => new(row.power, row.attack, row.defense, row.hp, row.magic, row.magicAttack);

        public static Values GrowOf(XMagic row) =>
            new(row.powerGrow, row.attackGrow, row.defenseGrow, row.hpGrow, row.magicGrow, row.magicAttackGrow);
    }

    public static List<Stat> Rows(Values values)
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

    /// <summary>The shown value: a bare number for the element attack, else the number and "%".</summary>
    public static string Value(Stat stat, long value) =>
        value.ToString(CultureInfo.InvariantCulture) + (stat == Stat.MagicAttack ? "" : Percent);
}
