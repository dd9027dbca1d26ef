using System.Globalization;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One row of the tower's ranking: place, name, level, how high they climbed and the place's gold award.</summary>
public class SixRankCell : ScoreRankCell
{
    public const string ReachedText = "地狱{0}重{1}关";

    public Label? level;
    public Label? levelName;

    protected override void ShowScore(TOtherScore row)
    {
        level.SetLevel(row.Other?.Level ?? 0);
        if (levelName is not null)
        {
            var reached = SixLevel.Level(row.Score);
            levelName.Text = string.Format(CultureInfo.InvariantCulture, ReachedText, (reached?.sceneIndex ?? 0) + 1, SixLevel.StageOf(reached));
        }
    }

    protected override int Award(int index) => ConfManager.ME.getLiuDaoRankDollarAward(index);
}
