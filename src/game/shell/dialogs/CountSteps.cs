using System.Globalization;

namespace Orvik;

/// <summary>The count of a purchase, opening or salvage, stepped from its buttons by ten (type 0) or by one, never below one.</summary>
public static class CountSteps
{
    public const int BigStep = 10;
    public const int SmallStep = 1;

    public static int Step(int type) => type == 0 ? BigStep : SmallStep;

    public static int Less(int count, int type) => Math.Max(1, count - Step(type));

    /// <summary>One step up. Without a most (below 1) the count stops at the cap; past the most it stops there and the
    /// player is told <paramref name="mostText"/> with the most.</summary>
    public static int More(int count, int type, int most, string mostText)
    {
        count += Step(type);
        if (most < 1)
        {
            return Math.Min(count, ItemCounts.Most);
        }
        if (count > most)
        {
            IStoreScreens.Current?.Toast(string.Format(CultureInfo.InvariantCulture, mostText, most));
            return most;
        }
        return count;
    }
}
