/*
 * Works on letter counts: the deck is reduced to the largest number of each letter that a single
 * word needs, and the tiles are compared with that. A pool is a plain list built without a board,
 * while settling and regeneration write letters straight into the board's shared tiles and leave
 * their cells alone. Settling rewrites letters to meet the counts, then only swaps them.
 * Regeneration puts whole letter sets on the board, tests each with ZentaruMatchFinder and the
 * count helpers, and relaxes its conditions when the attempts run out. The class keeps no state
 * between calls.
 */
using System.Text;

namespace Game.Gameplay;

/// <summary>
/// Chooses tile letters: the pool of a new board, its corrections, and new letters for collected tiles.
/// Every draw goes to the given random source in a fixed order, so a seeded source replays a board.
/// </summary>
public static class ZentaruLetterGenerator
{
    /// <summary>Exactly count letters: the deck's required letters, then the future letters, then freq draws; shuffled.</summary>
    public static List<char> BuildLetterPool(IReadOnlyList<string> deck, string future, int count, string freq, IRandomSource random)
    {
        var pool = new List<char>(Math.Max(count, 0));
        foreach (var (letter, required) in RequiredMultiset(deck))
        {
            for (var i = 0; i < required; i++)
            {
                pool.Add(letter);
            }
        }

        // Future letters are taken in order and cost no draw; once they run out, each open place
        // takes one draw from freq. With three places open and a future of "AB", A and B go in and
        // one letter is drawn.
        var next = 0;
        while (pool.Count < count)
        {
            pool.Add(next < future.Length ? future[next++] : freq[random.Range(0, freq.Length)]);
        }

        // Reached when the required letters alone exceed count. The cut falls on the end of the
        // list, so the letters first met late in the deck are the ones lost.
        if (pool.Count > count)
        {
            pool.RemoveRange(count, pool.Count - count);
        }

        // This follows the cut because the cut can remove the only repeat: A, B, B cut to two
        // leaves A, B, which becomes A, A. The last letter is overwritten even if the deck
        // requires it.
        if (pool.Count >= 2 && pool.Distinct().Count() == pool.Count)
        {
            pool[^1] = pool[0];
        }

        Shuffle(pool, random);
        return pool;
    }

    /// <summary>
    /// The order matters. The first step changes which letters the board holds, and could form a
    /// readable word; the second only swaps letters between tiles, so the counts and the repeat
    /// reached by the first step survive it.
    /// </summary>
    public static void SettleBoard(ZentaruBoardModel board, IReadOnlyList<string> deck, IReadOnlyList<string> allWords, IRandomSource random)
    {
        EnsureSufficiency(board, deck);
        BreakInstantMatches(board, allWords, random);
    }

    /// <summary>Rewrites letters until the board holds the deck's required letters where tiles allow, then makes a letter repeat.</summary>
    public static void EnsureSufficiency(ZentaruBoardModel board, IReadOnlyList<string> deck)
    {
        var required = RequiredMultiset(deck);
        var counts = BoardCounts(board);
        foreach (var (letter, need) in required)
        {
            // The counts are updated along with each rewrite, so the next filler search sees the
            // board as it now stands. With A needed twice and tiles A, C, B, where C is not
            // required, C becomes A and the loop ends.
            while (counts[letter] < need)
            {
                var filler = FindFillerTile(board, required, counts, letter);
                if (filler == null)
                {
                    // No tile can be spared for this letter, so it stays short and the next
                    // required letter is tried.
                    break;
                }

                // The old letter must be counted down before the tile is rewritten, since
                // afterwards the tile no longer tells which letter it gave up.
                counts[filler.Letter] = counts[filler.Letter] - 1;
                filler.Letter = letter;
                counts.Increment(letter);
            }
        }

        EnsureDuplicateBoard(board, deck);
    }

