/*
 * Covers a drag from the axis lock to the committed move. While the pointer is down the tile view
 * follows it; a turn commits the finished leg at once, but after a release the commit waits for
 * the snap, so tests call Settle before reading Moves. An entry in Moves holds the tile id, the
 * signed number of cells and whether the move ran along the row, with right and down positive.
 * Rows shows the board model, a dot being a free cell. Two theories call ZentaruDragHandler
 * directly to pin the lock and the rounding.
 */
using System.Numerics;
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

/// <summary>Drags fed through the engine's pointer input into the real board view and controller.</summary>
public sealed class ZentaruDragHandlerTests
{
    private static readonly string[] Words = ["CAT", "DOG", "COW"];

    [Fact]
    public void A_drag_of_one_cell_slides_the_tile_and_commits_after_the_snap()
    {
        using var rig = new BoardRig(["AB.", "XYZ", "QR."], Words);
        var from = rig.CellCentre(1);
        rig.Press(from);
        // Strides turns fractions of the cell spacing into a pointer offset, with positive y going
        // down the screen.
        rig.MoveTo(from + rig.Strides(0.4f, 0));
        // The tile follows the finger before anything is committed.
        Assert.Equal(rig.BoardView.CellToLocalPos(1).X + 0.4f * rig.Stride, rig.TileAt(1).Rect.AnchoredPosition.X, 3);
        rig.MoveTo(from + rig.Strides(0.9f, 0));
        rig.Release(from + rig.Strides(0.9f, 0));
        // Released at 0.9 the tile still has a tenth of a stride to travel, and the model must not
        // change until that snap has ended.
        Assert.Empty(rig.Moves);
        Assert.True(rig.TileAt(1).IsAnimating);

        rig.Settle();
        Assert.Equal([(1, 1, true)], rig.Moves);
        Assert.Equal(1, rig.DragEnds);
        Assert.Equal(["A.B", "XYZ", "QR."], rig.Rows());
        Assert.Equal(1u, rig.Controller.MoveCount);
        // Looked up by id, since the tile has left cell 1 and TileAt goes by cell.
        Assert.Equal(rig.BoardView.CellToLocalPos(2), rig.BoardView.TileViews[1].Rect.AnchoredPosition);
    }

    [Fact]
    public void A_drag_by_finger_moves_the_tile_as_a_mouse_drag_does()
    {
        // The desktop window feeds its left button as a finger.
        using var rig = new BoardRig(["AB.", "XYZ", "QR."], Words);
        var from = rig.CellCentre(1);
        rig.Input.FeedTouch(0, Engine.Input.TouchPhase.Began, from);
        rig.Step();
        // The finger moves in several steps with a frame after each, so the board handles each
        // position as a separate move.
        foreach (var across in new[] { 0.3f, 0.6f, 0.9f })
        {
            rig.Input.FeedTouch(0, Engine.Input.TouchPhase.Moved, from + rig.Strides(across, 0));
            rig.Step();
        }
        Assert.Equal(rig.BoardView.CellToLocalPos(1).X + 0.9f * rig.Stride, rig.TileAt(1).Rect.AnchoredPosition.X, 3);
        rig.Input.FeedTouch(0, Engine.Input.TouchPhase.Ended, from + rig.Strides(0.9f, 0));
        // A lifted finger is still a touch in the frame it ends; the board sees the release one frame on.
        rig.Step(2);

        rig.Settle();
        Assert.Equal([(1, 1, true)], rig.Moves);
        Assert.Equal(["A.B", "XYZ", "QR."], rig.Rows());
    }

    [Fact]
    public void A_drag_over_several_free_cells_stops_at_the_end_of_the_free_run()
    {
        using var rig = new BoardRig(["A...", "XYZW", "QRST", "UVK."], ["CAT", "DOG", "COW"]);
        var from = rig.CellCentre(0);
        // The pointer ends five strides away but the row has three free cells, so the move is held
        // at 3.
        rig.Drag(from, from + rig.Strides(1f, 0), from + rig.Strides(2.2f, 0), from + rig.Strides(5f, 0));
        rig.Settle();
        Assert.Equal([(0, 3, true)], rig.Moves);
        Assert.Equal(["...A", "XYZW", "QRST", "UVK."], rig.Rows());
    }

    [Fact]
    public void Moving_the_finger_down_the_screen_moves_the_tile_down_its_column()
    {
        using var rig = new BoardRig(["AB.", ".YZ", ".R."], Words);
        var from = rig.CellCentre(0);
        // The slight drift of 0.1 sideways does not matter: the axis is locked by the larger part
        // of the drag, and B closes the row to the right anyway.
        rig.Drag(from, from + rig.Strides(0.1f, 1f), from + rig.Strides(0.1f, 2f));
        rig.Settle();
        Assert.Equal([(0, 2, false)], rig.Moves);
        Assert.Equal([".B.", ".YZ", "AR."], rig.Rows());
    }

