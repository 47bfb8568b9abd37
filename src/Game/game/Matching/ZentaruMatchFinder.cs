/*
 * Searches a board for listed words along its rows and columns, with cells numbered row * W + col.
 * FindMatches and HasAnyMatch flatten the tiles into a grid of letters with BuildGrid, then walk
 * the lines in the same order, take each line's geometry from LineShape and scan it with
 * FindInLine. Lines are numbered rows first, then columns, the order in which BuildLines lists
 * them. No state is kept between calls and the board is only read, so each call sees the tiles as
 * they stand.
 */
namespace Game.Gameplay;

/// <summary>Finds the listed words readable left to right in a row or top to bottom in a column.</summary>
public static class ZentaruMatchFinder
{
    /// <summary>
    /// No char converts to a negative number, so a free cell cannot equal a letter and a word
    /// cannot run across a gap.
    /// </summary>
    private const int FreeCell = -1;

    /// <summary>The H rows (top first), then the W columns (left first).</summary>
    public static List<int[]> BuildLines(int width, int height)
    {
        var lines = new List<int[]>(width + height);
        for (var row = 0; row < height; row++)
        {
            var line = new int[width];
            for (var col = 0; col < width; col++)
            {
                line[col] = row * width + col;
            }

            lines.Add(line);
        }

        for (var col = 0; col < width; col++)
        {
            var line = new int[height];
            for (var row = 0; row < height; row++)
            {
                line[row] = col + row * width;
            }

            lines.Add(line);
        }

        return lines;
    }

    /// <summary>Each word at most once, at its first occurrence in line order; results ordered by line, then by list order.</summary>
    public static List<MatchResult> FindMatches(ZentaruBoardModel board, IReadOnlyList<string> words)
    {
        var results = new List<MatchResult>();
        if (words.Count == 0)
        {
            return results;
        }

        var grid = BuildGrid(board);
        // Indexed like words, so a word listed twice has two flags; MarkFound sets both, or the
        // copy would be reported as a second match.
        var found = new bool[words.Count];
        var lineCount = board.H + board.W;
        for (var line = 0; line < lineCount; line++)
        {
            LineShape(board, line, out var first, out var stride, out var length);
            for (var w = 0; w < words.Count; w++)
            {
                if (found[w])
                {
                    continue;
                }

                var word = words[w];
                var start = FindInLine(grid, word, first, stride, length);
                if (start < 0)
                {
                    continue;
                }

                var cells = new int[word.Length];
                for (var i = 0; i < cells.Length; i++)
                {
                    cells[i] = first + (start + i) * stride;
                }

                // Cells are not reserved for one word: crossing or overlapping words repeat an
                // index across results, and ProcessAutoStep merges them in a set.
                results.Add(new MatchResult(word, cells));
                MarkFound(words, found, word);
            }
        }

        return results;
    }

    /// <summary>Whether FindMatches would report anything; stops at the first readable word.</summary>
    internal static bool HasAnyMatch(ZentaruBoardModel board, IReadOnlyList<string> words)
    {
        if (words.Count == 0)
        {
            return false;
        }

        var grid = BuildGrid(board);
        var lineCount = board.H + board.W;
        for (var line = 0; line < lineCount; line++)
        {
            LineShape(board, line, out var first, out var stride, out var length);
            for (var w = 0; w < words.Count; w++)
            {
                if (FindInLine(grid, words[w], first, stride, length) >= 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static int[] BuildGrid(ZentaruBoardModel board)
    {
        var grid = new int[Math.Max(board.N, 0)];
        Array.Fill(grid, FreeCell);
        foreach (var tile in board.Tiles)
        {
            // The first tile on a cell wins, as TileAtCell would answer.
            if (tile.Cell >= 0 && tile.Cell < grid.Length && grid[tile.Cell] == FreeCell)
            {
                grid[tile.Cell] = tile.Letter;
            }
        }

        return grid;
    }

    private static void LineShape(ZentaruBoardModel board, int line, out int first, out int stride, out int length)
    {
        if (line < board.H)
        {
            first = line * board.W;
            stride = 1;
            length = board.W;
        }
        else
        {
            first = line - board.H;
            stride = board.W;
            length = board.H;
        }
    }

    /// <summary>
    /// Returns the offset along the line, not a cell index, or -1. In a line of 5 a word of 3 can
    /// start at 0 to 2; a longer word makes last negative and the loop does not run. This bound
    /// also stops a row word from wrapping into the next row.
    /// </summary>
    private static int FindInLine(int[] grid, string word, int first, int stride, int length)
    {
        var last = length - word.Length;
        for (var start = 0; start <= last; start++)
        {
            var cell = first + start * stride;
            var i = 0;
            // The length test comes first because after the final letter cell may already lie past
            // the end of the grid. Letters compare by char value, so case matters.
            while (i < word.Length && grid[cell] == word[i])
            {
                i++;
                cell += stride;
            }

            if (i == word.Length)
            {
                return start;
            }
        }

        return -1;
    }

    private static void MarkFound(IReadOnlyList<string> words, bool[] found, string word)
    {
        for (var j = 0; j < words.Count; j++)
        {
            if (string.Equals(words[j], word, StringComparison.Ordinal))
            {
                found[j] = true;
            }
        }
    }
}
