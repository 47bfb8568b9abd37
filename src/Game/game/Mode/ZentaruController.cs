using System.Text;

namespace Game.Gameplay;

/// <summary>
/// Runs one level: chooses it from the progress, restores or generates the board, applies moves, collects
/// readable words in delayed resolution passes, keeps the deck filled, measures play time and signals the win.
/// </summary>
public sealed class ZentaruController
{
    private static readonly IReadOnlySet<int> NoCells = new InsertionOrderedSet<int>();

    private readonly ZentaruDatabase _database;
    private readonly ZentaruConfig _config;
    private readonly GameProfileManager _gameProfileManager;
    private readonly ZentaruBoardSaveManager _saveManager;
    private readonly Action _onLevelWin;
    private readonly IRandomSource _random;
    private readonly IRealTimeScheduler _time;
    private readonly IGameHandledExceptionSender _errorSender;

    private IZentaruBoardView? _boardView;
    private IZentaruWordChipsView? _wordChipsView;
    private int _levelIdx;
    private ZentaruBoardModel? _board;
    private string[] _allWords = [];
    private readonly InsertionOrderedSet<string> _collected = new(StringComparer.Ordinal);
    private readonly List<string> _deckSlots = new();
    private int _nextDeckIdx;
    private int _deckSize;
    private uint _moveCount;
    private float _savedElapsedTime;
    private float _sessionStartTime;
    private bool _windowShown = true;
    private bool _appForeground = true;
    private bool _timerPaused = true;
    private ZentaruGameState _state = ZentaruGameState.Boot;
    private bool _hasSignaledResult;
    private bool _winCommitted;
    private int _levelGeneration;
    private IDelayedCall? _resolutionTween;

    public ZentaruController(
        ZentaruDatabase database,
        ZentaruConfig config,
        GameProfileManager gameProfileManager,
        ZentaruBoardSaveManager saveManager,
        Action onLevelWin,
        IRandomSource random,
        IRealTimeScheduler time,
        IGameHandledExceptionSender errorSender)
    {
        if (!database.IsValid)
        {
            throw new ArgumentException("The level catalogue is not valid.", nameof(database));
        }

        if (!config.IsValid)
        {
            throw new ArgumentException("The game configuration is not valid.", nameof(config));
        }

        _database = database;
        _config = config;
        _gameProfileManager = gameProfileManager;
        _saveManager = saveManager;
        _onLevelWin = onLevelWin;
        _random = random;
        _time = time;
        _errorSender = errorSender;
        Current = this;
    }

    public event Action<WordCollectedEvent>? OnWordCollected;

    /// <summary>The controller last constructed or shown again; nothing in the game reads it.</summary>
    public static ZentaruController? Current { get; private set; }

    public ZentaruGameState State => _state;

    public IReadOnlyList<string> AllWords => _allWords;

    public IReadOnlySet<string> Collected => _collected;

    public ZentaruBoardModel? Board => _board;

    public uint MoveCount => _moveCount;

    public float TotalElapsedTime => _timerPaused
        ? _savedElapsedTime
        : _savedElapsedTime + (_time.RealtimeSinceStartup - _sessionStartTime);

    public void SetViews(IZentaruBoardView? boardView, IZentaruWordChipsView? wordChipsView)
    {
        _boardView = boardView;
        _wordChipsView = wordChipsView;
    }

    public void Initialize()
    {
        _hasSignaledResult = false;
        _levelIdx = ComputeCurrentLevelIdx();
        if (!(_gameProfileManager.HasActiveLevel && _saveManager.HasSave && TryRestoreLevel()))
        {
            LoadLevel(_levelIdx);
        }

        if (AllCollected())
        {
            SignalWin();
        }
    }

    public void OnTileMove(int tileId, int delta, bool horizontal)
    {
        if (delta == 0 || _state != ZentaruGameState.Playing || _board == null)
        {
            return;
        }

        _moveCount++;
        var tile = _board.Tiles.FirstOrDefault(t => t.Id == tileId);
        if (tile == null)
        {
            return;
        }

        tile.Cell = horizontal
            ? tile.Cell + delta
            : _board.ColOf(tile.Cell) + _board.W * (_board.RowOf(tile.Cell) + delta);
        SaveBoardState();
        _boardView?.RefreshTilePositions(_board, _state, NoCells);
    }