    /// <summary>Swaps letters until no word is readable, at most 400 swaps; returns the number of swaps made.</summary>
    public static int BreakInstantMatches(ZentaruBoardModel board, IReadOnlyList<string> words, IRandomSource random)
    {
        var swaps = 0;
        var candidates = new List<TileModel>();
        while (swaps < ZentaruConstants.BreakMatchGuard)
        {
            // The search is repeated after each swap because a swap can break one word and form
            // another. A return value equal to the limit therefore does not tell whether the last
            // swap cleared the board.
            var matches = ZentaruMatchFinder.FindMatches(board, words);
            if (matches.Count == 0)
            {
                break;
            }

            var first = matches[0];
            var tile = board.TileAtCell(first.Cells[random.Range(0, first.Word.Length)]);
            if (tile == null)
            {
                break;
            }

            candidates.Clear();
            foreach (var other in board.Tiles)
            {
                // Swapping equal letters would leave the word readable and waste one of the
                // limited swaps. The list ends up empty when the whole board holds one letter.
                if (other != tile && other.Letter != tile.Letter)
                {
                    candidates.Add(other);
                }
            }

            if (candidates.Count == 0)
            {
                break;
            }

            var swap = candidates[random.Range(0, candidates.Count)];
            (tile.Letter, swap.Letter) = (swap.Letter, tile.Letter);
            swaps++;
        }

        return swaps;
    }

    /// <summary>New letters for the tiles on the matched cells, keeping the deck spellable and no word readable where it can.</summary>
    public static void RegenerateMatched(
        ZentaruBoardModel board,
        IReadOnlyCollection<int> matchedCells,
        IReadOnlyList<string> deck,
        IReadOnlyList<string> uncollected,
        string freq,
        IRandomSource random)
    {
        // Cells without a tile are skipped, so m counts tiles rather than cells. With none left
        // the method returns before any random draw.
        var cellTiles = new List<TileModel>();
        foreach (var cell in matchedCells)
        {
            var tile = board.TileAtCell(cell);
            if (tile != null)
            {
                cellTiles.Add(tile);
            }
        }

        var m = cellTiles.Count;
        if (m == 0)
        {
            return;
        }

        // The anchor is chosen from the tiles that keep their letters, since the collected tiles'
        // old letters are about to be overwritten and must not count towards a word.
        var fixedTiles = board.Tiles.Where(t => !cellTiles.Contains(t)).ToList();
        var fixedCounts = CountLetters(fixedTiles);
        var anchor = PickAnchor(m, fixedCounts, deck);
        var plan = new LetterPlan(m, fixedCounts, anchor?.Miss, deck, uncollected, freq);

        char[]? fallback = null;
        for (var attempt = 0; attempt < ZentaruConstants.RegenAttempts1; attempt++)
        {
            // Each attempt is written to the board first because the checks read the board. A set
            // is refused if an uncollected word is readable or no letter repeats, and accepted at
            // once if each deck word can be spelled.
            ApplyLetters(cellTiles, plan.Build(random));
            if (ZentaruMatchFinder.HasAnyMatch(board, uncollected) || !HasDuplicate(board))
            {
                continue;
            }

            if (DeckCovered(board, deck))
            {
                return;
            }

            // Keeps the first set that passes the checks above and covers the anchor but not the
            // whole deck. The letters are copied out because the next attempt overwrites the
            // tiles.
            if (fallback == null && (anchor == null || CoversWord(board, anchor.Word)))
            {
                fallback = cellTiles.Select(t => t.Letter).ToArray();
            }
        }

        if (fallback != null)
        {
            ApplyLetters(cellTiles, fallback);
            return;
        }

        // Here no set passed even the weaker test, so readable words are now tolerated and only a
        // repeated letter is asked for.
        for (var attempt = 0; attempt < ZentaruConstants.RegenAttempts2; attempt++)
        {
            ApplyLetters(cellTiles, plan.Build(random));
            if (HasDuplicate(board))
            {
                break;
            }
        }

        // The last attempt's letters are still on the tiles; copying one letter from a fixed tile
        // gives the repeat without another draw.
        if (!HasDuplicate(board) && fixedTiles.Count > 0)
        {
            cellTiles[0].Letter = fixedTiles[0].Letter;
        }
    }

