using Game.Gameplay;

namespace App;

/// <summary>The board in play kept in memory (the interim host saves nothing to disk).</summary>
internal sealed class MemoryBoardRecord : IZentaruBoardRecord
{
    public bool HasData { get; set; }

    public int[]? TileCells { get; set; }

    public string? TileLetters { get; set; }

    public string[]? CollectedWords { get; set; }

    public string[]? DeckSlots { get; set; }

    public int NextDeckIdx { get; set; }

    public uint MoveCount { get; set; }

    public float ElapsedTime { get; set; }

    public void Write() { }
}
