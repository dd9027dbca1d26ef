using System.Collections;
using System.Globalization;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>One row of the believers' ranking: place, name, believers and the gold award of the place.</summary>
public class TempleRankCell : Component, ICell
{
    public Image? rank;
    public Label? rankText;
    public Label? nameText;
    public Label? believerNumber;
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
            if (believerNumber is not null)
            {
                believerNumber.Text = row.Score.ToString(CultureInfo.InvariantCulture);
            }
        }
        CommonRes.SetRankImageText(rank, rankText, index);
        if (award is not null)
        {
            award.Text = ConfManager.ME.getTaskRankDollarAward(index).ToString(CultureInfo.InvariantCulture);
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
