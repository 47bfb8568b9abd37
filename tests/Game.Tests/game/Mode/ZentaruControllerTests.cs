/*
 * Drives ZentaruController through whole levels on a ControllerRig, which supplies in-memory
 * records, recorded view calls and a stepped clock. Most tests put a known board into the record,
 * call Start, act as the player or the window would, and then compare the controller's state with
 * the record, the events and the view calls. Delayed work, such as follow-up passes and the win,
 * happens only when the test advances the clock. Boards are written as rows from the top, with a
 * dot for a free cell; cells count along the rows from 0, and a restored tile's id is its place in
 * that order.
 */
using Game.Gameplay;
using Game.Serializer;

namespace Game.Tests.Gameplay;

public class ZentaruControllerTests
{
    /// <summary>
    /// Timed steps run in whole frames, so the tests stop one frame short of a delay and then step
    /// past it.
    /// </summary>
    private const float Frame = SteppedClock.Frame;

    /// <summary>
    /// The words share no letters, and the saved boards fill up with letters from Q to Z, so only a
    /// word spelled on purpose can match.
    /// </summary>
    private static readonly string[] Words = ["AB", "CD", "EF", "GH", "IJ"];

    /// <summary>
    /// A 4 x 4 board with 4 empty slots holds 12 tiles.
    /// </summary>
    private static ControllerRig Rig(int seed = 1) => new(ControllerRig.OneLevel(4, 4, 4, Words), seed: seed);

    [Fact]
    public void A_new_level_fills_the_deck_from_the_start_and_is_saved_only_at_the_first_move()
    {
        var rig = Rig();
        var controller = rig.Start();
        Assert.Equal(ZentaruGameState.Playing, controller.State);
        Assert.Equal(12, controller.Board!.Tiles.Count);
        Assert.Equal(new[] { "SetupBoard 4x4", "InputLocked False", "Refresh Playing []", "Spawn AB,CD,EF,GH,IJ" }, rig.Views.Calls);
        Assert.Equal(0, rig.BoardRecord.Writes);

        // Going to the background normally saves a board in play, but not before the first move.
        controller.SetAppForeground(false);
        Assert.Equal(0, rig.BoardRecord.Writes);
        controller.SetAppForeground(true);

        Moves.MakeAny(controller);
        Assert.Equal(1, rig.BoardRecord.Writes);
        Assert.Equal(new[] { "AB", "CD", "EF" }, rig.BoardRecord.DeckSlots);
        Assert.Equal(3, rig.BoardRecord.NextDeckIdx);
        Assert.Equal(1u, rig.BoardRecord.MoveCount);
    }

    [Fact]
    public void Collecting_a_deck_word_refills_the_deck_from_the_next_index()
    {
        var rig = Rig();
        // Index 3 points at GH, the first word not yet dealt. Collecting CD frees a slot, GH takes
        // it behind AB and EF, and the index moves to 4.
        rig.SaveBoard(["CDZY", "XWVU", "TS..", "R..Q"], deck: ["AB", "CD", "EF"], nextDeckIdx: 3);
        var controller = rig.Start();
        controller.OnDragEnd();

        Assert.Equal(new[] { "CD" }, controller.Collected);
        Assert.Equal(new[] { "AB", "EF", "GH" }, rig.BoardRecord.DeckSlots);
        Assert.Equal(4, rig.BoardRecord.NextDeckIdx);
    }

    [Fact]
    public void A_word_collected_off_the_deck_is_skipped_when_the_index_reaches_it()
    {
        var rig = Rig();
        // IJ is on the board but not in the deck, which shows that any word of the level can be
        // collected. IJ on row 0 comes before AB on row 1, although the level lists AB first. The
        // refill then finds IJ at index 4 already collected and ends at 5 with two slots filled.
        rig.SaveBoard(["IJZY", "ABVU", "TS..", "R..Q"], deck: ["AB", "EF", "GH"], collected: ["CD"], nextDeckIdx: 4);
        var controller = rig.Start();
        controller.OnDragEnd();

        Assert.Equal(new[] { "CD", "IJ", "AB" }, controller.Collected);
        Assert.Equal(new[] { "EF", "GH" }, rig.BoardRecord.DeckSlots);
        Assert.Equal(5, rig.BoardRecord.NextDeckIdx);
    }

