namespace Game.Gameplay;

/// <summary>Owner of the board record; Save and Clear write the whole record at once.</summary>
public sealed class ZentaruBoardSaveManager
{
    private readonly IZentaruBoardRecord _record;

    public ZentaruBoardSaveManager(IZentaruBoardRecord record) => _record = record;

    public bool HasSave => _record.HasData;

    /// <summary>The cached record; callers read its fields.</summary>
    public IZentaruBoardRecord Data => _record;

    /// <summary>Keeps references to the given arrays; they are not copied.</summary>
    public void Save(int[] tileCells, string tileLetters, string[] collectedWords, string[] deckSlots, int nextDeckIdx, uint moveCount, float elapsedTime)
    {
        _record.HasData = true;
        _record.TileCells = tileCells;
        _record.TileLetters = tileLetters;
        _record.CollectedWords = collectedWords;
        _record.DeckSlots = deckSlots;
        _record.NextDeckIdx = nextDeckIdx;
        _record.MoveCount = moveCount;
        _record.ElapsedTime = elapsedTime;
        _record.Write();
    }

    /// <summary>Empties the record and writes it; the file remains, holding no board.</summary>
    public void Clear()
    {
        _record.HasData = false;
        _record.TileCells = null;
        _record.TileLetters = null;
        _record.CollectedWords = null;
        _record.DeckSlots = null;
        _record.NextDeckIdx = 0;
        _record.MoveCount = 0;
        _record.ElapsedTime = 0;
        _record.Write();
    }
}
