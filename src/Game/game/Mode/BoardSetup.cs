namespace Game.Gameplay;

/// <summary>
/// The board a level starts on: a new one from the letter generator, or the one in the board record when
/// that record fits the level.
/// </summary>
internal sealed class BoardSetup
{
    private readonly ZentaruConfig _config;
    private readonly ZentaruBoardSaveManager _saveManager;
    private readonly IRandomSource _random;
    private readonly IGameHandledExceptionSender _errorSender;

    public BoardSetup(ZentaruConfig config, ZentaruBoardSaveManager saveManager, IRandomSource random, IGameHandledExceptionSender errorSender)
    {
        _config = config;
        _saveManager = saveManager;
        _random = random;
        _errorSender = errorSender;
    }

    /// <summary>A fresh board for a deck just dealt; nothing is saved until the first move.</summary>
    public ZentaruBoardModel NewBoard(ZentaruLevelConfig level, WordDeck deck) =>
        BuildNewBoard(level, deck.Slots, deck.AllWords, _config.Freq, _random, out _);

    /// <summary>A fresh board: pool, shuffled cells, deck letters ensured, readable words broken; swaps tells how many swaps that took.</summary>
    public static ZentaruBoardModel BuildNewBoard(
        ZentaruLevelConfig level,
        IReadOnlyList<string> deck,
        IReadOnlyList<string> allWords,
        string freq,
        IRandomSource random,
        out int swaps)
    {
        var board = new ZentaruBoardModel(level.Width, level.Height);
        var count = level.Width * level.Height - level.EmptySlots;
        var future = string.Concat(allWords.Where(w => !deck.Contains(w)));
        var pool = ZentaruLetterGenerator.BuildLetterPool(deck, future, count, freq, random);
        var cells = Enumerable.Range(0, level.Width * level.Height).ToList();
        ZentaruLetterGenerator.Shuffle(cells, random);
        for (var i = 0; i < count; i++)
        {
            board.Tiles.Add(new TileModel(i, pool[i], cells[i]));
        }

        ZentaruLetterGenerator.EnsureSufficiency(board, deck);
        swaps = ZentaruLetterGenerator.BreakInstantMatches(board, allWords, random);
        return board;
    }

    /// <summary>
    /// The saved board, tile i with cell i and letter i of the record, no letter corrected; null when the record
    /// does not fit the level, which is then reported and cleared.
    /// </summary>
    public ZentaruBoardModel? RestoreBoard(ZentaruLevelConfig level)
    {
        var record = _saveManager.Data;
        var problem = BoardRecordCheck.FindProblem(record, level);
        if (problem != null)
        {
            // Reported as the controller's: the level it runs is what failed to restore.
            _errorSender.SendGameHandledException(typeof(ZentaruController).FullName!, "invalid_value", "Saved board does not fit the level: " + problem, null);
            _saveManager.Clear();
            return null;
        }

        var board = new ZentaruBoardModel(level.Width, level.Height);
        var cells = record.TileCells!;
        var letters = record.TileLetters!;
        for (var i = 0; i < cells.Length; i++)
        {
            board.Tiles.Add(new TileModel(i, letters[i], cells[i]));
        }

        return board;
    }
}
