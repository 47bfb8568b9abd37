/*
 * Checks how words are found on a board: along rows and columns, forwards only, and each word at
 * most once. Hand-written cases pin the order of results and the edge cases. A slow, literal
 * version of the rule, Oracle, is then compared with FindMatches and HasAnyMatch on random boards.
 * Describe turns results into text such as CAT@0,1,2, so word, cells and order are compared
 * together.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay;

public class ZentaruMatchFinderTests
{
    /// <summary>
    /// Cells are numbered row by row from the top left, so on a board 3 wide, cell 3 starts the
    /// second row. Line order comes before word order: AB in the first row precedes CD although CD
    /// is listed first. Within one line the word list decides. DOG readable both across and down is
    /// reported for the row only.
    /// </summary>
    public static TheoryData<string[], string[], string[]> Cases => new()
    {
        // rows, words, expected "WORD@cells" in order
        { ["CATS"], ["CAT", "AT"], ["CAT@0,1,2", "AT@1,2"] },
        { ["CATS"], ["AT", "CAT"], ["AT@1,2", "CAT@0,1,2"] },
        { ["....", "CAT.", "A...", "T..."], ["CAT"], ["CAT@4,5,6"] },
        { ["CATCAT"], ["CAT"], ["CAT@0,1,2"] },
        { ["CA.T"], ["CAT"], [] },
        { ["TAC"], ["CAT"], [] },
        { ["C..", "A..", "T.."], ["CAT"], ["CAT@0,3,6"] },
        { ["T..", "A..", "C.."], ["CAT"], [] },
        { ["CA", "AT", "T."], ["CAT"], ["CAT@0,2,4"] },
        { ["CA", "AT"], ["CAT"], [] },
        { ["CAT"], ["CAT", "CAT"], ["CAT@0,1,2"] },
        { ["CAT"], [], [] },
        { ["CAT"], ["cat"], [] },
        { ["DOG", "O..", "G.."], ["DOG"], ["DOG@0,1,2"] },
        { ["AB", "CD"], ["CD", "AB", "AC", "BD"], ["AB@0,1", "CD@2,3", "AC@0,2", "BD@1,3"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FindMatches_edge_cases(string[] rows, string[] words, string[] expected) =>
        Assert.Equal(expected, Describe(ZentaruMatchFinder.FindMatches(Boards.FromRows(rows), words)));

    [Fact]
    public void BuildLines_gives_rows_top_first_then_columns_left_first()
    {
        var lines = ZentaruMatchFinder.BuildLines(3, 2);
        Assert.Equal(new[] { "0,1,2", "3,4,5", "0,3", "1,4", "2,5" }, lines.Select(l => string.Join(",", l)));
    }

    [Fact]
    public void FindMatches_leaves_the_board_unchanged()
    {
        var board = Boards.FromRows("CAT", "O..", "W..");
        var before = Boards.Rows(board);
        ZentaruMatchFinder.FindMatches(board, ["CAT", "COW"]);
        Assert.Equal(before, Boards.Rows(board));
    }

    [Fact]
    public void FindMatches_agrees_with_a_literal_reading_on_random_boards()
    {
        // The constant seed makes a failing round repeatable.
        var random = new Random(1234);
        const string alphabet = "ABCDE";
        for (var round = 0; round < 3000; round++)
        {
            var width = random.Next(1, 7);
            var height = random.Next(1, 7);
            var board = new ZentaruBoardModel(width, height);
            var cells = Enumerable.Range(0, width * height).OrderBy(_ => random.Next()).ToList();
            // The upper bound of Next is exclusive, so boards range from empty to completely full.
            var tiles = random.Next(0, width * height + 1);
            for (var i = 0; i < tiles; i++)
            {
                board.Tiles.Add(new TileModel(i, alphabet[random.Next(alphabet.Length)], cells[i]));
            }

            // Words use only A to C while tiles use A to E, and have 1 to 3 letters, so both hits
            // and misses occur. The list may be empty or hold the same word twice.
            var words = Enumerable.Range(0, random.Next(0, 6))
                .Select(_ => new string(Enumerable.Range(0, random.Next(1, 4)).Select(_ => alphabet[random.Next(3)]).ToArray()))
                .ToArray();

            Assert.Equal(Describe(Oracle(board, words)), Describe(ZentaruMatchFinder.FindMatches(board, words)));
            Assert.Equal(Oracle(board, words).Count > 0, ZentaruMatchFinder.HasAnyMatch(board, words));
        }
    }

    // The rule read literally: lines in order, letters by TileAtCell, window strings compared whole.
    private static List<MatchResult> Oracle(ZentaruBoardModel board, IReadOnlyList<string> words)
    {
        var results = new List<MatchResult>();
        var found = new HashSet<string>(StringComparer.Ordinal);
        // Line order is taken from BuildLines, so this comparison cannot reveal a wrong order; the
        // BuildLines test covers that.
        foreach (var line in ZentaruMatchFinder.BuildLines(board.W, board.H))
        {
            var letters = line.Select(c => board.TileAtCell(c)?.Letter).ToArray();
            foreach (var word in words)
            {
                // Once found, a word is skipped on all later lines, which also drops its
                // duplicates in the list.
                if (found.Contains(word) || word.Length > line.Length)
                {
                    continue;
                }

                // A word of 3 letters on a line of 6 is tried at starts 0 to 3.
                for (var start = 0; start + word.Length <= line.Length; start++)
                {
                    var window = letters.Skip(start).Take(word.Length).ToArray();
                    // A free cell gives null, so a word never reads across a gap.
                    if (window.Any(l => l == null) || new string(window.Select(l => l!.Value).ToArray()) != word)
                    {
                        continue;
                    }

                    results.Add(new MatchResult(word, line.Skip(start).Take(word.Length).ToArray()));
                    found.Add(word);
                    // Only the first place on the line counts: CATCAT yields CAT once.
                    break;
                }
            }
        }

        return results;
    }

    private static string[] Describe(IEnumerable<MatchResult> matches) =>
        matches.Select(m => m.Word + "@" + string.Join(",", m.Cells)).ToArray();
}
