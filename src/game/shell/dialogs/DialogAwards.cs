/*
 * Hands the awards to a table laid out in the grid, whose rows come from the template at CellPath.
 */
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;
using tgame;

namespace Orvik;

/// <summary>The content of the award-list dialog: one row per award.</summary>
public class DialogAwards : Component
{
    public const string Path = "UI/Dialog/DialogAwards.prefab";
    public const string CellPath = "UI/Cell/AwardCell.prefab";
    public const int CellOffset = -10;

    public RectTransform? grid;

    public void SetTAwards(List<TAward> awards)
    {
        if (grid is not null)
        {
            // When no table comes back, the reload is skipped.
            UIUtils.ListTable(grid, 0, false, awards, CellPath, CellOffset, false, 1)?.ReloadData(true);
        }
    }
}
