/*
 * Places a node's children in rows around the centre of its rect, reading sizes that were not set
 * from the rect and the first child. RefreshGrid is the entry point: it calls CalcSize, then hands
 * a rect without width to SingleRow or fills rows from the top down. Cells are positioned first,
 * and EndRow and CentreRows then shift whole rows by an offset. Nothing here reacts to changes, so
 * RefreshGrid must be called again when children or sizes change.
 */
using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik;

/// <summary>Lays out the children of a rect in rows of fixed or individually measured cells, optionally centred.</summary>
public class OV_Grid : Component
{
    /// <summary>
    /// An axis left at 0 is taken from the rect, while a value set beforehand is kept. X at 0 or
    /// less selects the single row, and Y at 0 or less makes the rect's height follow the rows.
    /// </summary>
    public Vector2 rectSize;
    public bool rectSizeCalced;
    public Vector2 cellSize;
    public Vector2 cellpadding;
    public bool horizontalCenter;
    public bool verticalCenter;
    public bool cellSizeDifferent;
    public Vector2 _cellFullSize;

    public void CalcSize()
    {
        // The rect is read once only. RefreshGrid resizes the rect on an axis that had no size,
        // and reading that back would turn the result into a fixed width or height at the next
        // refresh.
        if (!rectSizeCalced)
        {
            rectSizeCalced = true;
            if (RectTransform is { } own)
            {
                var size = own.Rect.Size;
                rectSize = new Vector2(rectSize.X == 0 && size.X != 0 ? size.X : rectSize.X, rectSize.Y == 0 && size.Y != 0 ? size.Y : rectSize.Y);
            }
        }
        // One missing axis is enough to consult the first child, and its non-zero sizes then
        // replace both axes.
        if ((cellSize.X == 0 || cellSize.Y == 0) && Node.ChildCount > 0 && Node.GetChild(0).RectTransform is { } first)
        {
            var size = first.Rect.Size;
            cellSize = new Vector2(size.X != 0 ? size.X : cellSize.X, size.Y != 0 ? size.Y : cellSize.Y);
        }
    }

    public Vector2 GetCellSizeDifferent(Transform transform) =>
        transform is RectTransform rect ? rect.Rect.Size + cellpadding : _cellFullSize;

    public Vector2 GetCellSizeDifferent(int idx, Transform transform) => cellSizeDifferent ? GetCellSizeDifferent(transform) : _cellFullSize;

    public void RefreshGrid()
    {
        CalcSize();
        if (cellSize.X == 0 || cellSize.Y == 0)
        {
            return;
        }
        // Must be set before cells are measured, because GetCellSizeDifferent returns it for a
        // transform that is not a rect.
        _cellFullSize = cellSize + cellpadding;
        var (fw, fh) = (_cellFullSize.X, _cellFullSize.Y);
        var (width, height) = (rectSize.X, rectSize.Y);
        var children = Node.Children.ToArray();
        if (width <= 0)
        {
            SingleRow(children, fw, fh, height);
            return;
        }
        var columns = children.Length;
        var xoff = 0f;
        if (fw > 0)
        {
            columns = 1;
            if (horizontalCenter)
            {
                var step = MathF.Truncate(fw);
                if (width > fw)
                {
                    // Width 320 and a step of 100 give 3 columns and an xoff of 10. With only two
                    // children xoff is 60, so a single short row is centred too.
                    columns = (int)(width / step);
                    xoff = (width - Math.Min(columns, children.Length) * step) / 2;
                }
                else
                {
                    xoff = (width - fw) / 2;
                }
            }
        }
        var rows = new List<(List<Node> Cells, float Height)>();
        var top = height > 0 ? height / 2 : ReferenceLine(children.Length, columns, fh);
        var line = 0f;
        var x = 0f;
        var row = new List<Node>();
        var rowHeight = 0f;
        for (var i = 0; i < children.Length; i++)
        {
            var child = children[i];
            if (!cellSizeDifferent)
            {
                TransformUtils.SetTransformPosition(child.Transform, xoff + x + fw / 2 - width / 2, top - line - fh / 2);
                row.Add(child);
                x += fw;
                // Tested after placing, so a row holds at least one cell. With width 320 and cells
                // of 100, x is 300 after the third cell, and 400 would not fit, so the row ends.
                if (i == children.Length - 1 || x + fw > width)
                {
                    rows.Add((row, fh));
                    row = [];
                    line += fh;
                    x = 0;
                }
                continue;
            }
            var (w, h) = Measured(child.Transform, fw);
            // Measured widths vary, so the test comes before placing. The count check keeps a cell
            // wider than the rect from closing an empty row.
            if (row.Count > 0 && x + w > width)
            {
                EndRow(row, x, xoff, width, fh, rowHeight);
                rows.Add((row, rowHeight));
                line += rowHeight;
                row = [];
                x = 0;
                rowHeight = 0;
            }
            var d = !verticalCenter && !TransformUtils.IsEqualFloat(w, fw) ? (h - fh) / 2 : 0;
            TransformUtils.SetTransformPosition(child.Transform, xoff + x + w / 2 - width / 2, top - line - fh / 2 - d);
            row.Add(child);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
            // The wrap above closes a row only when another cell follows, so the last row is
            // closed here.
            if (i == children.Length - 1)
            {
                EndRow(row, x, xoff, width, fh, rowHeight);
                rows.Add((row, rowHeight));
                line += rowHeight;
            }
        }
        var total = rows.Sum(r => r.Height);
        if (height <= 0 && RectTransform is { } own)
        {
            TransformUtils.SetRectTransformSize(own, -1, total);
            top = total / 2;
        }
        if (verticalCenter || height <= 0)
        {
            CentreRows(rows, top, total);
        }
    }