    /// <summary>For each letter, the most times one word uses it, in order of first appearance.</summary>
    public static LetterCounts RequiredMultiset(IEnumerable<string> words)
    {
        var required = new LetterCounts();
        foreach (var word in words)
        {
            foreach (var (letter, count) in LettersCount(word))
            {
                // The largest count is kept, not the sum, because words may share tiles: "AAB" and
                // "ABB" give A 2 and B 2, enough for either word but not for both at once.
                if (count > required[letter])
                {
                    required[letter] = count;
                }
            }
        }

        return required;
    }

    public static LetterCounts LettersCount(string word)
    {
        var counts = new LetterCounts();
        foreach (var letter in word)
        {
            counts.Increment(letter);
        }

        return counts;
    }

    public static LetterCounts CountLetters(IEnumerable<TileModel> tiles)
    {
        var counts = new LetterCounts();
        foreach (var tile in tiles)
        {
            counts.Increment(tile.Letter);
        }

        return counts;
    }

    public static LetterCounts BoardCounts(ZentaruBoardModel board) => CountLetters(board.Tiles);

    /// <summary>The letters the counts lack to spell the word, in the word's letter order.</summary>
    public static List<char> MissingFor(string word, LetterCounts counts)
    {
        var missing = new List<char>();
        foreach (var (letter, count) in LettersCount(word))
        {
            // Nothing is added when the counts already hold enough. Repeats come out together:
            // "ABAC" against one A gives A, B, C, and against no letters A, A, B, C.
            for (var i = counts[letter]; i < count; i++)
            {
                missing.Add(letter);
            }
        }

        return missing;
    }

    public static bool CoversWord(ZentaruBoardModel board, string word) => MissingFor(word, BoardCounts(board)).Count == 0;

    public static bool DeckCovered(ZentaruBoardModel board, IReadOnlyList<string> deck)
    {
        // Each word is checked against the full counts, without using up letters for the word
        // before it. An empty deck counts as covered.
        var counts = BoardCounts(board);
        foreach (var word in deck)
        {
            if (MissingFor(word, counts).Count > 0)
            {
                return false;
            }
        }

        return true;
    }

