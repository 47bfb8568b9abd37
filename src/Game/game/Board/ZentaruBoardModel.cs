namespace Game.Gameplay;

/// <summary>The grid of W columns and H rows; cells are numbered row * W + column from the top-left.</summary>
public sealed class ZentaruBoardModel
{
    public ZentaruBoardModel(int width, int height)
    {
        W = width;
        H = height;
    }

    public int W { get; }

    public int H { get; }

    /// <summary>The tiles in id order. The list is never replaced.</summary>
    public List<TileModel> Tiles { get; } = new();

    public int N => W * H;

    public int RowOf(int cell) => cell / W;

    public int ColOf(int cell) => cell % W;

    /// <summary>The neighbouring cell one step along the row or column, or -1 off the board (rows never wrap).</summary>
    public int StepCell(int cell, bool horizontal, int sign)
    {
        if (horizontal)
        {
            var col = ColOf(cell) + sign;
            return col >= 0 && col < W ? cell + sign : -1;
        }

        var row = RowOf(cell) + sign;
        return row >= 0 && row < H ? ColOf(cell) + W * row : -1;
    }

    /// <summary>Number of consecutive free cells next to the cell in that direction; the cell itself is not examined.</summary>
    public int FreeRun(int cell, bool horizontal, int sign)
    {
        var occupied = new bool[Math.Max(N, 0)];
        foreach (var tile in Tiles)
        {
            if (tile.Cell >= 0 && tile.Cell < occupied.Length)
            {
                occupied[tile.Cell] = true;
            }
        }

        var run = 0;
        var current = cell;
        while (true)
        {
            var next = StepCell(current, horizontal, sign);
            if (next < 0 || next >= occupied.Length || occupied[next])
            {
                return run;
            }

            run++;
            current = next;
        }
    }

    /// <summary>True when a tile on the cell could slide at least one cell (asked right, left, down, up).</summary>
    public bool CanMove(int cell) =>
        FreeRun(cell, true, 1) > 0
        || FreeRun(cell, true, -1) > 0
        || FreeRun(cell, false, 1) > 0
        || FreeRun(cell, false, -1) > 0;

    public TileModel? TileAtCell(int cell)
    {
        foreach (var tile in Tiles)
        {
            if (tile.Cell == cell)
            {
                return tile;
            }
        }

        return null;
    }
}
