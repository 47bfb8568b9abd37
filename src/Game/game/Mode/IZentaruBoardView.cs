namespace Game.Gameplay;

/// <summary>The board on screen, as the game-mode controller drives it.</summary>
public interface IZentaruBoardView
{
    void SetupBoard(ZentaruBoardModel board, int width, int height);

    /// <summary>Moves tiles to their cells; tiles on the skipped cells are left to their animation.</summary>
    void RefreshTilePositions(ZentaruBoardModel board, ZentaruGameState state, IReadOnlySet<int> skipCells);

    void AnimateMatchedTiles(IReadOnlySet<int> matchedCells, ZentaruBoardModel board);

    void SetMatchedHighlight(IReadOnlySet<int> cells, bool highlighted);

    void SetInputLocked(bool locked);

    void SettleAnimations();
}