    public void OnDragEnd()
    {
        if (_state == ZentaruGameState.Playing)
        {
            ProcessAutoStep(0);
        }
    }

    /// <summary>One resolution pass; with matches it schedules the next pass (at most eight in a chain) or the win.</summary>
    public void ProcessAutoStep(int pass)
    {
        if (_board == null)
        {
            return;
        }

        var matches = ZentaruMatchFinder.FindMatches(_board, Uncollected());
        if (matches.Count == 0)
        {
            _boardView?.RefreshTilePositions(_board, _state, NoCells);
            return;
        }

        var matchedCells = new InsertionOrderedSet<int>();
        foreach (var match in matches)
        {
            foreach (var cell in match.Cells)
            {
                matchedCells.Add(cell);
            }
        }

        foreach (var match in matches)
        {
            CollectWord(match.Word);
        }

        ZentaruLetterGenerator.RegenerateMatched(_board, matchedCells, _deckSlots, Uncollected(), _config.Freq, _random);
        SaveBoardState();
        _boardView?.AnimateMatchedTiles(matchedCells, _board);
        _boardView?.RefreshTilePositions(_board, _state, matchedCells);

        var generation = _levelGeneration;
        CancelPendingStep();
        _resolutionTween = _time.DelayedCall(_config.ResolutionDelay, () =>
        {
            _resolutionTween = null;
            if (generation != _levelGeneration)
            {
                return;
            }

            if (AllCollected())
            {
                SignalWin();
            }
            else if (pass + 1 < ZentaruConstants.ResolutionIterationCap)
            {
                ProcessAutoStep(pass + 1);
            }
        });
    }

    public void OnReshown()
    {
        Current = this;
        _boardView?.SettleAnimations();
        if (_allWords.Length > 0 && AllCollected() && !_winCommitted)
        {
            _hasSignaledResult = false;
            SignalWin();
        }
    }

    public void SetWindowShown(bool shown)
    {
        _windowShown = shown;
        UpdateTimerState();
        if (!shown)
        {
            PersistProgress();
        }
    }

    public void SetAppForeground(bool foreground)
    {
        _appForeground = foreground;
        UpdateTimerState();
        if (!foreground)
        {
            PersistProgress();
        }
    }

    /// <summary>The clock runs while the window is shown, the application in the foreground and the level played.</summary>
    public void UpdateTimerState()
    {
        var run = _windowShown && _appForeground && _state == ZentaruGameState.Playing;
        if (run && _timerPaused)
        {
            _sessionStartTime = _time.RealtimeSinceStartup;
            _timerPaused = false;
        }
        else if (!run && !_timerPaused)
        {
            _savedElapsedTime += _time.RealtimeSinceStartup - _sessionStartTime;
            _timerPaused = true;
        }
    }

    /// <summary>Saves the board when a move was made in a level still being played.</summary>
    public void PersistProgress()
    {
        if (_state == ZentaruGameState.Playing && _board != null && _moveCount >= 1 && !AllCollected())
        {
            SaveBoardState();
        }
    }

    public void Dispose()
    {
        CancelPendingStep();
        if (Current == this)
        {
            Current = null;
        }
    }

    public void ForceWin() => SignalWin();

    public void AdvanceToNextLevel()
    {
        _saveManager.Clear();
        var next = _levelIdx + 1;
        _levelIdx = next >= _database.Levels!.Count ? _database.LoopIndex : next;
        _hasSignaledResult = false;
        LoadLevel(_levelIdx);
    }

    private int ComputeCurrentLevelIdx() => _database.ComputeLevelIndex(_gameProfileManager.CompletedLevelsCount);

    private void LoadLevel(int idx)
    {
        var level = BeginLevel(idx);
        _collected.Clear();
        _deckSlots.Clear();
        _nextDeckIdx = 0;
        _moveCount = 0;
        _savedElapsedTime = 0;
        StartClock();
        RefillDeck();

        _board = BuildNewBoard(level, _deckSlots, _allWords, _config.Freq, _random, out _);
        EnterPlaying(level);
    }

