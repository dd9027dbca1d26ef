namespace Orvik;

/// <summary>The experience treasures give when eaten and the level a treasure reaches with it, capped by the player's
/// level; the strengthen screen's preview and the server's strengthening follow the same rule.</summary>
public static class MagicFeed
{
    public static int FeedValue(int quality) => quality switch
    {
        0 => 25,
        1 => 100,
        _ => 400,
    };

    /// <summary>The experience that leaves <paramref name="level"/>; a level past the table takes its last row.</summary>
    public static int Need(int level, int quality) => IListHelperClass.TryGet(ConfManager.ME.XMagicExpList, level)?.GetExpQuality(quality) ?? 0;

    /// <summary>The experience from <paramref name="level"/> up to the player's level; 0 at or above it.</summary>
    public static long Cap(int level, int quality, int playerLevel)
    {
        long cap = 0;
        for (var k = level; k < playerLevel; k++)
        {
            cap += Need(k, quality);
        }
        return cap;
    }

    /// <summary>Adds the feed values of the eaten qualities in order, stopping once the cap is reached; then levels up
    /// while the experience is strictly above the need, never past the player's level.</summary>
    public static (int Exp, int Level) Preview(int exp, int level, int quality, int playerLevel, IEnumerable<int> eatenQualities)
    {
        var cap = Cap(level, quality, playerLevel);
        long total = exp;
        foreach (var eaten in eatenQualities)
        {
            total += FeedValue(eaten);
            if (total >= cap)
            {
                break;
            }
        }
        var to = level;
        while (to < playerLevel && total > Need(to, quality))
        {
            total -= Need(to, quality);
            to++;
        }
        return ((int)Math.Min(total, int.MaxValue), to);
    }
}
