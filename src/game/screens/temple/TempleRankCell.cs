using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One row of the believers' ranking: place, name, believers and the gold award of the place.</summary>
public class TempleRankCell : ScoreRankCell
{
    public Label? believerNumber;

    protected override void ShowScore(TOtherScore row)
    {
        believerNumber.SetNumber(row.Score);
    }

    protected override int Award(int index) => ConfManager.ME.getTaskRankDollarAward(index);
}