    [Fact]
    public void A_pass_collects_crossing_words_together_and_regenerates_the_shared_cell_once()
    {
        var rig = new ControllerRig(ControllerRig.OneLevel(4, 4, 4, "CAT", "COW", "SUN"));
        // CAT lies on cells 0, 1, 2 and COW on cells 0, 4, 8, so both need the C on cell 0. Both
        // must be found before any letter changes, or the first word would destroy the second.
        rig.SaveBoard(["CATZ", "OYXV", "WU..", "..QP"], deck: ["CAT", "COW", "SUN"]);
        var controller = rig.Start();
        rig.Views.Calls.Clear();
        controller.OnDragEnd();

        Assert.Equal(new[] { new WordCollectedEvent("CAT", 1, 3), new WordCollectedEvent("COW", 2, 3) }, rig.Collected);
        // The union of the two words is five cells, with cell 0 listed once, and one animation,
        // one refresh and one write serve the whole pass.
        Assert.Equal(new[] { "Collect CAT", "Collect COW", "Animate [0,1,2,4,8]", "Refresh Playing [0,1,2,4,8]" }, rig.Views.Calls);
        Assert.Equal(1, rig.BoardRecord.Writes);
        Assert.Equal(new[] { "CAT", "COW" }, rig.BoardRecord.CollectedWords);
        var untouched = new[] { 3, 5, 6, 7, 9, 14, 15 }.Select(c => controller.Board!.TileAtCell(c)!.Letter);
        Assert.Equal("ZYXVUQP", new string(untouched.ToArray()));
        // SUN is the one word left, so the new letters together with the old ones must still allow
        // it to be spelled.
        Assert.True(ZentaruLetterGenerator.CoversWord(controller.Board!, "SUN"));
    }

    [Fact]
    public void Passes_follow_each_other_after_the_resolution_delay_up_to_eight_in_a_chain()
    {
        // No word contains U, so the filler cannot match. The ten words leave enough for a full
        // chain of eight, a ninth that has to wait and one more that keeps the level from being
        // won.
        string[] words = ["BCD", "FGH", "JKL", "MNP", "QRS", "TVW", "XYZ", "BFJ", "CGK", "DHL"];
        var rig = new ControllerRig(ControllerRig.OneLevel(5, 5, 2, words));
        rig.SaveBoard(["BCDUU", "UUUUU", "UUUUU", "UUUUU", "UUU.."], deck: ["BCD", "FGH", "JKL"], nextDeckIdx: 3);
        var controller = rig.Start();
        var delay = rig.Config.ResolutionDelay;

        controller.OnDragEnd();
        Assert.Single(rig.Collected);
        // The drag end already ran the first pass at once, so the loop covers the second up to the
        // cap.
        for (var pass = 1; pass < ZentaruConstants.ResolutionIterationCap; pass++)
        {
            // Each pass falls due one delay after the last; it runs in the frame that completes the delay.
            rig.Spell(4, 0, words[pass]);
            rig.Clock.Advance(delay - Frame);
            Assert.Equal(pass, rig.Collected.Count);
            rig.Clock.Advance(Frame);
            Assert.Equal(pass + 1, rig.Collected.Count);
        }

        // A ninth word is on the board, but the chain has used up its eight passes: nothing is
        // scheduled and the word stays uncollected.
        rig.Spell(4, 0, words[8]);
        // Long past when a ninth pass would fall due.
        rig.Clock.Advance(2 * (delay + Frame));
        Assert.Equal(8, rig.Collected.Count);
        Assert.Equal(0, rig.Clock.PendingCount);
        Assert.Equal(ZentaruGameState.Playing, controller.State);

        // A new drag end starts a new chain with a fresh count, and its first pass picks up the
        // waiting CGK.
        controller.OnDragEnd();
        Assert.Equal(new WordCollectedEvent("CGK", 9, 10), rig.Collected[^1]);
    }

