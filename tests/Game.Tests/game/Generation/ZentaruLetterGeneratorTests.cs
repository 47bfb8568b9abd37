/*
 * Checks how letters are chosen for a word board: first the single steps of
 * ZentaruLetterGenerator, then whole boards over thousands of seeds. The step tests pass a
 * ScriptedRandom, which hands out listed numbers and logs each draw with its range, so they pin
 * the order of draws as well as the letters. The seed sweeps use SystemRandomSource and assert
 * only rules that must hold whatever is drawn. In Boards.FromRows a dot is a free cell.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay;

public class ZentaruLetterGeneratorTests
{
    private const string Freq = ZentaruConstants.Freq;

    [Fact]
    public void RequiredMultiset_takes_the_largest_use_by_one_word_in_first_appearance_order()
    {
        // Counts are merged by maximum, not by sum: O is used twice in BOOK, twice in ROOM and
        // once in MOB, so two O tiles serve all three words.
        var required = ZentaruLetterGenerator.RequiredMultiset(["BOOK", "ROOM", "MOB"]);
        Assert.Equal(new[] { "B1", "O2", "K1", "R1", "M1" }, required.Select(p => $"{p.Key}{p.Value}"));
    }

    [Fact]
    public void MissingFor_lists_the_shortfall_in_word_order()
    {
        var counts = ZentaruLetterGenerator.LettersCount("AB");
        Assert.Equal("BOOK", new string(ZentaruLetterGenerator.MissingFor("BOOK", new LetterCounts())
            .ToArray()));
        // The board's A and B each pay for one letter of ACCB, which leaves both Cs.
        Assert.Equal("CC", new string(ZentaruLetterGenerator.MissingFor("ACCB", counts).ToArray()));
    }

    [Fact]
    public void Shuffle_swaps_from_the_end_with_draws_below_the_remaining_count()
    {
        var random = new ScriptedRandom(0, 0, 0);
        var list = new List<char>("ABCD");
        // Traced: swapping 3 with 0 gives DBCA, 2 with 0 gives CBDA, 1 with 0 gives BCDA. The last
        // remaining position needs no draw, so four letters use three.
        ZentaruLetterGenerator.Shuffle(list, random);
        Assert.Equal("BCDA", new string(list.ToArray()));
        Assert.Equal(new[] { "int[0,4)=0", "int[0,3)=0", "int[0,2)=0" }, random.Draws);
    }

    [Fact]
    public void BuildLetterPool_takes_required_then_future_then_freq_letters_before_shuffling()
    {
        // After the one freq draw, each shuffle draw k = n - 1 leaves the list in place.
        var random = new ScriptedRandom(3, 9, 8, 7, 6, 5, 4, 3, 2, 1);
        // The deck needs 6 letters and EAR brings 9, so one slot of 10 is left for a frequency
        // draw; index 3 gives I. The nine shuffle draws that follow make 10 in all.
        var pool = ZentaruLetterGenerator.BuildLetterPool(["CAT", "DOG"], "EAR", 10, Freq, random);
        Assert.Equal("CATDOGEARI", new string(pool.ToArray()));
        Assert.Equal("int[0,9)=3", random.Draws[0]);
        Assert.Equal(10, random.Draws.Count);
    }

    [Fact]
    public void BuildLetterPool_cuts_a_deck_that_needs_more_letters_than_tiles_then_repeats_the_first_letter()
    {
        // Six letters are needed for 4 tiles, so the deck is cut to CATD. That has no repeat, so
        // the last slot takes the first letter, giving CATC. No frequency letter is drawn, which
        // is why the script holds shuffle draws only.
        var pool = ZentaruLetterGenerator.BuildLetterPool(["CAT", "DOG"], string.Empty, 4, Freq, new ScriptedRandom(3, 2, 1));
        Assert.Equal("CATC", new string(pool.ToArray()));
    }

    [Fact]
    public void A_board_with_exactly_the_deck_letters_ends_with_a_repeated_letter_and_one_deck_letter_short()
    {
        var pool = ZentaruLetterGenerator.BuildLetterPool(["CAT"], string.Empty, 3, Freq, new ScriptedRandom(2, 1));
        Assert.Equal("CAC", new string(pool.ToArray()));

        var board = Boards.FromRows(new string(pool.ToArray()));
        // On CAC the missing T goes to tile 0, because C is held twice and needed once. TAC then
        // repeats nothing, so the last tile copies the first and C is lost. When the two rules
        // collide, the repeated letter wins over deck cover.
        ZentaruLetterGenerator.EnsureSufficiency(board, ["CAT"]);
        Assert.Equal("TAT", Boards.Letters(board));
        Assert.True(ZentaruLetterGenerator.HasDuplicate(board));
        Assert.False(ZentaruLetterGenerator.CoversWord(board, "CAT"));
    }

    [Theory]
    [InlineData("XCCA", "T", 0)] // unrequired letter first
    [InlineData("CCAT", "O", 0)] // then a letter the board holds beyond the deck's need
    [InlineData("CATO", "X", -1)] // nothing to give up
    public void FindFillerTile_prefers_an_unrequired_letter(string letters, string needed, int expectedTile)
    {
        var board = Boards.FromRows(letters);
        // CAT and TO together need one each of C, A, T and O. In CCAT the second C is therefore
        // surplus, while CATO has nothing to spare and the result is null, shown here as -1.
        var required = ZentaruLetterGenerator.RequiredMultiset(["CAT", "TO"]);
        var filler = ZentaruLetterGenerator.FindFillerTile(board, required, ZentaruLetterGenerator.BoardCounts(board), needed[0]);
        Assert.Equal(expectedTile, filler?.Id ?? -1);
    }

    [Theory]
    [InlineData("CATX", "CATC")] // the first unrequired tile takes the first tile's letter
    [InlineData("CAT", "CAC")]   // all required: the last tile takes it
    [InlineData("CATT", "CATT")] // already repeated: unchanged
    [InlineData("C", "C")]       // one tile: nothing to copy
    public void EnsureDuplicateBoard_cases(string letters, string expected)
    {
        var board = Boards.FromRows(letters);
        // The donor letter comes from the first tile, so overwriting the last tile of CAT costs
        // the deck its T. One tile alone cannot form a pair and is left as it is.
        ZentaruLetterGenerator.EnsureDuplicateBoard(board, ["CAT"]);
        Assert.Equal(expected, Boards.Letters(board));
    }

    [Fact]
    public void EnsureSufficiency_fills_every_deck_letter_from_spare_tiles()
    {
        var board = Boards.FromRows("EEEE", "EE..");
        // The deck needs B, O twice, K and M, five letters for six tiles. Tiles are overwritten in
        // order, so the last E survives.
        ZentaruLetterGenerator.EnsureSufficiency(board, ["BOOK", "MOB"]);
        Assert.Equal("BOOKME", Boards.Letters(board));
        Assert.True(ZentaruLetterGenerator.DeckCovered(board, ["BOOK", "MOB"]));
    }

    [Fact]
    public void BreakInstantMatches_on_a_board_of_one_letter_stops_at_once()
    {
        var board = Boards.FromRows("AAA", "AA.");
        var random = new ScriptedRandom();
        // The cell is drawn before the search for a different letter to swap in, so one draw is
        // logged although no swap can follow.
        Assert.Equal(0, ZentaruLetterGenerator.BreakInstantMatches(board, ["AAA"], random));
        Assert.Equal("AAAAA", Boards.Letters(board));
        Assert.Equal(new[] { "int[0,3)=0" }, random.Draws);
    }

    [Fact]
    public void BreakInstantMatches_swaps_a_drawn_cell_of_the_first_match_with_a_drawn_other_letter()
    {
        var board = Boards.FromRows("CAT", "XYZ");
        // Candidates are the tiles whose letter differs from the drawn A, listed in board order.
        // Swapping keeps the set of letters, so deck cover is not affected.
        var random = new ScriptedRandom(1, 3); // cell index 1 (the A), candidate 3 of C,T,X,Y,Z (Y)
        Assert.Equal(1, ZentaruLetterGenerator.BreakInstantMatches(board, ["CAT"], random));
        Assert.Equal(new[] { "CYT", "XAZ" }, Boards.Rows(board));
        Assert.Equal(new[] { "int[0,3)=1", "int[0,5)=3" }, random.Draws);
    }

    [Fact]
    public void BreakInstantMatches_gives_up_after_400_swaps()
    {
        // Two letters only: every swap of an A with a B keeps some AB readable.
        var board = Boards.FromRows("AB", "AB");
        // The four words are all the pairs that A and B can form, so any full row reads as a word
        // and the outcome does not depend on the seed.
        var swaps = ZentaruLetterGenerator.BreakInstantMatches(board, ["AB", "BA", "AA", "BB"], new SystemRandomSource(5));
        Assert.Equal(ZentaruConstants.BreakMatchGuard, swaps);
        Assert.NotEmpty(ZentaruMatchFinder.FindMatches(board, ["AB", "BA", "AA", "BB"]));
    }

    [Fact]
    public void PickAnchor_takes_the_word_missing_fewest_letters_and_the_earlier_on_a_tie()
    {
        var fixedCounts = ZentaruLetterGenerator.LettersCount("AB");
        // The first argument limits how many letters may be missing. XYZ lacks three, more than
        // the 2 allowed, so it is passed over and, alone, gives null. ABC and ABD each lack one,
        // and list order decides.
        var anchor = ZentaruLetterGenerator.PickAnchor(2, fixedCounts, ["XYZ", "ABC", "ABD"]);
        Assert.Equal("ABC", anchor!.Word);
        Assert.Equal("C", new string(anchor.Miss.ToArray()));
        Assert.Null(ZentaruLetterGenerator.PickAnchor(2, fixedCounts, ["XYZ"]));
    }

    [Fact]
    public void BuildMatchedLetters_puts_anchor_then_deck_shortfall_then_upcoming_or_freq_letters()
    {
        // Two real draws: 0.2 takes the upcoming D, 0.7 sends the slot to freq (index 0, E); then identity shuffle.
        var random = new ScriptedRandom(0.2, 0.7, 0, 4, 3, 2, 1);
        // The anchor's C already counts towards CAT, so the deck adds only A and T. The two slots
        // left each draw a real number to choose between upcoming and frequency letters.
        var letters = ZentaruLetterGenerator.BuildMatchedLetters(5, new LetterCounts(), ['C'], ["CAT"], ["DO"], Freq, random);
        Assert.Equal("CATDE", new string(letters.ToArray()));
        Assert.Equal(new[] { "real=0.2", "real=0.7", "int[0,9)=0" }, random.Draws.Take(3));
    }

    [Fact]
    public void BuildMatchedLetters_draws_no_real_once_the_upcoming_letters_are_used_up()
    {
        var random = new ScriptedRandom(0.1, 2, 1, 1);
        // The single upcoming A is taken by the first draw. The other two slots go straight to
        // frequency indexes 2 and 1; the shuffle draws after them are left out by Take(3).
        var letters = ZentaruLetterGenerator.BuildMatchedLetters(3, new LetterCounts(), null, [], ["A"], Freq, random);
        Assert.Equal(new[] { "real=0.1", "int[0,9)=2", "int[0,9)=1" }, random.Draws.Take(3));
        Assert.Equal(3, letters.Count);
    }

    [Fact]
    public void RegenerateMatched_with_no_matched_tile_changes_nothing_and_draws_nothing()
    {
        var board = Boards.FromRows("CAT", "DO.");
        var random = new ScriptedRandom();
        ZentaruLetterGenerator.RegenerateMatched(board, new InsertionOrderedSet<int>(), ["DOG"], ["DOG"], Freq, random);
        // Cell 5 is the free cell, so a set that is not empty can still match no tile.
        ZentaruLetterGenerator.RegenerateMatched(board, new InsertionOrderedSet<int> { 5 }, ["DOG"], ["DOG"], Freq, random);
        Assert.Equal("CATDO", Boards.Letters(board));
        Assert.Empty(random.Draws);
    }

    [Fact]
    public void RegenerateMatched_gives_the_anchor_its_missing_letters()
    {
        var board = Boards.FromRows("XYZ", "DO.", "...");
        var cells = new InsertionOrderedSet<int> { 0, 1, 2 };
        // D and O stay on the board, so DOG lacks only G, and that must land in the top row. The
        // middle row cannot read DOG because its third cell is free.
        ZentaruLetterGenerator.RegenerateMatched(board, cells, ["DOG"], ["DOG"], Freq, new SystemRandomSource(3));
        Assert.True(ZentaruLetterGenerator.CoversWord(board, "DOG"));
        Assert.Empty(ZentaruMatchFinder.FindMatches(board, ["DOG"]));
        Assert.Equal("DO", Boards.Letters(board)[3..]);
    }

    [Fact]
    public void RegenerateMatched_falls_back_to_a_repeated_letter_when_no_candidate_can_have_one()
    {
        // Fixed letters all differ and freq holds only a letter they lack: no attempt repeats a letter.
        var board = Boards.FromRows("ABC", "D..");
        // With no words, the one new letter is Z in each attempt, and A, B, C and Z never repeat.
        // The fallback then copies the first tile's letter.
        ZentaruLetterGenerator.RegenerateMatched(board, new InsertionOrderedSet<int> { 3 }, [], [], "Z", new SystemRandomSource(1));
        Assert.Equal("ABCA", Boards.Letters(board));
    }

    [Fact]
    public void RegenerateMatched_second_stage_may_leave_a_readable_word()
    {
        // The fixed row reads TEN whatever the new letters are, so every first-stage attempt is rejected and
        // none is stored; the second stage only looks for a repeated letter.
        var board = Boards.FromRows("TEN", "XY.");
        var random = new ScriptedRandom();
        // The empty script yields 0 for each draw, which takes upcoming letters and so needs no
        // frequency index. The new T and E repeat letters of the fixed row, so the second stage
        // succeeds at once.
        ZentaruLetterGenerator.RegenerateMatched(board, new InsertionOrderedSet<int> { 3, 4 }, ["TEN"], ["TEN"], "TQ", random);
        Assert.True(ZentaruLetterGenerator.HasDuplicate(board));
        Assert.Single(ZentaruMatchFinder.FindMatches(board, ["TEN"]));
        // 500 rejected first-stage attempts and one second-stage attempt, each two real draws and one shuffle draw.
        Assert.Equal((ZentaruConstants.RegenAttempts1 + 1) * 3, random.Draws.Count);
    }

    [Fact]
    public void New_boards_keep_their_invariants_over_thousands_of_seeds()
    {
        var database = ShippedContent.Database();
        var levels = database.Levels!;
        for (var seed = 0; seed < 4000; seed++)
        {
            var level = levels[seed % levels.Count];
            var words = level.Words!;
            var deck = words.Take(ZentaruConstants.MaxDeck).ToArray();
            var board = BoardSetup.BuildNewBoard(level, deck, words, Freq, new SystemRandomSource(seed), out var swaps);
            var count = level.Width * level.Height - level.EmptySlots;

            Assert.Equal(count, board.Tiles.Count);
            // Ids must equal list positions, starting at 0.
            Assert.Equal(Enumerable.Range(0, count), board.Tiles.Select(t => t.Id));
            Assert.All(board.Tiles, t => Assert.InRange(t.Cell, 0, board.N - 1));
            Assert.Equal(count, board.Tiles.Select(t => t.Cell).Distinct().Count());
            Assert.True(ZentaruLetterGenerator.HasDuplicate(board), $"seed {seed}: no repeated letter");
            // Deck cover is asserted only where it can exist beside a repeated letter, since the
            // repeat has priority.
            if (CanCoverWithRepeat(deck, count))
            {
                Assert.True(ZentaruLetterGenerator.DeckCovered(board, deck), $"seed {seed}: deck not covered");
            }

            // A count that reached the guard means the swapping may have given up with a word
            // still readable, so only lower counts promise a board without matches.
            if (swaps < ZentaruConstants.BreakMatchGuard)
            {
                Assert.Empty(ZentaruMatchFinder.FindMatches(board, words));
            }
        }
    }

    [Fact]
    public void Regenerations_keep_cells_and_a_repeated_letter_over_thousands_of_seeds()
    {
        var levels = ShippedContent.Database().Levels!;
        for (var seed = 0; seed < 2000; seed++)
        {
            var random = new SystemRandomSource(seed);
            var level = levels[seed % levels.Count];
            var words = level.Words!;
            // Leaving out the first word mimics the state after it was collected: it is in neither
            // the deck nor the uncollected list.
            var deck = words.Skip(1).Take(ZentaruConstants.MaxDeck).ToArray();
            var board = BoardSetup.BuildNewBoard(level, deck, words, Freq, random, out _);
            var cellsBefore = board.Tiles.Select(t => t.Cell).ToArray();
            var matched = new InsertionOrderedSet<int>();
            // The cells come from the first tiles in list order, as many as the collected word has
            // letters; they need not spell it.
            foreach (var tile in board.Tiles.Take(words[0].Length))
            {
                matched.Add(tile.Cell);
            }

            var uncollected = words.Skip(1).ToArray();
            ZentaruLetterGenerator.RegenerateMatched(board, matched, deck, uncollected, Freq, random);

            Assert.Equal(cellsBefore, board.Tiles.Select(t => t.Cell));
            Assert.True(ZentaruLetterGenerator.HasDuplicate(board), $"seed {seed}");
        }
    }

    // The deck can be covered together with a repeated letter: spare tiles, or a deck letter needed twice.
    private static bool CanCoverWithRepeat(string[] deck, int tileCount)
    {
        // CAT on 3 tiles gives false, as 3 equals 3 and no letter is needed twice. BOOK on 4 tiles
        // gives true through its two Os, and CAT on 4 tiles through the spare one.
        var required = ZentaruLetterGenerator.RequiredMultiset(deck);
        var total = required.Sum(p => p.Value);
        return total < tileCount || (total == tileCount && required.Any(p => p.Value > 1));
    }
}
