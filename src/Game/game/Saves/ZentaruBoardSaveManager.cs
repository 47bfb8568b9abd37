using Game.Serializer;
using Vornelith.LocalDataStorage;
using Vornelith.Utils;

namespace Game.Gameplay;

/// <summary>Owner of the board record; Save and Clear write the whole record at once.</summary>
public sealed class ZentaruBoardSaveManager
{
    private const string FileName = "ZentaruBoardSaveData";

    private readonly ISaveRecord<ZentaruBoardSaveData> _wrapper;

    public ZentaruBoardSaveManager(LocalStorage storage, IGameHandledExceptionSender errorSender)
        : this(storage.CreateDataWrapper<ZentaruBoardSaveDataWrapper>(ApplicationUtils.SaveDirectory, FileName).ReportingTo(errorSender))
    {
    }

    internal ZentaruBoardSaveManager(ISaveRecord<ZentaruBoardSaveData> wrapper) => _wrapper = wrapper;

    public bool HasSave => _wrapper.Data.HasData;

    /// <summary>The cached record; callers read its fields.</summary>
    public ZentaruBoardSaveData Data => _wrapper.Data;

    /// <summary>Keeps references to the given arrays; they are not copied.</summary>
    public void Save(int[] tileCells, string tileLetters, string[] collectedWords, string[] deckSlots, int nextDeckIdx, uint moveCount, float elapsedTime) =>
        Store(true, tileCells, tileLetters, collectedWords, deckSlots, nextDeckIdx, moveCount, elapsedTime);

    /// <summary>Empties the record and writes it; the file remains, holding no board.</summary>
    public void Clear() => Store(false, null, null, null, null, 0, 0, 0);

    private void Store(bool hasData, int[]? tileCells, string? tileLetters, string[]? collectedWords, string[]? deckSlots, int nextDeckIdx, uint moveCount, float elapsedTime)
    {
        var data = _wrapper.Data;
        data.HasData = hasData;
        data.TileCells = tileCells;
        data.TileLetters = tileLetters;
        data.CollectedWords = collectedWords;
        data.DeckSlots = deckSlots;
        data.NextDeckIdx = nextDeckIdx;
        data.MoveCount = moveCount;
        data.ElapsedTime = elapsedTime;
        _wrapper.Write();
    }
}
