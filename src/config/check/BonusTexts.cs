using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvik;

/// <summary>Holds the text of a talent or a relation to the columns that grant its bonus: every "…提升N%" it promises
/// names a statistic, or all of them, that its percent columns raise by N, and its columns raise nothing it does not
/// promise.</summary>
internal static partial class BonusTexts
{
    private const string AllStatistics = "全属性";

    // The statistics a hero shows, in the order of the percent columns.
    private static readonly string[] Statistics = ["攻击", "防御", "血量", "法力"];

    [GeneratedRegex(@"(\p{IsCJKUnifiedIdeographs}*)提升(\d+)%")]
    private static partial Regex Promise();

    /// <summary>What is wrong with the row's text against its columns, or null when they agree.</summary>
    public static string? Disagreement(string? text, XBonus row)
    {
        var promised = new int[Statistics.Length];
        foreach (Match match in Promise().Matches(text ?? ""))
        {
            var (what, percent) = (match.Groups[1].Value, int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
            if (what.EndsWith(AllStatistics, StringComparison.Ordinal))
            {
                Array.Fill(promised, percent);
            }
            else if (Array.FindIndex(Statistics, s => what.EndsWith(s, StringComparison.Ordinal)) is var stat and >= 0)
            {
                promised[stat] = percent;
            }
            else
            {
                return "its text promises " + match.Value + ", which no column grants";
            }
        }
        int[] granted = [row.attackPercent, row.defensePercent, row.hpPercent, row.magicPercent];
        return promised.SequenceEqual(granted) ? null : "its text promises " + Read(promised) + ", but its columns grant " + Read(granted);
    }

    // The bonus as the texts write it.
    private static string Read(int[] percents)
    {
        if (percents.All(p => p == 0))
        {
            return "nothing";
        }
        if (percents.Distinct().Count() == 1)
        {
            return AllStatistics + "提升" + percents[0].ToString(CultureInfo.InvariantCulture) + "%";
        }
        return string.Join("、", percents.Select((p, i) => (p, i)).Where(s => s.p != 0)
            .Select(s => Statistics[s.i] + "提升" + s.p.ToString(CultureInfo.InvariantCulture) + "%"));
    }
}
