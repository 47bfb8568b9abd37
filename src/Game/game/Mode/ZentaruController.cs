/*
 * Drives a level from set-up to win. Initialize picks the level and either restores the saved
 * board or calls LoadLevel; both paths end in EnterPlaying. OnTileMove changes a cell and saves,
 * and OnDragEnd starts ProcessAutoStep, which collects words, has their cells regenerated and
 * schedules itself again until nothing matches, the cap is reached or SignalWin takes over. Passes
 * and the win share one pending call, _resolutionTween, so scheduling one cancels the other.
 * SetViews belongs before Initialize, because a view receives its board only when a level is
 * entered.
 */
using System.Text;

namespace Game.Gameplay;

/// <summary>
/// Runs one level: chooses it from the progress, restores or generates the board, applies moves, collects
/// readable words in delayed resolution passes, keeps the deck filled, measures play time and signals the win.
/// </summary>
public sealed class ZentaruController : IDisposable
{
    private static readonly IReadOnlySet<int> NoCells = new InsertionOrderedSet<int>();

    private readonly ZentaruDatabase _database;
    private readonly ZentaruConfig _config;
    private readonly GameProfileManager _gameProfileManager;
    private readonly ZentaruBoardSaveManager _saveManager;
    private readonly Action _onLevelWin;
    private readonly IRandomSource _random;
    private readonly IRealTimeScheduler _time;
    private readonly LevelClock _clock;
    private readonly WordDeck _deck = new();
    private readonly BoardSetup _setup;

