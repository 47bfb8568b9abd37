/*
 * Checks BoardSetup at both ways of getting a board: building a new one for a level and its dealt
 * deck, and restoring a saved one. The save record lives in memory and counts its writes, and
 * errors are collected in a list, so the tests can also prove that nothing was written or
 * reported. Setup wires these together with a seeded random source.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay;

public class BoardSetupTests
{
    /// <summary>
    /// In the second case 9 - 2 = 7 tiles take CATDOG and one more letter. Nothing would repeat
    /// then, so the last slot becomes the first letter, C. In the third case 16 tiles hold CAT and
    /// 13 frequency letters.
    /// </summary>
    public static TheoryData<int, int, int, string[], int, string, string> Levels => new()
    {
        // width, height, free cells, words, deck size, freq letters, letters every such board holds: the deck's,
        // then those of the words to come, then freq draws, with a letter repeated
        { 4, 4, 4, ["AB", "CD", "EF", "GH", "IJ"], 3, "XYZ", "ABCDEFGHIJ" },
        { 3, 3, 2, ["CAT", "DOG", "SUN"], 2, "XYZ", "CATDOGC" },
        { 4, 4, 0, ["CAT"], 3, "Q", "CATQQQQQQQQQQQQQ" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_new_board_fills_the_level_holds_the_dealt_deck_and_reads_no_word(int width, int height, int empty, string[] words, int deckSize, string freq, string held)
    {
        var level = new ZentaruLevelConfig { Width = width, Height = height, EmptySlots = empty, Words = words };
        var count = width * height - empty;
        for (var seed = 0; seed < 200; seed++)
        {
            var deck = new WordDeck();
            deck.Deal(words, deckSize);
            var board = Setup(new MemoryBoardRecord(), new RecordingErrorSender(), seed, freq).NewBoard(level, deck);

            Assert.Equal(Enumerable.Range(0, count), board.Tiles.Select(t => t.Id));
            Assert.Equal(count, board.Tiles.Select(t => t.Cell).Where(c => c >= 0 && c < width * height).Distinct().Count());
            Assert.True(ZentaruLetterGenerator.DeckCovered(board, deck.Slots), $"seed {seed}: deck not covered");
            Assert.Empty(ZentaruMatchFinder.FindMatches(board, words));
            Assert.All(board.Tiles, t => Assert.Contains(t.Letter, string.Concat(words) + freq));
            var letters = board.Tiles.Select(t => t.Letter).ToList();
            // Remove takes out one tile's letter at a time, so the two Cs in CATDOGC need two
            // separate tiles.
            Assert.All(held, letter => Assert.True(letters.Remove(letter), $"seed {seed}: {letter} missing from {Boards.Letters(board)}"));
        }
    }

    /// <summary>
    /// The letter at position i belongs to the cell at position i: cells 5, 0, 3 with CAT put C in
    /// the last cell. A surplus letter is ignored, and case is kept.
    /// </summary>
    public static TheoryData<int, int, int[], string, string[]> Records => new()
    {
        // width, height, tile cells, tile letters, rows of the restored board
        { 3, 2, [5, 0, 3], "CAT", ["A..", "T.C"] },
        { 3, 2, [0, 1, 2], "CATS", ["CAT", "..."] },
        { 2, 2, [3, 2, 1, 0], "ZZzz", ["zz", "ZZ"] },
        { 1, 1, [], "", ["."] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_fitting_record_is_restored_as_stored_with_tile_ids_in_record_order(int width, int height, int[] cells, string letters, string[] rows)
    {
        // The free cells are derived from the record so that its tile count fits the level.
        var level = new ZentaruLevelConfig { Width = width, Height = height, EmptySlots = width * height - cells.Length, Words = ["CAT"] };
        var record = new MemoryBoardRecord { HasData = true, TileCells = cells, TileLetters = letters };
        var errors = new RecordingErrorSender();

        var board = Setup(record, errors).RestoreBoard(level)!;

        Assert.Equal(rows, Boards.Rows(board));
        Assert.Equal(cells, board.Tiles.Select(t => t.Cell));
        Assert.Equal(Enumerable.Range(0, cells.Length), board.Tiles.Select(t => t.Id));
        Assert.Empty(errors.Reports);
        Assert.True(record.HasData);
        // Restoring only reads; the record stays in place for the next start.
        Assert.Equal(0, record.Writes);
    }

    [Fact]
    public void A_record_that_does_not_fit_is_reported_as_the_controller_s_and_cleared()
    {
        // The level has 6 - 3 = 3 tiles but the record holds 2. A misfit gives null, one report
        // and a cleared record, so the same record cannot fail again.
        var level = new ZentaruLevelConfig { Width = 3, Height = 2, EmptySlots = 3, Words = ["CAT"] };
        var record = new MemoryBoardRecord { HasData = true, TileCells = [0, 1], TileLetters = "CA", MoveCount = 4 };
        var errors = new RecordingErrorSender();

        Assert.Null(Setup(record, errors).RestoreBoard(level));

        var report = Assert.Single(errors.Reports);
        Assert.Equal(("Game.Gameplay.ZentaruController", "invalid_value", "Saved board does not fit the level: 2 tiles where the level has 3", (string?)null), report);
        Assert.False(record.HasData);
        Assert.Null(record.TileCells);
        Assert.Equal(1, record.Writes);
    }

    /// <summary>
    /// The save manager wraps the record passed in, so a test sees the effects on its own object.
    /// </summary>
    private static BoardSetup Setup(MemoryBoardRecord record, RecordingErrorSender errors, int seed = 1, string freq = ZentaruConstants.Freq) =>
        new(new ZentaruConfig { Freq = freq }, new ZentaruBoardSaveManager(record), new SystemRandomSource(seed), errors);
}
