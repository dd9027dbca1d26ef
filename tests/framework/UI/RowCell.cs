using System.Collections;
using System.Numerics;
using Orvik.Engine.Scene;
using Orvik.Engine.Widgets;

namespace Orvik.Framework.Tests.UI;

/// <summary>A list row that remembers what it was given and, when its item is a <see cref="Height"/>, takes that height.</summary>
public sealed class RowCell : Component, ICell
{
    public int Type { get; private set; } = -1;

    public int Index { get; private set; } = -1;

    public object? Data { get; private set; }

    public int Fills { get; private set; }

    public void SetCellData(int type, object? data, int index, IList list, OV_TableView tableView)
    {
        Fills++;
        Type = type;
        Index = index;
        Data = data;
        if (data is "broken")
        {
            throw new InvalidOperationException("a broken row");
        }
        if (data is Height height && RectTransform is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = height.Value };
        }
    }

    public static List<Height> Heights(IEnumerable<int> heights) => [.. heights.Select(h => new Height(h))];

    /// <summary>A vertical list area under the screen container with a row template beside it, for the binding to copy.</summary>
    public static (RectTransform Area, Node Template) Area(UiScreen screen, float width = 600, float height = 800, float rowHeight = 100,
        bool horizontal = false)
    {
        var area = new Node("List", screen.Container, rect: true);
        area.RectTransform!.SizeDelta = new Vector2(width, height);
        area.AddComponent<Image>();
        var scroll = area.AddComponent<ScrollView>();
        scroll.Vertical = !horizontal;
        scroll.Horizontal = horizontal;
        var template = new Node("Row", screen.Container, rect: true);
        template.RectTransform!.SizeDelta = horizontal ? new Vector2(rowHeight, height) : new Vector2(width, rowHeight);
        template.AddComponent<Image>();
        template.AddComponent<RowCell>();
        return (area.RectTransform, template);
    }

    /// <summary>The item indexes of the rows in use, in order.</summary>
    public static int[] Shown(OV_TableView table) => [.. table.CellsUsed.Select(row => ((RowCell)row.component!).Index)];

    /// <summary>How far a row's top edge lies below the list area's top edge, in design units.</summary>
    public static float Top(OV_TableView table, Component cell)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        cell.RectTransform!.GetWorldCorners(corners);
        var local = table.Transform.InverseTransformPoint(corners[1]);
        return table.RectTransform!.Rect.YMax - local.Y;
    }
}

/// <summary>The height a row takes in the per-cell size tests.</summary>
public sealed record Height(int Value);