    public static bool HasDuplicate(ZentaruBoardModel board)
    {
        var seen = new HashSet<char>();
        foreach (var tile in board.Tiles)
        {
            if (!seen.Add(tile.Letter))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The deck word missing the fewest letters (at most m) from the fixed counts; the earlier word wins a tie.</summary>
    public static AnchorResult? PickAnchor(int m, LetterCounts fixedCounts, IReadOnlyList<string> deck)
    {
        // Stays null when the deck is empty or each word lacks more than m letters. A word the
        // fixed tiles already spell has an empty list and beats words that still lack letters.
        AnchorResult? best = null;
        foreach (var word in deck)
        {
            var miss = MissingFor(word, fixedCounts);
            if (miss.Count > m)
            {
                continue;
            }

            if (best == null || miss.Count < best.Miss.Count)
            {
                best = new AnchorResult(word, miss);
            }
        }

        return best;
    }

    /// <summary>Exactly m letters: the anchor's missing letters, the deck's shortfall, then upcoming or freq letters; shuffled.</summary>
    public static List<char> BuildMatchedLetters(
        int m,
        LetterCounts fixedCounts,
        IReadOnlyList<char>? anchorMiss,
        IReadOnlyList<string> deck,
        IReadOnlyList<string> upcomingWords,
        string freq,
        IRandomSource random) =>
        new LetterPlan(m, fixedCounts, anchorMiss, deck, upcomingWords, freq).Build(random);

    public static void ApplyLetters(IReadOnlyList<TileModel> tiles, IReadOnlyList<char> letters)
    {
        // The shorter list sets the limit, so surplus tiles keep their letters and surplus letters
        // are ignored.
        var count = Math.Min(tiles.Count, letters.Count);
        for (var i = 0; i < count; i++)
        {
            tiles[i].Letter = letters[i];
        }
    }

    /// <summary>The tile that gives up its letter for the needed one: first an unrequired letter, then a surplus one.</summary>
    public static TileModel? FindFillerTile(ZentaruBoardModel board, LetterCounts required, LetterCounts counts, char needed)
    {
        foreach (var tile in board.Tiles)
        {
            if (tile.Letter != needed && required[tile.Letter] == 0)
            {
                return tile;
            }
        }

        // Reached when each tile holds a required letter or the needed one. Only a letter held
        // beyond its need is given up: with A required twice and held three times, one A can go,
        // and then no more.
        foreach (var tile in board.Tiles)
        {
            if (tile.Letter != needed && counts[tile.Letter] > required[tile.Letter])
            {
                return tile;
            }
        }

        return null;
    }

    /// <summary>When no letter repeats, copies the first tile's letter onto an unrequired tile, else onto the last tile.</summary>
    public static void EnsureDuplicateBoard(ZentaruBoardModel board, IReadOnlyList<string> deck)
    {
        if (HasDuplicate(board))
        {
            return;
        }

        var required = RequiredMultiset(deck);
        var tiles = board.Tiles;
        // All letters differ at this point. Tiles X, A, B with only X unrequired become A, A, B;
        // if all three are required, the last gives way and they become A, B, A. A board with one
        // tile has no source and is left as it is.
        var target = tiles.FirstOrDefault(t => required[t.Letter] == 0) ?? tiles.LastOrDefault();
        var source = tiles.FirstOrDefault(t => t != target);
        if (target != null && source != null)
        {
            target.Letter = source.Letter;
        }
    }

    /// <summary>Fisher-Yates from the end: for n = count down to 2, swap n - 1 with a draw in [0, n).</summary>
    public static void Shuffle<T>(IList<T> list, IRandomSource random)
    {
        for (var n = list.Count; n >= 2; n--)
        {
            // The draw may pick n - 1 itself, which leaves that item in place. A list of four
            // takes three draws, and a list of one or none takes no draw.
            var k = random.Range(0, n);
            (list[n - 1], list[k]) = (list[k], list[n - 1]);
        }
    }

    /// <summary>The parts of a regenerated letter set that stay the same over every attempt of one regeneration.</summary>
    private sealed class LetterPlan
    {
        private readonly int _m;
        private readonly string _freq;
        private readonly string _upcoming;
        private readonly List<char> _fixedPart;

        public LetterPlan(int m, LetterCounts fixedCounts, IReadOnlyList<char>? anchorMiss, IReadOnlyList<string> deck, IReadOnlyList<string> upcomingWords, string freq)
        {
            _m = m;
            _freq = freq;
            _fixedPart = new List<char>(m);
            if (anchorMiss != null)
            {
                foreach (var letter in anchorMiss)
                {
                    if (_fixedPart.Count >= m)
                    {
                        break;
                    }

                    _fixedPart.Add(letter);
                }
            }

            // Works on a copy because the caller owns fixedCounts. The anchor's letters are
            // counted in first so the deck's shortfall does not add them again: with A fixed, B
            // from the anchor and a need of A 2 and B 1, only one A is added.
            var counts = fixedCounts.Copy();
            foreach (var letter in _fixedPart)
            {
                counts.Increment(letter);
            }

            foreach (var (letter, need) in RequiredMultiset(deck))
            {
                while (counts[letter] < need && _fixedPart.Count < m)
                {
                    _fixedPart.Add(letter);
                    counts.Increment(letter);
                }
            }

            var joined = new StringBuilder();
            foreach (var word in upcomingWords)
            {
                joined.Append(word);
            }

            _upcoming = joined.ToString();
        }

        public List<char> Build(IRandomSource random)
        {
            var letters = new List<char>(_m);
            // The fixed part is copied so that the shuffle below cannot reorder the plan, and the
            // upcoming letters start again from the first on each call.
            letters.AddRange(_fixedPart);
            var index = 0;
            while (letters.Count < _m)
            {
                // An upcoming letter passed over by the bias stays next in line. Once they are
                // used up the bias draw is skipped, so a place then costs one draw instead of up
                // to two; reordering this condition would change what a seeded source produces.
                if (index < _upcoming.Length && random.Value() < ZentaruConstants.UpcomingLetterBias)
                {
                    letters.Add(_upcoming[index++]);
                }
                else
                {
                    letters.Add(_freq[random.Range(0, _freq.Length)]);
                }
            }

            Shuffle(letters, random);
            return letters;
        }
    }
}
