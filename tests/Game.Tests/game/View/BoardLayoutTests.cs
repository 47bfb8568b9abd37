/*
 * Checks the board's geometry, first as plain numbers from BoardLayout.Calculate and then on a
 * real board view. Calculate turns a grid size and an available area into a cell size and stride,
 * and CellToLocalPos places cells from them. The view test repeats the calculation for its own
 * area and expects the container, slots, tiles and drag context to agree with it.
 */
using System.Numerics;
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

public sealed class BoardLayoutTests
{
    /// <summary>
    /// Gaps are 5 units, and the expected cell is the smallest of three sizes: fit by width, fit by
    /// height, and the cell of a 4-column board of that width. For 3 by 5 in 400 by 600 these are
    /// 130, 116 and (400 - 15) / 4 = 96.25, so the last one wins. For 5 by 9 in 383 by 508 the
    /// height decides: (508 - 40) / 9 = 52.
    /// </summary>
    [Theory]
    // columns, rows, available width and height -> cell, grid width, grid height
    [InlineData(3, 5, 400f, 600f, 96.25f, 298.75f, 501.25f)]
    [InlineData(6, 4, 400f, 600f, 62.5f, 400f, 265f)]
    [InlineData(4, 4, 400f, 600f, 96.25f, 400f, 400f)]
    [InlineData(3, 3, 400f, 200f, 63.333332f, 199.99998f, 199.99998f)]
    [InlineData(1, 1, 400f, 600f, 96.25f, 96.25f, 96.25f)]
    [InlineData(7, 2, 380f, 600f, 50f, 380f, 105f)]
    [InlineData(5, 9, 383f, 508f, 52f, 280f, 508f)]
    public void The_layout_fits_the_grid_into_the_area(int w, int h, float areaW, float areaH, float cell, float gridW, float gridH)
    {
        var layout = BoardLayout.Calculate(w, h, areaW, areaH);
        Assert.Equal(cell, layout.CellSize, 3);
        Assert.Equal(cell + 5f, layout.Stride, 3);
        Assert.Equal(Vector2.Zero, layout.BoardOrigin);
        // Gaps lie only between cells: three columns take 3 * 96.25 + 2 * 5 = 298.75.
        Assert.Equal(gridW, layout.GridWidth(w), 3);
        Assert.Equal(gridH, layout.GridHeight(h), 3);
    }

    /// <summary>
    /// The stride is 96.25 + 5 = 101.25. Cell 7 of a 3-column grid is column 1, row 2, so it lies
    /// at (101.25, -202.5); y is negative because rows go down from the origin.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(2, 202.5f, 0f)]
    [InlineData(3, 0f, -101.25f)]
    [InlineData(7, 101.25f, -202.5f)]
    public void Cells_are_placed_row_major_from_the_top_left_with_rows_going_down(int cell, float x, float y)
    {
        var layout = BoardLayout.Calculate(3, 5, 400, 600);
        Assert.Equal(new Vector2(x, y), layout.CellToLocalPos(cell, 3));
    }

    [Theory]
    [InlineData(3, 5, 400f, 600f)]
    [InlineData(6, 4, 400f, 600f)]
    [InlineData(6, 6, 400f, 560f)]
    [InlineData(3, 3, 500f, 300f)]
    public void The_board_view_sizes_its_container_slots_and_tiles_from_the_layout(int w, int h, float areaW, float areaH)
    {
        // Builds rows with '.' in cell 0 and letters elsewhere, chosen by cell number and starting
        // over after Z. A 3 by 3 grid gives ".BC", "DEF", "GHI".
        var rows = Enumerable.Range(0, h).Select(r => new string(Enumerable.Range(0, w).Select(c => r == 0 && c == 0 ? '.' : (char)('A' + (r * w + c) % 26)).ToArray())).ToArray();
        using var rig = new BoardRig(rows, ["CAT", "DOG", "COW"], area: new Vector2(areaW, areaH));
        var expected = BoardLayout.Calculate(w, h, areaW, areaH);
        var view = rig.BoardView;
        Assert.Equal(expected.CellSize, view.Layout.CellSize);
        var container = view.TilesContainer!.ParentRect!;
        // The container is exactly as large as the grid, not as large as the area, so the board
        // can be placed as one block.
        Assert.Equal(new Vector2(expected.GridWidth(w), expected.GridHeight(h)), container.Size);

        Assert.Equal(w * h, view.SlotViews.Count);
        var last = view.SlotViews[w * h - 1].Rect;
        Assert.Equal("Slot_" + (w * h - 1), last.Owner.Name);
        Assert.Equal(new Vector2(expected.CellSize, expected.CellSize), last.Size);
        Assert.Equal(expected.CellToLocalPos(w * h - 1, w), last.AnchoredPosition);
        // The last slot's bottom-right corner is the container's.
        var corners = last.GetWorldCorners();
        var containerCorners = container.GetWorldCorners();
        // Corner 3 is the bottom right. For 3 columns the last slot starts at 202.5 and is 96.25
        // wide, ending at 298.75, the full grid width; a wrong gap or stride would miss the edge.
        Assert.Equal(containerCorners[3].X, corners[3].X, 2);
        Assert.Equal(containerCorners[3].Y, corners[3].Y, 2);

        // Every cell has a slot, but the single empty cell has no tile, so there is one tile view
        // less.
        Assert.Equal(w * h - 1, view.TileViews.Count);
        foreach (var tile in rig.Board.Tiles)
        {
            var tv = view.TileViews[tile.Id];
            Assert.Equal(new Vector2(expected.CellSize, expected.CellSize), tv.Rect.Size);
            Assert.Equal(expected.CellToLocalPos(tile.Cell, w), tv.Rect.AnchoredPosition);
            Assert.Equal(tile.Letter.ToString(), tv.Letter);
        }
        // Dragging must use the same stride and the very same board object as the view, or a
        // dragged tile would not line up with the cells shown.
        Assert.Equal(expected.Stride, view.DragCtx.Stride);
        Assert.Same(rig.Board, view.DragCtx.Board);
    }
}
