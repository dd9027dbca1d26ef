namespace Orvik;

/// <summary>
/// The six-paths tower's rhythm, counted within each hell: a stage is a pass of three fights, every third stage of a
/// hell offers buffs bought with stars and every fifth pays a chest. The tower tab counts the stages left to each, and
/// the server offers and pays them when that count is spent.
/// </summary>
public static class TowerRhythm
{
    public const int BuffEvery = 3;
    public const int ChestEvery = 5;

    /// <summary>The levels of one whole round of buffs and chests. Every hell holds a multiple of these, so that the
    /// count to the next buff or chest never runs past the hell's end, where the next hell starts it afresh.</summary>
    public static int LevelsPerRound => XLiuDaoLevel.FightsPerPass * LeastCommonMultiple(BuffEvery, ChestEvery);

    /// <summary>A level's stage within its hell, from 0.</summary>
    public static int StageInHell(XLiuDaoLevel? level) => (level?.sceneLevelIndex ?? 0) / XLiuDaoLevel.FightsPerPass;

    /// <summary>The stages, this one included, until passing one offers the buffs.</summary>
    public static int StagesToBuff(XLiuDaoLevel? level) => BuffEvery - StageInHell(level) % BuffEvery;

    /// <summary>The stages, this one included, until passing one pays a chest.</summary>
    public static int StagesToChest(XLiuDaoLevel? level) => ChestEvery - StageInHell(level) % ChestEvery;

    /// <summary>Whether passing the stage of <paramref name="level"/> offers the buffs.</summary>
    public static bool OffersBuff(XLiuDaoLevel? level) => StagesToBuff(level) == 1;

    /// <summary>Whether passing the stage of <paramref name="level"/> pays a chest.</summary>
    public static bool PaysChest(XLiuDaoLevel? level) => StagesToChest(level) == 1;

    private static int LeastCommonMultiple(int a, int b)
    {
        var (x, y) = (a, b);
        while (y != 0)
        {
            (x, y) = (y, x % y);
        }
        return a / x * b;
    }
}
