using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One row of the tower's ranking: place, name, level, how high they climbed and the place's gold award.</summary>
public class SixRankCell : Component, ICell
{
    public const string ReachedText = "地狱{0}重{1}关";

    public Image? rank;
    public Label? rankText;
    public Label? nameText;
    public Label? level;
    public Label? levelName;
    public Label? award;
    public TOtherScore? _other;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _other = data as TOtherScore;
        if (_other is { } row)
        {
            if (nameText is not null)
            {
                nameText.Text = row.Other?.Name ?? "";
            }
            if (level is not null)
            {
                level.Text = EntryItemSelect.LevelPrefix + (row.Other?.Level ?? 0).ToString(CultureInfo.InvariantCulture);
            }
            if (levelName is not null)
            {
                var reached = SixLevel.Level(row.Score);
                levelName.Text = string.Format(CultureInfo.InvariantCulture, ReachedText, (reached?.sceneIndex ?? 0) + 1, SixLevel.StageOf(reached));
            }
        }
        CommonRes.SetRankImageText(rank, rankText, index);
        if (award is not null)
        {
            award.Text = ConfManager.ME.getLiuDaoRankDollarAward(index).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void FollowClick()
    {
        if (_other?.Other is { } other)
        {
            GameManager.ME.FollowTarget(other.Id, this, null);
        }
    }
}
