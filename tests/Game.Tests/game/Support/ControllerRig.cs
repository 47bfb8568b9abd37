using Game.Gameplay;

namespace Game.Tests.Gameplay;

/// <summary>A controller on in-memory records, recording views, a stepped clock and a seeded generator.</summary>
internal sealed class ControllerRig
{
    private readonly int _seed;

    public ControllerRig(ZentaruDatabase database, ZentaruConfig? config = null, int seed = 1)
    {
        Database = database;
        Config = config ?? new ZentaruConfig();
        _seed = seed;
        Profile = new GameProfileManager(ProfileRecord);
        Saves = new ZentaruBoardSaveManager(BoardRecord);
    }

    public ZentaruDatabase Database { get; }

    public ZentaruConfig Config { get; }

    public MemoryGameProfileRecord ProfileRecord { get; } = new();

    public MemoryBoardRecord BoardRecord { get; private set; } = new();

    public GameProfileManager Profile { get; }

    public ZentaruBoardSaveManager Saves { get; private set; }

    public RecordingViews Views { get; } = new();

    public SteppedClock Clock { get; } = new();

    public RecordingErrorSender Errors { get; } = new();

    public List<float> WinElapsedTimes { get; } = new();

    public List<WordCollectedEvent> Collected { get; } = new();

    public ZentaruController Controller { get; private set; } = null!;

    public static ZentaruDatabase OneLevel(int width, int height, int empty, params string[] words) => new()
    {
        Levels = [new ZentaruLevelConfig { LevelNumber = 1, Width = width, Height = height, EmptySlots = empty, Words = words }],
        LoopIndex = 0,
    };

    public ZentaruController Start()
    {
        Controller = new ZentaruController(Database, Config, Profile, Saves, () => WinElapsedTimes.Add(Controller.TotalElapsedTime), new SystemRandomSource(_seed), Clock, Errors);
        Controller.OnWordCollected += Collected.Add;
        Controller.SetViews(Views, Views);
        Controller.Initialize();
        return Controller;
    }

    /// <summary>A new start of the application: the board record is read back from what was last written.</summary>
    public ZentaruController Restart()
    {
        Controller.Dispose();
        BoardRecord = BoardRecord.Reload();
        Saves = new ZentaruBoardSaveManager(BoardRecord);
        Views.Calls.Clear();
        return Start();
    }

    /// <summary>Stores a board in play, as the record would hold it, and marks its level active.</summary>
    public void SaveBoard(string[] rows, string[] deck, string[]? collected = null, int nextDeckIdx = 0, uint moves = 0, float elapsed = 0)
    {
        var board = Boards.FromRows(rows);
        Saves.Save(board.Tiles.Select(t => t.Cell).ToArray(), Boards.Letters(board), collected ?? [], deck, nextDeckIdx, moves, elapsed);
        BoardRecord.ForgetWrites();
        ProfileRecord.HasActiveLevel = true;
    }

    /// <summary>Writes a word onto the tiles of a row from a column on, as the tutorial writes a letter.</summary>
    public void Spell(int row, int col, string word)
    {
        var board = Controller.Board!;
        for (var i = 0; i < word.Length; i++)
        {
            board.TileAtCell(row * board.W + col + i)!.Letter = word[i];
        }
    }
}
