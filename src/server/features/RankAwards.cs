using System.Globalization;

namespace Orvik.Server.Features;

/// <summary>
/// The gold of the day's rankings. As a character's day turns, the place it held in the believers' ranking and in the
/// tower's ranking of the day that ended brings the gold that the place's row showed (<see cref="ConfManager.getTaskRankDollarAward"/>,
/// <see cref="ConfManager.getLiuDaoRankDollarAward"/>), in a system mail to take. A character turns each game day once,
/// and its day is saved with it, so no ranking pays twice; a character without a place gets no mail.
/// </summary>
public static class RankAwards
{
    /// <summary>One of the day's rankings: its name in the mail and the gold of a place from 0.</summary>
    public sealed record Ranking(string Name, System.Func<ConfManager, int, int> Gold);

    public static readonly Ranking Temple = new("信徒排行", (conf, index) => conf.getTaskRankDollarAward(index));

    public static readonly Ranking Tower = new("六道排行", (conf, index) => conf.getLiuDaoRankDollarAward(index));

    public const string SubjectText = "{0}奖励";
    public const string ContentText = "主公在昨日的{0}中位列第{1}名，奖励{2}元宝已送到。";

    /// <summary>The subject of a ranking's mail.</summary>
    public static string Subject(Ranking ranking) => string.Format(CultureInfo.InvariantCulture, SubjectText, ranking.Name);

    /// <summary>Mails the gold of <paramref name="place"/> (from 1; below 1 none) in a ranking to the character.</summary>
    public static void Pay(World world, PlayerState p, Ranking ranking, int place)
    {
        if (place < 1)
        {
            return;
        }
        var gold = ranking.Gold(ConfManager.ME, place - 1);
        if (gold <= 0)
        {
            return;
        }
        var content = string.Format(CultureInfo.InvariantCulture, ContentText, ranking.Name, place, gold);
        SocialCalls.SystemMail(world, p, Subject(ranking), content,
            PropIds.Dollar.ToString(CultureInfo.InvariantCulture) + ":" + gold.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A character's place, from 1, in a ranking's rows; 0 when it has none.</summary>
    public static int PlaceOf(List<TOtherScore> rows, PlayerState p) => rows.FindIndex(r => r.Other?.Id == p.Id) + 1;
}