    [Fact]
    public void A_drag_end_without_matches_leaves_the_pending_pass_in_place()
    {
        string[] words = ["BCD", "FGH", "JKL", "MNP"];
        var rig = new ControllerRig(ControllerRig.OneLevel(5, 5, 2, words));
        rig.SaveBoard(["BCDUU", "UUUUU", "UUUUU", "UUUUU", "UUU.."], deck: ["BCD", "FGH", "JKL"], nextDeckIdx: 3);
        var controller = rig.Start();
        var delay = rig.Config.ResolutionDelay;
        controller.OnDragEnd();
        rig.Clock.Advance(delay / 2);
        // This drag end finds no word. It must neither cancel the scheduled pass nor add another,
        // hence one pending step.
        controller.OnDragEnd();
        Assert.Equal(1, rig.Clock.PendingCount);

        rig.Spell(4, 0, "FGH");
        // The two halves add up to one delay from the first drag end, so the second drag end did
        // not restart the wait either.
        rig.Clock.Advance(delay / 2 + Frame);
        Assert.Equal(2, rig.Collected.Count);
    }

    [Fact]
    public void The_last_word_signals_the_win_which_clears_the_record_after_the_win_delay()
    {
        var rig = Rig();
        // Four of the five words are already collected and IJ lies on row 0, so a single drag end
        // completes the level.
        rig.SaveBoard(["IJZY", "XWVU", "TS..", "R..Q"], deck: ["IJ"], collected: ["AB", "CD", "EF", "GH"], nextDeckIdx: 5, moves: 7, elapsed: 30f);
        var controller = rig.Start();
        var (resolutionDelay, winDelay) = (rig.Config.ResolutionDelay, rig.Config.WinDelay);
        controller.OnDragEnd();
        // Collecting the last word does not change the state yet, and the record is kept until the
        // win is committed, so it still has data here.
        Assert.Equal(ZentaruGameState.Playing, controller.State);
        Assert.True(rig.BoardRecord.HasData);

        // A resolution delay after the last word the win is signalled; its step falls due a win delay later.
        rig.Clock.Advance(resolutionDelay + Frame);
        Assert.Equal(ZentaruGameState.Win, controller.State);
        var writes = rig.BoardRecord.Writes;
        // In the Win state moves and drag ends are ignored: the count stays at the restored 7 and
        // nothing is written.
        controller.OnTileMove(0, 1, false);
        controller.OnDragEnd();
        Assert.Equal(7u, controller.MoveCount);
        Assert.Equal(writes, rig.BoardRecord.Writes);

        rig.Clock.Advance(winDelay - Frame);
        Assert.Empty(rig.WinElapsedTimes);
        rig.Clock.Advance(2 * Frame);
        Assert.Single(rig.WinElapsedTimes);
        Assert.False(rig.BoardRecord.HasData);
        Assert.Null(rig.BoardRecord.TileCells);
        // The reported time includes both delays, because the clock keeps running until the timer
        // state is next updated.
        Assert.Equal(30f + resolutionDelay + winDelay, rig.WinElapsedTimes[0], 0.05f);

        // Once committed, showing the window again signals no second win.
        rig.Clock.Advance(winDelay + Frame);
        controller.OnReshown();
        rig.Clock.Advance(winDelay + Frame);
        Assert.Single(rig.WinElapsedTimes);
    }

    [Fact]
    public void A_record_with_every_word_collected_wins_at_once()
    {
        var rig = Rig();
        rig.SaveBoard(["ZZZY", "XWVU", "TS..", "R..Q"], deck: [], collected: Words, nextDeckIdx: 5);
        var controller = rig.Start();
        Assert.Equal(ZentaruGameState.Win, controller.State);
        // The first four calls are the board setup, input lock, refresh and word spawn. After them
        // the view is told of each collected word in stored order.
        Assert.Equal(Words.Select(w => "Collect " + w), rig.Views.Calls.Skip(4));
        rig.Clock.Advance(rig.Config.WinDelay + Frame);
        Assert.Single(rig.WinElapsedTimes);
        Assert.False(rig.BoardRecord.HasData);
    }

    [Fact]
    public void Hiding_the_window_during_the_win_delay_cancels_the_win_and_showing_it_again_restarts_the_delay()
    {
        var rig = Rig();
        rig.SaveBoard(["ZZZY", "XWVU", "TS..", "R..Q"], deck: [], collected: Words, nextDeckIdx: 5);
        var controller = rig.Start();
        var winDelay = rig.Config.WinDelay;
        rig.Clock.Advance(winDelay / 2);
        controller.SetWindowShown(false);
        // Dispose cancels the scheduled win, so even a full delay later nothing is reported. The
        // controller is used again afterwards and has to stay usable.
        controller.Dispose();
        rig.Clock.Advance(winDelay + Frame);
        Assert.Empty(rig.WinElapsedTimes);

        // The delay starts anew from the show.
        controller.OnReshown();
        controller.SetWindowShown(true);
        Assert.Contains("Settle", rig.Views.Calls);
        rig.Clock.Advance(winDelay - Frame);
        Assert.Empty(rig.WinElapsedTimes);
        rig.Clock.Advance(2 * Frame);
        Assert.Single(rig.WinElapsedTimes);
    }

