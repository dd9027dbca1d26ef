using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One row of a score ranking: the place, the player's name with what the ranking counts, and the place's
/// gold award; the row's follow button follows the player.</summary>
public abstract class ScoreRankCell : Component, ICell
{
    public Image? rank;
    public Label? rankText;
    public Label? nameText;
    public Label? award;
    public TOtherScore? _other;

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        _other = data as TOtherScore;
        if (_other is { } row)
        {
            nameText.SetText(row.Other?.Name ?? "");
            ShowScore(row);
        }
        CommonRes.SetRankImageText(rank, rankText, index);
        award.SetText(Award(index).ToString(CultureInfo.InvariantCulture));
    }

    protected abstract void ShowScore(TOtherScore row);

    /// <summary>The gold award of the place at <paramref name="index"/>, from 0.</summary>
    protected abstract int Award(int index);

    public void FollowClick()
    {
        if (_other?.Other is { } other)
        {
            GameManager.ME.FollowTarget(other.Id, this, null);
        }
    }
}
