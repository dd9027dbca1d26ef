/*
 * Lists the hero gallery in a vertically scrolling table with two kinds of row. InitComponent
 * hides the templates, builds the static holder if there is none yet, refreshes its gained marks
 * and sets up the table. The table's handler calls MakeRow, which reuses a pooled cell or clones a
 * template, then fills it from the holder's row.
 */
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>The gallery dialog's content: every base hero by quality, pooled rows of two kinds made from templates inside it.</summary>
public class GallaryViewor : OV_Bas
{
    public const string Path = "UI/Home/GallaryLayer.prefab";
    public const int DefaultCellSize = 170;

    public RectTransform? container;
    public Node? qualityAsset;
    public Node? entriesAsset;

    /// <summary>The hero gallery, built on the first opening and kept for the process.</summary>
    public static GallaryHolder? xNpcGallaryHolder;

    public override void InitComponent()
    {
        base.InitComponent();
        qualityAsset?.SetActive(false);
        entriesAsset?.SetActive(false);
        var holder = xNpcGallaryHolder ??= GallaryHolder.GetGallaryHolder(ConfManager.ME.XNpcDict.Values.ToList());
        // The layout is kept between openings but the gained marks are not: they are worked out
        // again here, before the table draws them.
        holder.RefreshData();
        if (container is null)
        {
            return;
        }
        var table = GameObjectUtils.GetOrAddComponent<OV_TableView>(container.Node);
        table.scrollRect.Horizontal = false;
        table.scrollRect.Vertical = true;
        GameObjectUtils.GetOrAddComponent<Orvik.Engine.Widgets.RectMask>(container.Node);
        table.cellOffset = DefaultCellSize;
        table.cellCount = holder.dataList.Count;
        // Headers and entry rows may differ in height, so each cell reports its own; 170 stands in
        // when it has no RectTransform.
        table.onCellOffsetHandle = (cell, _) => cell.RectTransform?.Rect.Height ?? DefaultCellSize;
        table.onCellHandle = (row, view) => MakeRow(holder.dataList[row], row, view);
        table.ReloadData(true);
    }

    private Component MakeRow(object data, int row, OV_TableView view)
    {
        // Cells are dequeued by type, so a pooled header is never handed an entry row's data. A
        // clone is made only when the pool has none of that type.
        Component? cell = data is GallaryQuality
            ? view.DequeueCellType(typeof(QualityCell)) ?? Clone<QualityCell>(qualityAsset, view)
            : view.DequeueCellType(typeof(EntriesCell)) ?? Clone<EntriesCell>(entriesAsset, view);
        if (cell is null)
        {
            // Reached when the template is unset or its clone lacks the cell component.
            throw new InvalidOperationException("the gallery has no row template for " + data.GetType().Name);
        }
        ((ICell)cell).SetCellData(0, data, row, xNpcGallaryHolder!.dataList, view);
        return cell;
    }

    private static T? Clone<T>(Node? template, OV_TableView view) where T : Component
    {
        var clone = template?.Clone(view.GetContentContainer().Node);
        // The templates were switched off in InitComponent, so a clone must be switched on to be
        // seen.
        clone?.SetActive(true);
        return clone?.GetComponent<T>();
    }
}
