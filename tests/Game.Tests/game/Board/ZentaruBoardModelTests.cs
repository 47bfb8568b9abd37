/*
 * Checks how the board counts free cells, decides whether a tile can move, steps between cells and
 * looks up tiles. Cells are numbered row by row from the top left, so on a board of 4 columns cell
 * 7 is the end of row 1. Direction is an axis plus a sign: +1 is right or down, -1 is left or up.
 * Several tests share one static board, so a test that changes tiles must build its own.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay;

public class ZentaruBoardModelTests
{
    // 4 x 4, 15 tiles, only the top-right cell (3) free.
    private static readonly ZentaruBoardModel TopRightFree = Boards.FromRows("ABC.", "DEFG", "HIJK", "LMNO");

    /// <summary>
    /// Cells 2 and 7 touch the free cell 3 from the left and from below, so each has a run of 1.
    /// Cell 3 itself gives 0, since the run starts at the next cell: a tile or the edge.
    /// </summary>
    [Theory]
    [InlineData(2, true, 1, 1)]
    [InlineData(7, false, -1, 1)]
    [InlineData(0, true, 1, 0)]
    [InlineData(3, true, 1, 0)]
    [InlineData(3, true, -1, 0)]
    [InlineData(3, false, 1, 0)]
    [InlineData(11, true, 1, 0)]
    public void FreeRun_on_a_full_board(int cell, bool horizontal, int sign, int expected) =>
        Assert.Equal(expected, TopRightFree.FreeRun(cell, horizontal, sign));

    /// <summary>
    /// Cell 0 shares the row with the free cell but has tiles in between, so it cannot move; cell 5
    /// has tiles on all four sides.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    [InlineData(0, false)]
    public void CanMove_only_next_to_the_free_cell(int cell, bool expected) =>
        Assert.Equal(expected, TopRightFree.CanMove(cell));

    [Fact]
    public void FreeRun_counts_every_free_cell_up_to_the_next_tile()
    {
        var board = Boards.FromRows("A..B");
        // Cells 1 and 2 are free and the tile on 3 ends the run; to the left of cell 0 the edge
        // ends it at once.
        Assert.Equal(2, board.FreeRun(0, true, 1));
        Assert.Equal(2, board.FreeRun(3, true, -1));
        Assert.Equal(0, board.FreeRun(0, true, -1));
    }

    [Fact]
    public void FreeRun_from_a_free_cell_counts_the_cells_beyond_it()
    {
        var board = Boards.FromRows("A...", "BCDE");
        // Cells 2 and 3 count, the starting cell 1 does not. Downward the next cell is 5, which
        // holds C.
        Assert.Equal(2, board.FreeRun(1, true, 1));
        Assert.Equal(0, board.FreeRun(1, false, 1));
    }

    [Theory]
    [InlineData(3, true, 1, -1)]   // end of row 0 to the right: not the first cell of row 1
    [InlineData(4, true, -1, -1)]  // start of row 1 to the left
    [InlineData(2, false, -1, -1)] // row 0 upward
    [InlineData(13, false, 1, -1)] // last row downward
    [InlineData(5, true, 1, 6)]
    [InlineData(5, false, 1, 9)]
    [InlineData(5, false, -1, 1)]
    public void StepCell_never_wraps(int cell, bool horizontal, int sign, int expected) =>
        Assert.Equal(expected, new ZentaruBoardModel(4, 4).StepCell(cell, horizontal, sign));

    [Fact]
    public void StepCell_on_a_non_square_board_uses_its_own_rows_and_columns()
    {
        // Three columns and two rows: one step down adds 3, so 2 leads to 5, while 4 would lead to
        // 7, past the last cell 5. Swapped dimensions would give 4 for the first check.
        var board = new ZentaruBoardModel(3, 2);
        Assert.Equal(5, board.StepCell(2, false, 1));
        Assert.Equal(-1, board.StepCell(4, false, 1));
        Assert.Equal(-1, board.StepCell(2, true, 1));
    }

    [Fact]
    public void TileAtCell_gives_none_on_a_free_cell_and_the_first_tile_in_list_order()
    {
        Assert.Null(TopRightFree.TileAtCell(3));
        Assert.Equal('F', TopRightFree.TileAtCell(6)!.Letter);

        var board = new ZentaruBoardModel(2, 1);
        // Both tiles sit on cell 1, so only their order in the list decides which one is returned.
        board.Tiles.Add(new TileModel(0, 'X', 1));
        board.Tiles.Add(new TileModel(1, 'Y', 1));
        Assert.Equal('X', board.TileAtCell(1)!.Letter);
    }
}