    [Fact]
    public void A_drag_that_turns_a_corner_commits_the_first_leg_at_the_turn_and_the_second_at_release()
    {
        using var rig = new BoardRig(["A..", "XY.", "QR."], Words);
        var from = rig.CellCentre(0);
        rig.Press(from);
        rig.MoveTo(from + rig.Strides(1f, 0));
        rig.MoveTo(from + rig.Strides(2f, 0));
        // Down by more than 0.3 of a stride: the two cells along the row are committed at once.
        rig.MoveTo(from + rig.Strides(2f, 0.35f));
        Assert.Equal([(0, 2, true)], rig.Moves);
        // The drag is still running after the turn, so its end is not reported along with the
        // first leg.
        Assert.Equal(0, rig.DragEnds);
        Assert.Equal(["..A", "XY.", "QR."], rig.Rows());

        // The second leg locks onto the column afresh, from where the turn happened.
        rig.MoveTo(from + rig.Strides(2f, 1.5f));
        // The turn came at 0.35, so 2.35 is exactly two strides down for the second leg, enough to
        // reach the bottom row.
        rig.MoveTo(from + rig.Strides(2f, 2.35f));
        rig.Release(from + rig.Strides(2f, 2.35f));
        Assert.Equal(0, rig.DragEnds);
        rig.Settle();
        Assert.Equal([(0, 2, true), (0, 2, false)], rig.Moves);
        // Two legs count as two moves in the controller but as one drag, whose end is reported
        // after the last snap.
        Assert.Equal(1, rig.DragEnds);
        Assert.Equal(["...", "XY.", "QRA"], rig.Rows());
        Assert.Equal(2u, rig.Controller.MoveCount);
    }

    /// <summary>
    /// Ties go to the even number: 0.5 gives 0, while 1.5 and 2.5 both give 2. The run is applied
    /// after rounding, so 3.5 becomes 4 and is then held at the three free cells.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 3)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    public void A_release_at_exact_half_strides_rounds_to_the_even_cell_within_the_run(float strides, int cells)
    {
        // Three free cells on each side of the tile.
        // 380 units wide: cells of exactly 50, so the half strides are exact in screen pixels too.
        using var rig = new BoardRig(["...A...", "XYZWVUT"], ["CAT", "DOG", "COW"], area: new Vector2(380, 600));
        // Seven cells of 50 and six gaps of 5 fill the 380, which makes the stride 55. Another
        // area size could make the strides inexact and turn a tie into an ordinary rounding.
        Assert.Equal(55f, rig.Stride);
        var from = rig.CellCentre(3);
        rig.Drag(from, from + rig.Strides(strides / 2f, 0), from + rig.Strides(strides, 0));
        rig.Settle();
        if (cells == 0) Assert.Empty(rig.Moves);
        else Assert.Equal([(0, cells, true)], rig.Moves);
        Assert.Equal(3 + cells, rig.Board.Tiles[0].Cell);
    }

    [Fact]
    public void A_drag_shorter_than_the_lock_threshold_snaps_back_and_reports_nothing()
    {
        using var rig = new BoardRig(["AB.", "XYZ", "QR."], Words);
        var from = rig.CellCentre(1);
        // Too short to lock an axis, so there is no leg to commit and neither a move nor a drag
        // end is reported.
        rig.Drag(from, from + new Vector2(2.5f, 1.5f));
        rig.Settle();
        Assert.Empty(rig.Moves);
        Assert.Equal(0, rig.DragEnds);
        Assert.Equal(rig.BoardView.CellToLocalPos(1), rig.TileAt(1).Rect.AnchoredPosition);
    }

