using Game.Gameplay;

namespace Game.Tests.Gameplay;

internal static class Boards
{
    /// <summary>A board from its rows, top first; '.' is a free cell. Tile ids follow reading order.</summary>
    public static ZentaruBoardModel FromRows(params string[] rows)
    {
        var board = new ZentaruBoardModel(rows[0].Length, rows.Length);
        for (var row = 0; row < rows.Length; row++)
        {
            for (var col = 0; col < rows[row].Length; col++)
            {
                if (rows[row][col] != '.')
                {
                    board.Tiles.Add(new TileModel(board.Tiles.Count, rows[row][col], row * board.W + col));
                }
            }
        }

        return board;
    }

    /// <summary>The rows of the board as text, '.' for a free cell.</summary>
    public static string[] Rows(ZentaruBoardModel board)
    {
        var cells = Enumerable.Repeat('.', board.N).ToArray();
        foreach (var tile in board.Tiles)
        {
            cells[tile.Cell] = tile.Letter;
        }

        return Enumerable.Range(0, board.H).Select(r => new string(cells, r * board.W, board.W)).ToArray();
    }

    public static string Letters(ZentaruBoardModel board) => new(board.Tiles.Select(t => t.Letter).ToArray());
}
