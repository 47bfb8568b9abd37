namespace Game.Gameplay;

/// <summary>The stored board of the level in play, in tile-id order, and a write of the whole record.</summary>
public interface IZentaruBoardRecord
{
    bool HasData { get; set; }

    int[]? TileCells { get; set; }

    string? TileLetters { get; set; }

    string[]? CollectedWords { get; set; }

    string[]? DeckSlots { get; set; }

    int NextDeckIdx { get; set; }

    uint MoveCount { get; set; }

    float ElapsedTime { get; set; }

    void Write();
}
