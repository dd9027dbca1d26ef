namespace Orvik;

/// <summary>
/// The supplies a character's mail brings once a game day, as the online notice promises: a fixed reward set of the
/// award table, which the table check holds to give something.
/// </summary>
public static class DailySupplies
{
    /// <summary>The row of <see cref="ConfManager.XAwardADict"/> that holds the day's supplies.</summary>
    public const int AwardRow = 5;

    public static List<ConfManager.EntryDat> Awards(ConfManager conf) => conf.XAwardADict.GetValueOrDefault(AwardRow)?.AwardDats ?? [];
}
