using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The tower's ranking dialog: the player's place and the players who climbed highest.</summary>
public class SixRank : Component
{
    public const string CellPath = "UI/Adventure/SixRankCell.prefab";

    public Label? rankText;
    public RectTransform? container;

    public void SetObData(List<TOtherScore>? others)
    {
        rankText.SetText(TempleRank.getRankText(others));
        if (container is not null)
        {
            UIUtils.ListTable(container, 0, false, others ?? [], CellPath, -10, false, 1)?.ReloadData(true);
        }
    }
}