    [Theory]
    [InlineData("delta 0")]
    [InlineData("win state")]
    [InlineData("before initialize")]
    public void Moves_of_delta_zero_or_outside_play_are_not_counted(string when)
    {
        // Each case blocks the move for a different reason. The controller built directly here has
        // no board yet, which is why the lines below allow for null.
        var rig = Rig();
        var controller = when == "before initialize"
            ? new ZentaruController(rig.Database, rig.Config, rig.Profile, rig.Saves, () => { }, new SystemRandomSource(1), rig.Clock, rig.Errors)
            : rig.Start();
        if (when == "win state")
        {
            controller.ForceWin();
        }

        var before = controller.Board == null ? null : Boards.Rows(controller.Board);
        // A tile with a free cell to its right is chosen, so that the move could succeed and only
        // the case under test can be what stops it.
        var tile = controller.Board?.Tiles.First(t => controller.Board.FreeRun(t.Cell, true, 1) > 0);
        controller.OnTileMove(tile?.Id ?? 0, when == "delta 0" ? 0 : 1, true);

        Assert.Equal(0u, controller.MoveCount);
        Assert.Equal(before, controller.Board == null ? null : Boards.Rows(controller.Board));
        Assert.Equal(0, rig.BoardRecord.Writes);
    }

    [Fact]
    public void A_move_slides_one_tile_saves_and_refreshes()
    {
        var rig = Rig();
        rig.SaveBoard(["ZZZY", "XWVU", "TS..", "R..Q"], deck: ["AB", "CD", "EF"], nextDeckIdx: 3);
        var controller = rig.Start();
        rig.Views.Calls.Clear();

        controller.OnTileMove(10, 2, true);   // R on cell 12 slides right to 14
        // Moving up by one takes 4 off the cell number on a board 4 wide. Cell 11 is free here.
        controller.OnTileMove(11, -1, false); // Q on cell 15 slides up to 11
        Assert.Equal(new[] { "ZZZY", "XWVU", "TS.Q", "..R." }, Boards.Rows(controller.Board!));
        Assert.Equal(2u, controller.MoveCount);
        Assert.Equal(2, rig.BoardRecord.Writes);
        Assert.Equal(new[] { "Refresh Playing []", "Refresh Playing []" }, rig.Views.Calls);

        // No tile has id 99. The attempt still raises the count to 3, but nothing moves and
        // nothing is saved.
        controller.OnTileMove(99, 1, true);
        Assert.Equal(3u, controller.MoveCount);
        Assert.Equal(2, rig.BoardRecord.Writes);
    }

    [Fact]
    public void The_clock_runs_only_while_shown_in_the_foreground_and_playing()
    {
        var rig = Rig();
        var controller = rig.Start();
        rig.Clock.Advance(5f);
        Assert.Equal(5f, controller.TotalElapsedTime, 0.01f);

        // The 3 seconds in the background and the 4 while hidden are left out: 5 + 2 + 1 gives 8.
        controller.SetAppForeground(false);
        rig.Clock.Advance(3f);
        Assert.Equal(5f, controller.TotalElapsedTime, 0.01f);
        controller.SetAppForeground(true);
        rig.Clock.Advance(2f);
        controller.SetWindowShown(false);
        rig.Clock.Advance(4f);
        Assert.Equal(7f, controller.TotalElapsedTime, 0.01f);
        controller.SetWindowShown(true);
        rig.Clock.Advance(1f);
        Assert.Equal(8f, controller.TotalElapsedTime, 0.01f);

        // Forcing the win does not stop the clock by itself. Another second is counted until
        // UpdateTimerState notices that the level is no longer being played.
        controller.ForceWin();
        rig.Clock.Advance(1f);
        Assert.Equal(9f, controller.TotalElapsedTime, 0.01f);
        controller.UpdateTimerState();
        rig.Clock.Advance(1f);
        Assert.Equal(9f, controller.TotalElapsedTime, 0.01f);
    }