    /// <summary>
    /// The first four cases share one board and differ in the allowed directions. The drag of 10 by
    /// 2 favours the row, but the column is taken when the row has no cell to offer, whether
    /// neighbours, the edge or the allowed directions close it. In the third case right is barred
    /// and left is the edge, so the column with its one free cell is used. With both lines closed
    /// the row is kept with a run of 0 each way, and an even 3 by 3 drag goes to the row.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A..", "...", "XYZ" }, TileMoveDirections.All, 10f, 2f, true, 2, 0)]
    [InlineData(new[] { "A..", "...", "XYZ" }, TileMoveDirections.Up | TileMoveDirections.Down, 10f, 2f, false, 1, 0)]
    [InlineData(new[] { "A..", "...", "XYZ" }, TileMoveDirections.Left | TileMoveDirections.Up | TileMoveDirections.Down, 10f, 2f, false, 1, 0)]
    [InlineData(new[] { "A..", "...", "XYZ" }, TileMoveDirections.None, 10f, 2f, true, 0, 0)]
    [InlineData(new[] { "XAY", "Q.R", "ZWV" }, TileMoveDirections.All, 10f, 2f, false, 1, 0)]
    [InlineData(new[] { "XAY", "QWR", "ZUV" }, TileMoveDirections.All, 10f, 2f, true, 0, 0)]
    [InlineData(new[] { ".A.", "Q.R", "ZWV" }, TileMoveDirections.All, 3f, 3f, true, 1, 1)]
    public void The_axis_lock_follows_the_drag_unless_that_line_is_closed(string[] rows, TileMoveDirections allowed, float dx, float dy, bool horizontal, int posMax, int negMax)
    {
        using var rig = new BoardRig(rows, Words);
        var tile = rig.Board.Tiles.Single(t => t.Letter == 'A');
        rig.BoardView.TileViews[tile.Id].AllowedDirections = allowed;
        // Built straight on the view's drag context with no callbacks, so the lock can be read
        // without sending any pointer input.
        var handler = new ZentaruDragHandler(rig.BoardView.DragCtx, null, null);
        // A lock is reported even when the run is 0 both ways; it fails below because no tile has
        // the id 99.
        Assert.True(handler.TryLockAxis(tile.Id, new Vector2(dx, dy)));
        Assert.Equal((horizontal, posMax, negMax), (handler.DragHorizontal, handler.PosMax, handler.NegMax));
        Assert.False(handler.TryLockAxis(99, new Vector2(dx, dy)));
    }

    [Fact]
    public void A_sideways_drag_on_a_tile_closed_in_its_row_moves_it_down_its_column()
    {
        using var rig = new BoardRig(["XAY", "Q.R", "ZWV"], Words);
        var from = rig.CellCentre(1);
        // The first step leans sideways, 0.25 against 0.2, but X and Y close the row, so the
        // column is locked and the 1.1 down rounds to one cell.
        rig.Drag(from, from + rig.Strides(0.25f, 0.2f), from + rig.Strides(0.28f, 1.1f));
        rig.Settle();
        Assert.Equal([(1, 1, false)], rig.Moves);
    }

    [Fact]
    public void No_drag_starts_while_a_tile_animates_and_a_running_drag_is_interrupted()
    {
        using var rig = new BoardRig(["AB.", "XYZ", "QR."], Words);
        // The animating tile is not the one being dragged: an animation anywhere on the board is
        // enough to refuse the press.
        rig.TileAt(3).UpdateLetterWithAnimation("K");
        var from = rig.CellCentre(1);
        rig.Drag(from, from + rig.Strides(0.5f, 0), from + rig.Strides(1f, 0));
        // Settling also lets the letter animation run out, without which the next press would be
        // refused as well.
        rig.Settle();
        Assert.Empty(rig.Moves);
        Assert.Equal(["AB.", "XYZ", "QR."], rig.Rows());

        // Once it has ended the same drag goes through; an animation starting mid-drag snaps the tile back.
        rig.Press(from);
        rig.MoveTo(from + rig.Strides(0.6f, 0));
        // By now the drag has passed half a stride and would have moved one cell if released, so
        // the empty Moves below shows that the interruption discards it.
        rig.TileAt(4).UpdateLetterWithAnimation("L");
        rig.MoveTo(from + rig.Strides(0.9f, 0));
        rig.Release(from + rig.Strides(0.9f, 0));
        rig.Settle();
        Assert.Empty(rig.Moves);
        Assert.Equal(rig.BoardView.CellToLocalPos(1), rig.TileAt(1).Rect.AnchoredPosition);

        // A third, undisturbed drag shows that the interrupted one left no state behind that
        // blocks the next.
        rig.Drag(from, from + rig.Strides(0.5f, 0), from + rig.Strides(1f, 0));
        rig.Settle();
        Assert.Equal([(1, 1, true)], rig.Moves);
    }

