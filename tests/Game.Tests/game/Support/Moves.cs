/*
 * Makes one legal one-cell slide through the controller, for tests that need a move but not a
 * particular one.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay;

internal static class Moves
{
    /// <summary>Slides the first tile that can go one cell right or down.</summary>
    public static void MakeAny(ZentaruController controller)
    {
        var board = controller.Board!;
        foreach (var tile in board.Tiles)
        {
            if (board.FreeRun(tile.Cell, true, 1) > 0)
            {
                // Only the move is reported; a test that needs the drag to end must call OnDragEnd
                // itself.
                controller.OnTileMove(tile.Id, 1, true);
                return;
            }

            if (board.FreeRun(tile.Cell, false, 1) > 0)
            {
                controller.OnTileMove(tile.Id, 1, false);
                return;
            }
        }

        throw new InvalidOperationException("no move on the board");
    }
}