    [Fact]
    public void Pausing_or_hiding_saves_a_board_in_play_once_a_move_was_made()
    {
        var rig = Rig();
        var controller = rig.Start();
        // Hiding a board without a move writes nothing. After a move there is one write for the
        // move, one for the pause and one for hiding, even though the application is already in
        // the background.
        controller.SetWindowShown(false);
        controller.SetWindowShown(true);
        Assert.Equal(0, rig.BoardRecord.Writes);

        Moves.MakeAny(controller);
        rig.Clock.Advance(2f);
        controller.SetAppForeground(false);
        Assert.Equal(2, rig.BoardRecord.Writes);
        Assert.Equal(2f, rig.BoardRecord.ElapsedTime, 0.01f);
        controller.SetWindowShown(false);
        Assert.Equal(3, rig.BoardRecord.Writes);
    }

    [Fact]
    public void A_board_saved_mid_level_is_restored_as_it_was_after_a_restart()
    {
        var rig = Rig(seed: 4);
        rig.SaveBoard(["CDZY", "XWVU", "TS..", "R..Q"], deck: ["AB", "CD", "EF"], nextDeckIdx: 3, moves: 2, elapsed: 12f);
        var controller = rig.Start();
        controller.OnDragEnd();
        // The follow-up pass has to finish before the comparison, so that no letters change after
        // the rows are read.
        rig.Clock.RunUntilIdle();
        // S slides from cell 9 to the free cell 10. That is the third move after the stored 2, as
        // the drag end is not counted.
        controller.OnTileMove(9, 1, true);
        var rows = Boards.Rows(controller.Board!);
        var elapsed = controller.TotalElapsedTime;

        var restored = rig.Restart();
        Assert.Equal(rows, Boards.Rows(restored.Board!));
        Assert.Equal(Enumerable.Range(0, 12), restored.Board!.Tiles.Select(t => t.Id));
        Assert.Equal(new[] { "CD" }, restored.Collected);
        Assert.Equal(3u, restored.MoveCount);
        Assert.Equal(elapsed, restored.TotalElapsedTime, 0.01f);
        Assert.Equal(new[] { "SetupBoard 4x4", "InputLocked False", "Refresh Playing []", "Spawn AB,CD,EF,GH,IJ", "Collect CD" }, rig.Views.Calls);
        Assert.Empty(rig.Errors.Reports);

        // The deck is checked through the record, so the restored controller has to save once.
        // Moving S back makes it write its own slots and index.
        restored.OnTileMove(9, -1, true);
        Assert.Equal(new[] { "AB", "EF", "GH" }, rig.BoardRecord.DeckSlots);
        Assert.Equal(4, rig.BoardRecord.NextDeckIdx);
    }

    [Fact]
    public void Without_an_active_level_a_saved_board_is_ignored()
    {
        var rig = Rig();
        rig.SaveBoard(["CDZY", "XWVU", "TS..", "R..Q"], deck: ["AB", "CD", "EF"], nextDeckIdx: 3);
        // The profile decides whether a saved board belongs to a level in progress. With the flag
        // off a new board is made, and the record is left alone instead of being cleared.
        rig.ProfileRecord.HasActiveLevel = false;
        var controller = rig.Start();
        Assert.NotEqual("CDZYXWVUTSRQ", Boards.Letters(controller.Board!));
        Assert.True(rig.BoardRecord.HasData);
    }