    [Fact]
    public void Locking_input_during_a_drag_snaps_the_tile_back_to_its_last_committed_cell()
    {
        using var rig = new BoardRig(["A..", "...", "XYZ"], Words);
        var from = rig.CellCentre(0);
        rig.Press(from);
        rig.MoveTo(from + rig.Strides(1f, 0));
        rig.MoveTo(from + rig.Strides(1f, 0.4f)); // the turn commits one cell
        rig.MoveTo(from + rig.Strides(1f, 1f));
        // The second leg began at 0.4 and has reached 1, so 0.6 of a stride is pending. It would
        // round to a cell on release, but the lock drops it and the tile returns to cell 1.
        rig.BoardView.SetInputLocked(true);
        rig.MoveTo(from + rig.Strides(1f, 1.5f));
        rig.Settle();
        Assert.Equal([(0, 1, true)], rig.Moves);
        Assert.Equal(1, rig.DragEnds); // the drag had moved the tile, so its end is reported after the snap
        Assert.Equal(rig.BoardView.CellToLocalPos(1), rig.TileAt(1).Rect.AnchoredPosition);
        // Lifts the pointer while input is still locked, so the drag below begins with a fresh
        // press.
        rig.Release(from + rig.Strides(1f, 1.5f));

        // While locked nothing starts.
        rig.Drag(rig.CellCentre(1), rig.CellCentre(1) + rig.Strides(1f, 0));
        rig.Settle();
        Assert.Single(rig.Moves);
    }

    [Fact]
    public void A_drag_that_spells_a_word_collects_its_chip_and_gives_the_freed_tiles_new_letters()
    {
        using var rig = new BoardRig(["CA.", "..T", "XYZ"], Words);
        rig.Step(4); // the chips are laid out over a few frames
        var from = rig.CellCentre(5);
        // Negative y goes up: T moves from cell 5 to cell 2 and completes CAT in the top row.
        rig.Drag(from, from + rig.Strides(0, -0.5f), from + rig.Strides(0, -1f));
        // Stops on the frame the drag end is reported, while the letter animation is still at its
        // start; Settle would run past the state checked next. The bound of 20 frames makes a
        // missing report fail an assertion instead of looping forever.
        for (var i = 0; i < 20 && rig.DragEnds == 0; i++) rig.Step();

        Assert.Equal(["CAT"], rig.Controller.Collected);
        var cat = rig.ChipsView.Chips.Single(c => c.Word == "CAT");
        Assert.Equal(cat.TextColorCollected, cat.Label!.Color);
        Assert.All(rig.ChipsView.Chips.Where(c => c.Word != "CAT"), c => Assert.Equal(c.TextColorNormal, c.Label!.Color));
        // The three tiles of the word play their letter animation towards the letters the generator gave them.
        var wordTiles = new[] { 0, 1, 2 }.Select(rig.TileAt).ToArray();
        Assert.All(wordTiles, t => Assert.True(t.Animations.IsPlaying));
        Assert.Equal(["C", "A", "T"], wordTiles.Select(t => t.Letter));
        // The model already holds the new letters while the tiles still show the old ones, so the
        // two are compared through PendingLetter.
        var newLetters = new[] { 0, 1, 2 }.Select(c => rig.Board.TileAtCell(c)!.Letter.ToString()).ToArray();
        Assert.Equal(newLetters, wordTiles.Select(t => t.Animations.PendingLetter));
        // Compared as a whole word, since a single tile may well be given its old letter again.
        Assert.NotEqual("CAT", string.Concat(newLetters));

        rig.Run(0.5f);
        Assert.True(cat.StrokeImage!.Owner.ActiveSelf);
        rig.Settle();
        Assert.Equal(newLetters, wordTiles.Select(t => t.Letter));
        Assert.All(rig.BoardView.TileViews.Values, v => Assert.Equal(rig.Board.Tiles.Single(t => t.Id == v.TileId).Letter.ToString(), v.Letter));
    }

    /// <summary>
    /// The offset is divided by the stride, rounded and then held between -negMax and posMax. For
    /// example 350 / 100 = 3.5 rounds to 4 and is held at 3, 149.9 stays below the tie and gives 1,
    /// and -1000 is held at -1. Both limits are passed as positive counts.
    /// </summary>
    [Theory]
    [InlineData(250f, 3, 3, 2)]
    [InlineData(350f, 3, 3, 3)]
    [InlineData(150f, 3, 3, 2)]
    [InlineData(-50f, 3, 3, 0)]
    [InlineData(-150f, 3, 3, -2)]
    [InlineData(149.9f, 3, 3, 1)]
    [InlineData(1000f, 1, 2, 2)]
    [InlineData(-1000f, 1, 2, -1)]
    public void DeltaToCells_takes_the_nearest_cell_with_ties_to_even_within_the_run(float raw, int negMax, int posMax, int cells)
    {
        var handler = new ZentaruDragHandler(new DragContext { Stride = 100f }, null, null);
        Assert.Equal(cells, handler.DeltaToCells(raw, negMax, posMax));
    }
}
