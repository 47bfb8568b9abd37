/*
 * Exercises the board view apart from dragging: highlighting, slot corners, refreshing, settling
 * and setting up a second board. BoardRig turns rows of text into a board, one character per cell
 * with a dot for a free one, and cells are numbered from the top left along each row. Tiles are
 * looked up by cell through TileAt and by id through TileViews, which differ as soon as a free
 * cell comes before a tile or a tile moves. CellToLocalPos gives the rest position that tiles are
 * compared with.
 */
using System.Numerics;
using Engine.Objects;
using Game.Gameplay;

namespace Game.Tests.Gameplay.View;

public sealed class ZentaruBoardViewTests
{
    private static readonly string[] Words = ["CAT", "DOG", "COW"];

    [Fact]
    public void Highlighting_before_any_board_does_nothing_and_cells_without_a_tile_are_ignored()
    {
        using var rig = new PiecesRig();
        var area = new EngineObject("Area", rig.Canvas);
        var view = area.AddComponent(new ZentaruBoardView(ZentaruTemplates.Tile));
        // No SetupBoard has run on this view, so there are no tile views to colour and the call
        // must simply return.
        view.SetMatchedHighlight(new HashSet<int> { 0, 1 }, true);
        Assert.Empty(view.TileViews);

        using var board = new BoardRig(["AB.", "XYZ", "QR."], Words);
        // Cell 1 holds B, cells 2 and 8 are free and 40 is beyond the nine cells, so just one of
        // the four can change colour.
        board.BoardView.SetMatchedHighlight(new HashSet<int> { 1, 2, 8, 40 }, true);
        Assert.Equal(ZentaruTileView.ColorMatched, board.TileAt(1).BackgroundNormal.Color);
        Assert.Equal(ZentaruTileView.ColorNormal, board.TileAt(0).BackgroundNormal.Color);
        board.BoardView.AnimateMatchedTiles(new HashSet<int> { 2, 8 }, board.Board);
        Assert.DoesNotContain(board.BoardView.TileViews.Values, v => v.IsAnimating);
    }

    [Fact]
    public void Slot_corners_come_in_engine_order_and_a_cell_off_the_board_gives_the_views_position()
    {
        using var rig = new BoardRig(["AB.", "XYZ", "QR."], Words);
        var corners = rig.BoardView.GetTileTopCorners(4);
        var centre = rig.CellCentre(4);
        var half = rig.BoardView.Layout.CellSize / 2f;
        // Y grows upwards here, so the order is bottom left, top left, top right, bottom right.
        Assert.Equal(new Vector2(centre.X - half, centre.Y - half), corners[0]);
        Assert.Equal(new Vector2(centre.X - half, centre.Y + half), corners[1]);
        Assert.Equal(new Vector2(centre.X + half, centre.Y + half), corners[2]);
        Assert.Equal(new Vector2(centre.X + half, centre.Y - half), corners[3]);

        // The nine cells end at index 8, which makes 9 the first one off the board.
        var off = rig.BoardView.GetTileTopCorners(9);
        Assert.All(off, p => Assert.Equal(rig.BoardView.Rect.Position, p));
    }

    [Fact]
    public void Refreshing_with_the_matched_cells_skipped_leaves_the_animating_tiles_where_they_are()
    {
        using var rig = new BoardRig(["AB.", "XYZ", "QR."], Words);
        var b = rig.TileAt(1);
        b.SetVisualOffset(new Vector2(20, 0));
        rig.TileAt(0).SetVisualOffset(new Vector2(20, 0));
        // Both tiles were pushed 20 to the right; the one in the skip set keeps its offset and the
        // other is put back on its cell.
        rig.BoardView.RefreshTilePositions(rig.Board, ZentaruGameState.Playing, new HashSet<int> { 1 });
        Assert.Equal(rig.BoardView.CellToLocalPos(1) + new Vector2(20, 0), b.Rect.AnchoredPosition);
        Assert.Equal(rig.BoardView.CellToLocalPos(0), rig.TileAt(0).Rect.AnchoredPosition);
    }

    [Fact]
    public void Settling_puts_every_tile_at_rest_on_its_cell()
    {
        using var rig = new BoardRig(["AB.", "XYZ", "QR."], Words);
        rig.TileAt(3).UpdateLetterWithAnimation("K");
        rig.TileAt(1).AnimateTo(new Vector2(500, 500), null);
        // Long enough for the snap to finish at (500, 500), so settling has to bring the tile back
        // to its cell and not merely stop it.
        rig.Run(0.6f);
        rig.BoardView.SettleAnimations();
        Assert.DoesNotContain(rig.BoardView.TileViews.Values, v => v.IsAnimating);
        Assert.Equal("K", rig.TileAt(3).Letter);
        Assert.All(rig.Board.Tiles, t => Assert.Equal(rig.BoardView.CellToLocalPos(t.Cell), rig.BoardView.TileViews[t.Id].Rect.AnchoredPosition));
    }

    [Fact]
    public void Setting_up_again_replaces_the_board_and_the_old_one_neither_draws_nor_takes_presses()
    {
        using var rig = new BoardRig(["AB.", "XYZ", "QR."], Words);
        var oldTiles = rig.BoardView.TileViews.Values.ToArray();
        var moved = new List<int>();
        // Set on the view and not on its drag input, because the setup below must carry it over to
        // the new board.
        rig.BoardView.OnTileMove = (id, _, _) => moved.Add(id);
        rig.BoardView.OnDragEnd = null;
        var board = Boards.FromRows("A...", "....");
        rig.BoardView.SetupBoard(board, 4, 2);
        Assert.All(oldTiles, t => Assert.False(t.Owner.ActiveInHierarchy));
        Assert.Single(rig.BoardView.TileViews);
        Assert.Equal(8, rig.BoardView.SlotViews.Count);
        // Old tiles are switched off at once but destroyed a frame later, hence the step before
        // checking IsDestroyed.
        rig.Step();
        Assert.All(oldTiles, t => Assert.True(t.Owner.IsDestroyed));
        Assert.Equal(2, rig.BoardView.TilesContainer!.Owner.Parent!.Children.Count(c => c.Name is "Slots" or "Tiles"));

        // Handlers set before the setup reach the drag input.
        var from = rig.CellCentre(0);
        rig.Drag(from, from + rig.Strides(1f, 0), from + rig.Strides(2f, 0));
        rig.Settle();
        // A single entry also shows that the old tile with the same id did not answer the press.
        Assert.Equal([0], moved);
        Assert.Equal(rig.BoardView.CellToLocalPos(2), rig.BoardView.TileViews[0].Rect.AnchoredPosition);
    }
}