    /// <summary>
    /// Each row damages one thing in a valid record and names the problem expected in the report.
    /// With five words the next index may be 0 to 5, where 5 means that all have been dealt. Words
    /// are compared by exact case, so ab is not in the level.
    /// </summary>
    public static TheoryData<string, Action<ZentaruBoardSaveData>> BadRecords => new()
    {
        { "no tile cells", r => r.TileCells = null },
        { "11 tiles where the level has 12", r => r.TileCells = r.TileCells![..11] },
        { "11 letters for 12 tiles", r => r.TileLetters = r.TileLetters![..11] },
        { "0 letters for 12 tiles", r => r.TileLetters = null },
        { "cell 16 outside the 4 x 4 board", r => r.TileCells![3] = 16 },
        { "cell -1 outside the 4 x 4 board", r => r.TileCells![3] = -1 },
        { "two tiles on cell 0", r => r.TileCells![3] = 0 },
        { "word not in the level: XY", r => r.DeckSlots = ["AB", "XY"] },
        { "word not in the level: ab", r => r.CollectedWords = ["ab"] },
        { "an empty word", r => r.CollectedWords = ["AB", null] },
        { "an empty word", r => r.DeckSlots = ["", "CD"] },
        { "next deck index -1 outside 0..5", r => r.NextDeckIdx = -1 },
        { "next deck index 6 outside 0..5", r => r.NextDeckIdx = 6 },
        { "elapsed time NaN", r => r.ElapsedTime = float.NaN },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_record_that_does_not_fit_the_level_is_reported_cleared_and_replaced_by_a_new_board(string problem, Action<ZentaruBoardSaveData> damage)
    {
        var rig = Rig();
        rig.SaveBoard(["CDZY", "XWVU", "TS..", "R..Q"], deck: ["AB", "CD", "EF"], nextDeckIdx: 3, moves: 9);
        damage(rig.BoardRecord.Data);
        var controller = rig.Start();

        var report = Assert.Single(rig.Errors.Reports);
        Assert.Equal(("Game.Gameplay.ZentaruController", "invalid_value", "Saved board does not fit the level: " + problem), (report.Source, report.Reason, report.Obj));
        Assert.False(rig.BoardRecord.HasData);
        // The single write is the clearing. The replacement board is not saved before its first
        // move, and it starts from 0 moves instead of the stored 9.
        Assert.Equal(1, rig.BoardRecord.Writes);
        Assert.Equal(0u, controller.MoveCount);
        Assert.Empty(controller.Collected);
        Assert.Equal(12, controller.Board!.Tiles.Count);
        Assert.Equal(ZentaruGameState.Playing, controller.State);
    }

    [Fact]
    public void A_record_of_a_board_from_an_older_catalogue_is_replaced()
    {
        // The level is now 5 x 4 with 4 empty slots, which makes 16 tiles against the 12 in the
        // record.
        var rig = new ControllerRig(ControllerRig.OneLevel(5, 4, 4, Words));
        rig.SaveBoard(["CDZY", "XWVU", "TS..", "R..Q"], deck: ["AB", "CD", "EF"], nextDeckIdx: 3);
        var controller = rig.Start();
        Assert.StartsWith("Saved board does not fit the level: 12 tiles where the level has 16", rig.Errors.Reports.Single().Obj);
        Assert.Equal(16, controller.Board!.Tiles.Count);
    }

    [Fact]
    public void Advancing_to_the_next_level_clears_the_record_and_loops_at_the_end()
    {
        var database = new ZentaruDatabase
        {
            Levels = [Level(3, 3, 2, "DOG"), Level(4, 3, 2, "CAT"), Level(4, 4, 3, "SUN")],
            LoopIndex = 1,
        };
        var rig = new ControllerRig(database);
        // One completed level opens index 1, CAT. The first advance goes to SUN. The second runs
        // past the end and returns to LoopIndex 1, so DOG is not played again.
        rig.ProfileRecord.CompletedLevelsCount = 1;
        var controller = rig.Start();
        Assert.Equal(new[] { "CAT" }, controller.AllWords);

        controller.AdvanceToNextLevel();
        Assert.Equal(new[] { "SUN" }, controller.AllWords);
        Assert.Equal(1, rig.BoardRecord.Writes);
        controller.AdvanceToNextLevel();
        Assert.Equal(new[] { "CAT" }, controller.AllWords);
        Assert.Equal(ZentaruGameState.Playing, controller.State);
    }

    [Fact]
    public void An_invalid_catalogue_or_configuration_is_refused()
    {
        // The rig supplies valid arguments, so each constructor call has one bad argument to
        // refuse. The exception comes from the constructor, before any level is started.
        var rig = Rig();
        var bad = new ZentaruDatabase { Levels = [], LoopIndex = 0 };
        Assert.Throws<ArgumentException>(() => new ZentaruController(bad, rig.Config, rig.Profile, rig.Saves, () => { }, new SystemRandomSource(1), rig.Clock, rig.Errors));
        Assert.Throws<ArgumentException>(() => new ZentaruController(rig.Database, new ZentaruConfig { Freq = "" }, rig.Profile, rig.Saves, () => { }, new SystemRandomSource(1), rig.Clock, rig.Errors));
    }

    private static ZentaruLevelConfig Level(int width, int height, int empty, params string[] words) =>
        new() { Width = width, Height = height, EmptySlots = empty, Words = words };
}