    /// <summary>A fresh board: pool, shuffled cells, deck letters ensured, readable words broken; swaps tells how many swaps that took.</summary>
    internal static ZentaruBoardModel BuildNewBoard(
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

    /// <summary>Restores the saved board; a record that does not fit the level is reported and cleared.</summary>
    private bool TryRestoreLevel()
    {
        var record = _saveManager.Data;
        var level = _database.Levels![_levelIdx];
        var problem = BoardRecordCheck.FindProblem(record, level);
        if (problem != null)
        {
            _errorSender.SendGameHandledException(typeof(ZentaruController).FullName!, "invalid_value", "Saved board does not fit the level: " + problem, null);
            _saveManager.Clear();
            return false;
        }

        BeginLevel(_levelIdx);
        _collected.Clear();
        // The check above has ruled out empty words.
        foreach (var word in record.CollectedWords ?? [])
        {
            _collected.Add(word!);
        }

        _deckSlots.Clear();
        foreach (var word in record.DeckSlots ?? [])
        {
            _deckSlots.Add(word!);
        }

        _nextDeckIdx = record.NextDeckIdx;
        _moveCount = record.MoveCount;
        _savedElapsedTime = record.ElapsedTime;
        StartClock();

        var board = new ZentaruBoardModel(level.Width, level.Height);
        var cells = record.TileCells!;
        var letters = record.TileLetters!;
        for (var i = 0; i < cells.Length; i++)
        {
            board.Tiles.Add(new TileModel(i, letters[i], cells[i]));
        }

        _board = board;
        EnterPlaying(level);
        foreach (var word in _collected)
        {
            _wordChipsView?.Collect(word);
        }

        return true;
    }

    private ZentaruLevelConfig BeginLevel(int idx)
    {
        _levelGeneration++;
        var level = _database.Levels![idx];
        _allWords = (string[])level.Words!.Clone();
        _deckSize = Math.Min(_config.MaxDeck, _allWords.Length);
        _state = ZentaruGameState.Boot;
        _winCommitted = false;
        return level;
    }

    private void EnterPlaying(ZentaruLevelConfig level)
    {
        _state = ZentaruGameState.Playing;
        _boardView?.SetupBoard(_board!, level.Width, level.Height);
        _boardView?.SetInputLocked(false);
        _boardView?.RefreshTilePositions(_board!, ZentaruGameState.Playing, NoCells);
        _wordChipsView?.Spawn(_allWords);
    }

    private void StartClock()
    {
        _sessionStartTime = _time.RealtimeSinceStartup;
        _timerPaused = false;
    }

    private void RefillDeck()
    {
        _deckSlots.RemoveAll(_collected.Contains);
        while (_deckSlots.Count < _deckSize && _nextDeckIdx < _allWords.Length)
        {
            var word = _allWords[_nextDeckIdx++];
            if (!_collected.Contains(word) && !_deckSlots.Contains(word))
            {
                _deckSlots.Add(word);
            }
        }
    }

    private void CollectWord(string word)
    {
        if (!_collected.Add(word))
        {
            return;
        }

        OnWordCollected?.Invoke(new WordCollectedEvent(word, _collected.Count, _allWords.Length));
        _wordChipsView?.Collect(word);
        RefillDeck();
    }

    private void SignalWin()
    {
        if (_hasSignaledResult)
        {
            return;
        }

        _hasSignaledResult = true;
        CancelPendingStep();
        _state = ZentaruGameState.Win;
        _resolutionTween = _time.DelayedCall(_config.WinDelay, () =>
        {
            _resolutionTween = null;
            _winCommitted = true;
            _saveManager.Clear();
            _onLevelWin();
        });
    }

    private void SaveBoardState()
    {
        var board = _board!;
        var cells = new int[board.Tiles.Count];
        var letters = new StringBuilder(board.Tiles.Count);
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = board.Tiles[i].Cell;
            letters.Append(board.Tiles[i].Letter);
        }

        _saveManager.Save(cells, letters.ToString(), _collected.ToArray(), _deckSlots.ToArray(), _nextDeckIdx, _moveCount, TotalElapsedTime);
    }

    private List<string> Uncollected() => _allWords.Where(w => !_collected.Contains(w)).ToList();

    // Duplicated words count once, so "every word" is tested by membership rather than by count.
    private bool AllCollected() => _allWords.All(_collected.Contains);

    private void CancelPendingStep()
    {
        _resolutionTween?.Kill();
        _resolutionTween = null;
    }
}
