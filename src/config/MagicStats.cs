using tgame;

namespace Orvik;

/// <summary>
/// What a treasure's six stats are and what they do to its wearer. Each stat is its row's first value plus its growth
/// column for every level above the first. Every stat but the element attack is a percent: attack, defence, hit points
/// and magic raise the wearer's totals as a talent's percents do, added to the wearer's other percents; and a treasure
/// that raises them adds to its wearer's power the share of it that the mean of those four percents gives. A treasure
/// that casts strikes with its power ("威力") as a percent of its caster's magic, plus its element attack, and adds that
/// strike to its wearer's power.
/// </summary>
public static class MagicStats
{
    /// <summary>The most a treasure may raise a statistic by, in percent, at any level a player can reach.</summary>
    public const int MaxPercent = 150;

    /// <summary>The least and the most a cast's power may be, in percent of its caster's magic, at any level a player
    /// can reach.</summary>
    public const int MinCastPercent = 100;
    public const int MaxCastPercent = 250;

    public enum Stat
    {
        Power,
        Attack,
        Defense,
        Hp,
        Magic,
        MagicAttack,
    }

    /// <summary>Whether a stat reads and counts as a percent: every one but the element attack.</summary>
    public static bool IsPercent(Stat stat) => stat != Stat.MagicAttack;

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

        /// <summary>Whether the treasure raises its wearer's statistics at all.</summary>
        public bool RaisesWearer => Attack > 0 || Defense > 0 || Hp > 0 || Magic > 0;

        public static Values Of(TMagic magic) =>
            new(magic.Power, magic.Attack, magic.Defense, magic.Hp, magic.Magic, magic.MagicAttack);

        public static Values Of(XMagic row) => new(row.power, row.attack, row.defense, row.hp, row.magic, row.magicAttack);

        public static Values GrowOf(XMagic row) =>
            new(row.powerGrow, row.attackGrow, row.defenseGrow, row.hpGrow, row.magicGrow, row.magicAttackGrow);

        /// <summary>The stats of a treasure of <paramref name="row"/> at <paramref name="level"/> (the first below 1).</summary>
        public static Values At(XMagic row, int level) => Of(row).Grown(GrowOf(row), System.Math.Max(0, level - 1));

        /// <summary>These stats after <paramref name="levels"/> more levels of <paramref name="growth"/>.</summary>
        public Values Grown(Values growth, int levels) => new(
            Power + growth.Power * levels, Attack + growth.Attack * levels, Defense + growth.Defense * levels,
            Hp + growth.Hp * levels, Magic + growth.Magic * levels, MagicAttack + growth.MagicAttack * levels);
    }

    /// <summary>The power that a treasure raising its wearer adds to a wearer of <paramref name="wearerPower"/>: the
    /// mean of its four percents of it.</summary>
    public static int PowerShare(int wearerPower, Values values) =>
        (int)System.Math.Round(wearerPower * (values.Attack + values.Defense + values.Hp + values.Magic) / 400.0, System.MidpointRounding.AwayFromZero);

    /// <summary>The power of a cast by a caster of <paramref name="casterMagic"/>: the treasure's power in percent of
    /// that magic, and its element attack on top.</summary>
    public static int CastStrike(Values values, int casterMagic) =>
        (int)System.Math.Round(casterMagic * values.Power / 100.0, System.MidpointRounding.AwayFromZero) + values.MagicAttack;
}
