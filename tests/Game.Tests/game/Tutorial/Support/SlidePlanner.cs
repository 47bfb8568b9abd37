/*
 * Searches layouts written as strings, one character per cell with '.' for an empty one. Plan
 * expands them depth by depth through Slides, asks Reads whether the word is there, and Path walks
 * the recorded parents back into a list of moves. Layouts hold letters, not tile ids, so boards
 * that differ only by swapped equal letters count as one.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay.Tutorial;

/// <summary>The fewest slides (breadth first over board layouts) after which a word can be read on the board.</summary>
internal static class SlidePlanner
{
    /// <summary>
    /// Gives an empty list when the word already reads, and null when no layout within maxDepth
    /// slides shows it.
    /// </summary>
    public static List<(int From, int To)>? Plan(ZentaruBoardModel board, string word, int maxDepth = 8)
    {
        var start = new string(Enumerable.Range(0, board.N).Select(c => board.TileAtCell(c)?.Letter ?? '.').ToArray());
        // Doubles as the visited set; the start's From of -1 is where Path stops.
        var previous = new Dictionary<string, (string Parent, int From, int To)> { [start] = ("", -1, -1) };
        var frontier = new List<string> { start };
        for (var depth = 0; depth <= maxDepth && frontier.Count > 0; depth++)
        {
            var next = new List<string>();
            foreach (var layout in frontier)
            {
                if (Reads(layout, board.W, board.H, word))
                {
                    return Path(previous, layout);
                }

                foreach (var (from, to) in Slides(layout, board.W, board.H))
                {
                    var cells = layout.ToCharArray();
                    cells[to] = cells[from];
                    cells[from] = '.';
                    var moved = new string(cells);
                    // The first way found to a layout is a shortest one, so later ones are
                    // dropped.
                    if (previous.TryAdd(moved, (layout, from, to)))
                    {
                        next.Add(moved);
                    }
                }
            }

            frontier = next;
        }

        return null;
    }

    private static bool Reads(string layout, int w, int h, string word)
    {
        var model = new ZentaruBoardModel(w, h);
        for (var c = 0; c < layout.Length; c++)
        {
            if (layout[c] != '.')
            {
                model.Tiles.Add(new TileModel(model.Tiles.Count, layout[c], c));
            }
        }

        return ZentaruMatchFinder.FindMatches(model, [word]).Count > 0;
    }

    /// <summary>
    /// Yields each stop along a clear line: in the single row "A.." cell 0 gives (0, 1) and (0, 2),
    /// while in "AB." it gives nothing.
    /// </summary>
    private static IEnumerable<(int From, int To)> Slides(string layout, int w, int h)
    {
        for (var cell = 0; cell < layout.Length; cell++)
        {
            if (layout[cell] == '.')
            {
                continue;
            }

            foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int c = cell % w + dc, r = cell / w + dr;
                while (c >= 0 && c < w && r >= 0 && r < h && layout[r * w + c] == '.')
                {
                    yield return (cell, r * w + c);
                    c += dc;
                    r += dr;
                }
            }
        }
    }

    private static List<(int From, int To)> Path(Dictionary<string, (string Parent, int From, int To)> previous, string layout)
    {
        var path = new List<(int From, int To)>();
        while (previous[layout].From >= 0)
        {
            var (parent, from, to) = previous[layout];
            path.Add((from, to));
            layout = parent;
        }

        // The walk gathered the moves last to first.
        path.Reverse();
        return path;
    }
}