    private void SingleRow(Node[] children, float fw, float fh, float height)
    {
        var total = children.Length * fw;
        var x = 0f;
        foreach (var child in children)
        {
            var half = fw / 2;
            var y = verticalCenter ? 0 : (height - fh) / 2;
            if (cellSizeDifferent)
            {
                var (w, h) = Measured(child.Transform, fw);
                half = w / 2;
                if (!verticalCenter && !TransformUtils.IsEqualFloat(h, fh))
                {
                    y = (height - h) / 2;
                }
            }
            TransformUtils.SetTransformPosition(child.Transform, x + half - total / 2, y);
            x += 2 * half;
        }
        if (RectTransform is { } own)
        {
            TransformUtils.SetRectTransformSize(own, x, -1);
        }
        // Cells were laid out from -total / 2 with the nominal width. Three cells of 100, 60 and
        // 80 against a nominal 300 span -150 to 90, and the shift of 30 centres them at -120 to
        // 120.
        if (cellSizeDifferent && !TransformUtils.IsEqualFloat(x, total))
        {
            foreach (var child in children)
            {
                TransformUtils.SetTransformOffset(child.Transform, (total - x) / 2, 0);
            }
        }
    }

    private void EndRow(List<Node> row, float x, float xoff, float width, float fh, float rowHeight)
    {
        // Leaves equal margins of (width - x) / 2: width 320, xoff 10 and a row of 240 give a
        // shift of 30 and margins of 40.
        var dx = horizontalCenter ? (width - 2 * xoff - x) / 2 : 0;
        // Moves the cells from the middle of a nominal row to that of the real one: fh 100 and a
        // row height of 140 give -20.
        var dy = verticalCenter ? (fh - rowHeight) / 2 : 0;
        if (TransformUtils.IsEqualFloatZero(dx) && TransformUtils.IsEqualFloatZero(dy))
        {
            return;
        }
        foreach (var cell in row)
        {
            TransformUtils.SetTransformOffset(cell.Transform, dx, dy);
        }
    }

    // Rows keep their places within themselves and are set one below the other, centred on the grid's centre line.
    private static void CentreRows(List<(List<Node> Cells, float Height)> rows, float top, float total)
    {
        var above = 0f;
        var placedAbove = 0f;
        foreach (var (cells, rowHeight) in rows)
        {
            // With top 200 and two rows of 100, the first row sits at 150 and belongs at 50, so
            // both rows move by -100.
            var wanted = total / 2 - above - rowHeight / 2;
            var placed = top - placedAbove - rowHeight / 2;
            if (!TransformUtils.IsEqualFloat(wanted, placed))
            {
                foreach (var cell in cells)
                {
                    TransformUtils.SetTransformOffset(cell.Transform, 0, wanted - placed);
                }
            }
            above += rowHeight;
            placedAbove += rowHeight;
        }
    }

    private (float Width, float Height) Measured(Transform child, float fw)
    {
        var size = GetCellSizeDifferent(child);
        return (TransformUtils.IsEqualFloat(size.X, fw) ? fw : size.X, size.Y);
    }

    // Without a height the first row's reference line is derived from the number of rows the children need.
    private static float ReferenceLine(int count, int columns, float fh)
    {
        var rows = columns * fh > 1 ? (float)count / columns : count;
        // A partly filled row counts as a whole one: 7 children in 3 columns with fh 100 need 3
        // rows, which gives 150.
        return MathF.Ceiling(rows) * fh / 2;
    }
}
