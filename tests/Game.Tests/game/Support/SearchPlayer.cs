using Game.Gameplay;

namespace Game.Tests.Gameplay;

/// <summary>
/// Plays a level through the controller's move interface only. For every place where an uncollected word
/// could stand it builds a slide sequence that spells the word there (breadth-first paths for the letters and
/// for the free cells they need), plays the shortest one drag at a time, and plans again whenever the board's
/// letters change. When nothing can be built it plays a seeded random slide.
/// </summary>
internal sealed class SearchPlayer
{
    private static readonly (int Dc, int Dr)[] Directions = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private readonly ControllerRig _rig;
    private readonly Random _random;

    public SearchPlayer(ControllerRig rig, int seed)
    {
        _rig = rig;
        _random = new Random(seed);
    }

    public int Moves { get; private set; }

    /// <summary>Plans that found no way to spell any word (a random slide was played instead).</summary>
    public int FailedPlans { get; private set; }

    /// <summary>Plays until the level is won or the budget is spent; true on a win.</summary>
    public bool Play(int moveBudget)
    {
        var controller = _rig.Controller;
        while (_rig.WinElapsedTimes.Count == 0 && Moves < moveBudget)
        {
            var layout = new Layout(controller.Board!);
            var plan = layout.Plan(controller.AllWords.Where(w => !controller.Collected.Contains(w)).ToList());
            if (plan == null)
            {
                FailedPlans++;
                var slides = layout.Slides().ToList();
                plan = [slides[_random.Next(slides.Count)]];
            }

            foreach (var (from, to) in plan)
            {
                var collectedBefore = controller.Collected.Count;
                Drag(from, to);
                if (controller.Collected.Count != collectedBefore || Moves >= moveBudget)
                {
                    break;
                }
            }
        }

        return _rig.WinElapsedTimes.Count > 0;
    }

    private void Drag(int from, int to)
    {
        var controller = _rig.Controller;
        var board = controller.Board!;
        var tile = board.TileAtCell(from)!;
        var horizontal = board.RowOf(from) == board.RowOf(to);
        var delta = horizontal ? to - from : board.RowOf(to) - board.RowOf(from);

        // The drag input only ever reports slides within the tile's free run.
        Assert.InRange(Math.Abs(delta), 1, board.FreeRun(from, horizontal, Math.Sign(delta)));

        controller.OnTileMove(tile.Id, delta, horizontal);
        controller.OnDragEnd();
        Moves++;
        _rig.Clock.RunUntilIdle();
    }

    /// <summary>Letters by cell ('\0' for a free cell) of one board layout.</summary>
    internal sealed class Layout
    {
        private readonly int _width;
        private readonly int _height;
        private readonly char[] _grid;

        public Layout(ZentaruBoardModel board)
        {
            _width = board.W;
            _height = board.H;
            _grid = new char[board.N];
            foreach (var tile in board.Tiles)
            {
                _grid[tile.Cell] = tile.Letter;
            }
        }

        /// <summary>The shortest slide sequence found that spells one of the words, or null.</summary>
        public List<(int From, int To)>? Plan(IReadOnlyList<string> words)
        {
            List<(int From, int To)>? shortest = null;
            foreach (var word in words)
            {
                foreach (var line in ZentaruMatchFinder.BuildLines(_width, _height))
                {
                    for (var start = 0; start + word.Length <= line.Length; start++)
                    {
                        foreach (var reversed in new[] { false, true })
                        {
                            var plan = Spell(word, line[start..(start + word.Length)], reversed);
                            if (plan != null && (shortest == null || plan.Count < shortest.Count))
                            {
                                shortest = plan;
                            }
                        }
                    }
                }
            }

            return shortest;
        }

