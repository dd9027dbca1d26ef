using tgame;

namespace Orvik;

public partial class ConfManager
{
    /// <summary>What feeding a treasure comes to: the experience and level it reaches, and how many of the treasures
    /// offered, from the first, it eats.</summary>
    public readonly record struct MagicFeeding(int Exp, int Level, int Eaten);

    /// <summary>The experience a treasure of this quality gives when it is eaten.</summary>
    public static int GetMagicFeedExp(int quality) => quality switch
    {
        0 => 25,
        1 => 100,
        _ => 400,
    };

    /// <summary>The experience that takes a treasure of this quality out of <paramref name="level"/>; a level past the
    /// table takes its last row, and an empty table needs nothing.</summary>
    public int GetMagicExpNeed(int level, int quality) => IListHelperClass.TryGet(XMagicExpList, level)?.GetExpQuality(quality) ?? 0;

    /// <summary>The experience from <paramref name="level"/> up to the player's level; 0 at or above it.</summary>
    public long GetMagicExpCap(int level, int quality, int playerLevel)
    {
        long cap = 0;
        for (var k = level; k < playerLevel; k++)
        {
            cap += GetMagicExpNeed(k, quality);
        }
        return cap;
    }

    /// <summary>Eats the treasures of <paramref name="foodQualities"/> in order, stopping once the experience reaches
    /// the cap; then levels up while the experience is strictly above the need, never past the player's level.</summary>
    public MagicFeeding FeedMagic(int exp, int level, int quality, int playerLevel, IEnumerable<int> foodQualities)
    {
        var cap = GetMagicExpCap(level, quality, playerLevel);
        long total = exp;
        var eaten = 0;
        foreach (var food in foodQualities)
        {
            total += GetMagicFeedExp(food);
            eaten++;
            if (total >= cap)
            {
                break;
            }
        }
        var to = level;
        while (to < playerLevel && total > GetMagicExpNeed(to, quality))
        {
            total -= GetMagicExpNeed(to, quality);
            to++;
        }
        return new MagicFeeding((int)Math.Min(total, int.MaxValue), to, eaten);
    }

    /// <summary>The treasures that may feed the one of <paramref name="magicId"/>, in the order they are listed and
    /// eaten: free ones of a catalogue row up to <paramref name="maxQuality"/>, the two experience treasures first,
    /// then by quality and id.</summary>
    public List<T> GetMagicFoods<T>(IEnumerable<T> owned, System.Func<T, TMagic> valueOf, long magicId, int maxQuality = int.MaxValue) =>
    [
        .. owned.Select(thing => (Thing: thing, Value: valueOf(thing)))
            .Where(c => c.Value.Id != magicId && c.Value.EquiptorId <= 0)
            .Select(c => (c.Thing, c.Value, Row: XMagicDict.TryGet(c.Value.TypeId)))
            .Where(c => c.Row is not null && c.Row.quality <= maxQuality)
            .OrderBy(c => c.Value.TypeId switch { MAGIC_EXP_A => 0, MAGIC_EXP_B => 1, _ => 2 })
            .ThenBy(c => c.Row!.quality)
            .ThenBy(c => c.Value.Id)
            .Select(c => c.Thing),
    ];

    /// <summary>The coins of one strengthen step of equipment from <paramref name="level"/>: its base cost times the
    /// level's factor, a level past the table taking its last row; nothing with an empty table.</summary>
    /// <summary>A hero's evolution row at an evolve level: the buffs it carries. A level past the table has the last row;
    /// an empty table has none.</summary>
    public XNpcEvolution? GetEvolution(int level) => IListHelperClass.TryGet(XNpcEvolutionList, level);

    /// <summary>The row whose evolve items and merit evolving from <paramref name="level"/> costs: the next level's.</summary>
    public XNpcEvolution? GetEvolveCost(int level) => GetEvolution(level + 1);

    public long GetEquipStrgPrice(XEquip row, int level) =>
        XEquipStrengthenList.Count == 0 ? 0 : (long)row.baseStrgCost * IListHelperClass.TryGet(XEquipStrengthenList, level).strgTimes;
}