    private IZentaruBoardView? _boardView;
    private IZentaruWordChipsView? _wordChipsView;
    private int _levelIdx;
    private ZentaruBoardModel? _board;
    private uint _moveCount;
    private ZentaruGameState _state = ZentaruGameState.Boot;
    /// <summary>
    /// Set once a win is signalled, so that SignalWin does not schedule a second one; _winCommitted
    /// follows only when the delayed call has run.
    /// </summary>
    private bool _hasSignaledResult;
    private bool _winCommitted;
    /// <summary>
    /// Raised by BeginLevel; a delayed pass compares it with the value it captured and does nothing
    /// if another level has begun.
    /// </summary>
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
        // The later uses of Levels and Words without null checks, and of the level index, rest on
        // this test.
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
        _clock = new LevelClock(time);
        _setup = new BoardSetup(config, saveManager, random, errorSender);
        Current = this;
    }

    public event Action<WordCollectedEvent>? OnWordCollected;

    /// <summary>The controller last constructed or shown again; nothing in the game reads it.</summary>
    public static ZentaruController? Current { get; private set; }

    public ZentaruGameState State => _state;

    public IReadOnlyList<string> AllWords => _deck.AllWords;

    public IReadOnlySet<string> Collected => _deck.Collected;

    public ZentaruBoardModel? Board => _board;

    public uint MoveCount => _moveCount;

    public float TotalElapsedTime => _clock.TotalElapsedTime;

    public void SetViews(IZentaruBoardView? boardView, IZentaruWordChipsView? wordChipsView)
    {
        _boardView = boardView;
        _wordChipsView = wordChipsView;
    }

    public void Initialize()
    {
        _hasSignaledResult = false;
        _levelIdx = ComputeCurrentLevelIdx();
        // The record is looked at only when the profile has an active level. If it does not fit,
        // TryRestoreLevel has cleared it and a new board is generated.
        if (!(_gameProfileManager.HasActiveLevel && _saveManager.HasSave && TryRestoreLevel()))
        {
            LoadLevel(_levelIdx);
        }

        // A restored record can already hold the whole word list: the last pass saves before the
        // win delay, and only the delayed call clears the record. The win is then signalled again.
        if (_deck.AllCollected())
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

        // On a board 4 wide, a tile on cell 5 (column 1, row 1) moved by 2 goes to 7 horizontally,
        // or to 1 + 4 * (1 + 2) = 13 vertically.
        tile.Cell = horizontal
            ? tile.Cell + delta
            : _board.ColOf(tile.Cell) + _board.W * (_board.RowOf(tile.Cell) + delta);
        // Saved at each move, but words are not looked for until OnDragEnd, so passing through a
        // readable position collects nothing.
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

        // Only uncollected words are searched, so a collected word that is still readable does not
        // keep the chain going.
        var matches = ZentaruMatchFinder.FindMatches(_board, _deck.Uncollected());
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

        // Collecting comes before regeneration, because the generator is given the deck and the
        // uncollected words as they stand after this pass.
        foreach (var match in matches)
        {
            CollectWord(match.Word);
        }

        ZentaruLetterGenerator.RegenerateMatched(_board, matchedCells, _deck.Slots, _deck.Uncollected(), _config.Freq, _random);
        // Saved after regeneration, so the record holds the new letters together with the words
        // just collected.
        SaveBoardState();
        _boardView?.AnimateMatchedTiles(matchedCells, _board);
        _boardView?.RefreshTilePositions(_board, _state, matchedCells);

        var generation = _levelGeneration;
        // Play goes on during the delay, so another drag may end and find matches; its chain
        // starts at pass 0 and replaces the pending pass.
        CancelPendingStep();
        _resolutionTween = _time.DelayedCall(_config.ResolutionDelay, () =>
        {
            _resolutionTween = null;
            // AdvanceToNextLevel does not cancel a pending pass, so one left from the previous
            // level can still arrive here.
            if (generation != _levelGeneration)
            {
                return;
            }

            if (_deck.AllCollected())
            {
                SignalWin();
            }
            else if (pass + 1 < ZentaruConstants.ResolutionIterationCap)
            {
                // With a cap of 8, pass 7 is the last, as 7 + 1 is not below 8; words readable
                // after it wait for the next OnDragEnd.
                ProcessAutoStep(pass + 1);
            }
        });
    }

    public void OnReshown()
    {
        Current = this;
        _boardView?.SettleAnimations();
        // Repeats a win whose delayed call has not run. Resetting the flag lets SignalWin past its
        // guard, and the delay starts afresh; once the win is committed nothing is repeated. The
        // length test is needed because AllCollected is true for an empty list.
        if (_deck.AllWords.Length > 0 && _deck.AllCollected() && !_winCommitted)
        {
            _hasSignaledResult = false;
            SignalWin();
        }
    }

    public void SetWindowShown(bool shown)
    {
        _clock.SetWindowShown(shown);
        // The clock is brought up to date before saving, so the stored time is that of the stopped
        // clock.
        UpdateTimerState();
        if (!shown)
        {
            PersistProgress();
        }
    }

    public void SetAppForeground(bool foreground)
    {
        _clock.SetAppForeground(foreground);
        UpdateTimerState();
        if (!foreground)
        {
            PersistProgress();
        }
    }

    /// <summary>The clock runs while the window is shown, the application in the foreground and the level played.</summary>
    public void UpdateTimerState() => _clock.UpdateTimerState(_state == ZentaruGameState.Playing);

    /// <summary>Saves the board when a move was made in a level still being played.</summary>
    public void PersistProgress()
    {
        // After SignalWin the state is Win, so hiding the window or leaving the foreground during
        // the win delay writes nothing.
        if (_state == ZentaruGameState.Playing && _board != null && _moveCount >= 1 && !_deck.AllCollected())
        {
            SaveBoardState();
        }
    }

    /// <summary>
    /// Drops the pending call, even a win not yet delivered. Current is cleared only if it is still
    /// this controller, since a later one may have taken its place.
    /// </summary>
    public void Dispose()
    {
        CancelPendingStep();
        if (Current == this)
        {
            Current = null;
        }
    }

    /// <summary>
    /// Wins whatever is left uncollected, but does nothing when a result is already signalled.
    /// </summary>
    public void ForceWin() => SignalWin();

    /// <summary>
    /// Counts on from the level in play, not from the profile. With 10 levels and LoopIndex 6,
    /// index 9 is followed by 6. The record is cleared first, as it describes the level being left.
    /// </summary>
    public void AdvanceToNextLevel()
    {
        _saveManager.Clear();
        var next = _levelIdx + 1;
        _levelIdx = next >= _database.Levels!.Count ? _database.LoopIndex : next;
        _hasSignaledResult = false;
        LoadLevel(_levelIdx);
    }

    private int ComputeCurrentLevelIdx() => _database.ComputeLevelIndex(_gameProfileManager.CompletedLevelsCount);

    /// <summary>Generates the level anew: a fresh deck, no moves, the clock from zero.</summary>
    private void LoadLevel(int idx)
    {
        var level = BeginLevel(idx);
        // The deck must be dealt before NewBoard, which builds the letter pool from its slots.
        _deck.Deal(level.Words!, _config.MaxDeck);
        _moveCount = 0;
        _clock.StartFrom(0);
        _board = _setup.NewBoard(level, _deck);
        EnterPlaying(level);
    }

    /// <summary>Restores the level saved in the board record; false when the record did not fit and was cleared.</summary>
    private bool TryRestoreLevel()
    {
        var level = _database.Levels![_levelIdx];
        // The record is tested before anything else changes, so a false answer leaves the deck,
        // clock and level state untouched for LoadLevel.
        var board = _setup.RestoreBoard(level);
        if (board == null)
        {
            return false;
        }

        BeginLevel(_levelIdx);
        var record = _saveManager.Data;
        // The record check has ruled out empty words.
        _deck.Restore(level.Words!, _config.MaxDeck, (record.CollectedWords ?? [])!, (record.DeckSlots ?? [])!, record.NextDeckIdx);
        _moveCount = record.MoveCount;
        _clock.StartFrom(record.ElapsedTime);
        _board = board;
        EnterPlaying(level);
        // Has to follow EnterPlaying, which spawns the chips that are marked here.
        foreach (var word in _deck.Collected)
        {
            _wordChipsView?.Collect(word);
        }

        return true;
    }

    private ZentaruLevelConfig BeginLevel(int idx)
    {
        _levelGeneration++;
        var level = _database.Levels![idx];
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
        _wordChipsView?.Spawn(_deck.AllWords);
    }

    private void CollectWord(string word)
    {
        if (!_deck.TryCollect(word))
        {
            return;
        }

        OnWordCollected?.Invoke(new WordCollectedEvent(word, _deck.Collected.Count, _deck.AllWords.Length));
        _wordChipsView?.Collect(word);
        // Runs after TryCollect because RefillDeck drops slots by membership in the collected set;
        // the freed slot takes the next word in level order.
        _deck.RefillDeck();
    }

    private void SignalWin()
    {
        if (_hasSignaledResult)
        {
            return;
        }

        _hasSignaledResult = true;
        CancelPendingStep();
        // Set before the delay so that moves and drag ends are ignored meanwhile. The clock runs
        // on until UpdateTimerState is next called.
        _state = ZentaruGameState.Win;
        _resolutionTween = _time.DelayedCall(_config.WinDelay, () =>
        {
            _resolutionTween = null;
            _winCommitted = true;
            // Cleared before the callback, so a board saved by a level started from within it is
            // not wiped.
            _saveManager.Clear();
            _onLevelWin();
        });
    }

    /// <summary>
    /// Entry i of the cells and character i of the letters describe the same tile, the pairing
    /// RestoreBoard reads back. Tile ids are not stored: a restored tile takes its position in the
    /// list as its id, as in BuildNewBoard.
    /// </summary>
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

        _saveManager.Save(cells, letters.ToString(), _deck.Collected.ToArray(), _deck.Slots.ToArray(), _deck.NextDeckIdx, _moveCount, TotalElapsedTime);
    }

    /// <summary>
    /// The delayed callbacks set the field to null as they start, so Kill reaches only a call that
    /// has not yet run.
    /// </summary>
    private void CancelPendingStep()
    {
        _resolutionTween?.Kill();
        _resolutionTween = null;
    }
}