        public IEnumerable<(int From, int To)> Slides()
        {
            for (var cell = 0; cell < _grid.Length; cell++)
            {
                if (_grid[cell] == '\0')
                {
                    continue;
                }

                foreach (var (dc, dr) in Directions)
                {
                    var col = cell % _width + dc;
                    var row = cell / _width + dr;
                    while (col >= 0 && col < _width && row >= 0 && row < _height && _grid[row * _width + col] == '\0')
                    {
                        yield return (cell, row * _width + col);
                        col += dc;
                        row += dr;
                    }
                }
            }
        }

        // Places the letters one by one (from either end of the word): walks the nearest tile with the letter to
        // its cell, pulling a free cell in front of it at every step, never disturbing letters already placed.
        // Null when the board lacks a letter or a step is walled in.
        private List<(int From, int To)>? Spell(string word, int[] cells, bool reversed)
        {
            var grid = (char[])_grid.Clone();
            var locked = new bool[grid.Length];
            var moves = new List<(int From, int To)>();
            for (var k = 0; k < cells.Length; k++)
            {
                var i = reversed ? cells.Length - 1 - k : k;
                var target = cells[i];
                if (grid[target] != word[i])
                {
                    // The path runs from the target to the nearest tile with the letter; the tile walks it backwards.
                    var path = PathFrom(target, locked, c => grid[c] == word[i]);
                    if (path == null)
                    {
                        return null;
                    }

                    var tile = path[^1];
                    for (var step = path.Count - 2; step >= 0; step--)
                    {
                        var cell = path[step];
                        if (grid[cell] != '\0')
                        {
                            locked[tile] = true;
                            var free = PathFrom(cell, locked, c => grid[c] == '\0');
                            locked[tile] = false;
                            if (free == null)
                            {
                                return null;
                            }

                            for (var j = free.Count - 2; j >= 0; j--)
                            {
                                Slide(grid, moves, free[j], free[j + 1]);
                            }
                        }

                        Slide(grid, moves, tile, cell);
                        tile = cell;
                    }
                }

                locked[target] = true;
            }

            return Merge(moves);
        }

        // Breadth-first path from start to the nearest other cell that meets the goal, around locked cells.
        private List<int>? PathFrom(int start, bool[] locked, Func<int, bool> goal)
        {
            var previous = new int[_grid.Length];
            Array.Fill(previous, -2);
            previous[start] = -1;
            var queue = new Queue<int>();
            queue.Enqueue(start);
            while (queue.TryDequeue(out var cell))
            {
                if (cell != start && goal(cell))
                {
                    var path = new List<int>();
                    for (var c = cell; c >= 0; c = previous[c])
                    {
                        path.Add(c);
                    }

                    path.Reverse();
                    return path;
                }

                foreach (var (dc, dr) in Directions)
                {
                    var col = cell % _width + dc;
                    var row = cell / _width + dr;
                    var next = row * _width + col;
                    if (col >= 0 && col < _width && row >= 0 && row < _height && previous[next] == -2 && !locked[next])
                    {
                        previous[next] = cell;
                        queue.Enqueue(next);
                    }
                }
            }

            return null;
        }

        private static void Slide(char[] grid, List<(int From, int To)> moves, int from, int to)
        {
            grid[to] = grid[from];
            grid[from] = '\0';
            moves.Add((from, to));
        }

        // One drag carries a tile on over free cells in the same direction.
        private List<(int From, int To)> Merge(List<(int From, int To)> moves)
        {
            var merged = new List<(int From, int To)>();
            foreach (var move in moves)
            {
                if (merged.Count > 0 && merged[^1].To == move.From && SameDirection(merged[^1].From, move.From, move.To))
                {
                    merged[^1] = (merged[^1].From, move.To);
                }
                else
                {
                    merged.Add(move);
                }
            }

            return merged;
        }

        private bool SameDirection(int a, int b, int c)
        {
            var sameRow = a / _width == b / _width && b / _width == c / _width;
            var sameColumn = a % _width == b % _width && b % _width == c % _width;
            return (sameRow || sameColumn) && Math.Sign(b - a) == Math.Sign(c - b);
        }
    }
}
