/*
 * Builds a grid of 100 by 50 cells, lays it out and compares the cells' anchored positions with
 * worked numbers. One helper makes the grid and refreshes it, the other reads the positions back
 * in child order.
 */
using System.Numerics;
using Orvik.Engine.Scene;

namespace Orvik.Framework.Tests.UI;

[Collection(Core.ContextCollection.Name)]
public class GridTests
{
    private static OV_Grid Grid(UiScreen screen, float width, float height, int cells, bool centre = false)
    {
        var node = screen.View("grid", width, height);
        for (var i = 0; i < cells; i++)
        {
            new Node("cell" + i, node, rect: true).RectTransform!.SizeDelta = new Vector2(100, 50);
        }
        // The cells exist and centring is set before RefreshGrid, so the layout checked is made
        // from the final settings.
        var grid = node.AddComponent<OV_Grid>();
        grid.horizontalCenter = centre;
        grid.RefreshGrid();
        return grid;
    }

    private static Vector2[] Places(OV_Grid grid) => [.. grid.Node.Children.Select(c => c.RectTransform!.AnchoredPosition)];

    [Fact]
    public void Cells_wrap_when_the_next_would_pass_the_width_and_rows_start_at_the_top()
    {
        using var screen = new UiScreen();
        var grid = Grid(screen, 250, 300, 5);

        // Two cells fit in 250; a third would end at 300. The first centre is -125 + 50 = -75
        // across and 150 - 25 = 125 up.
        Assert.Equal([new(-75, 125), new(25, 125), new(-75, 75), new(25, 75), new(-75, 25)], Places(grid));
    }

    [Fact]
    public void Centred_columns_start_half_the_spare_width_from_the_left_edge()
    {
        using var screen = new UiScreen();
        var grid = Grid(screen, 500, 100, 3, centre: true);

        // The spare width is 500 - 300 = 200, so the row starts at -250 + 100 = -150 and its first
        // centre is -100.
        Assert.Equal([-100f, 0f, 100f], Places(grid).Select(p => p.X));
    }

    [Fact]
    public void Without_a_width_the_cells_make_one_row_centred_on_the_pivot_and_give_the_grid_its_width()
    {
        using var screen = new UiScreen();
        var grid = Grid(screen, 0, 50, 3);

        Assert.Equal([-100f, 0f, 100f], Places(grid).Select(p => p.X));
        Assert.Equal(300, grid.RectTransform!.Rect.Width);
    }

    [Fact]
    public void A_grid_without_children_or_cell_size_lays_nothing_out()
    {
        using var screen = new UiScreen();
        var grid = Grid(screen, 250, 300, 0);

        Assert.Equal(Vector2.Zero, grid.cellSize);
        Assert.Equal(Vector2.Zero, grid._cellFullSize);
    }
}
