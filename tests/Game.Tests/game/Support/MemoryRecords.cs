using Game.Gameplay;

namespace Game.Tests.Gameplay;

/// <summary>Records kept in memory; Write stores a deep copy, as a file would, and Reload reads it back as a restart does.</summary>
internal sealed class MemoryGameProfileRecord : IGameProfileRecord
{
    public bool IsTutorialCompleted { get; set; }

    public bool HasActiveLevel { get; set; }

    public uint CompletedLevelsCount { get; set; }

    public int Writes { get; private set; }

    public void Write() => Writes++;
}

internal sealed class MemoryUserProfileRecord : IUserProfileRecord
{
    public bool IsAutolock { get; set; }

    public int Writes { get; private set; }

    public void Write() => Writes++;
}

internal sealed class MemoryBoardRecord : IZentaruBoardRecord
{
    private MemoryBoardRecord? _stored;

    public bool HasData { get; set; }

    public int[]? TileCells { get; set; }

    public string? TileLetters { get; set; }

    public string[]? CollectedWords { get; set; }

    public string[]? DeckSlots { get; set; }

    public int NextDeckIdx { get; set; }

    public uint MoveCount { get; set; }

    public float ElapsedTime { get; set; }

    public int Writes { get; private set; }

    public void Write()
    {
        Writes++;
        _stored = Copy();
    }

    /// <summary>Lets a test count only the writes made after its setup.</summary>
    public void ForgetWrites()
    {
        Writes = 0;
    }

    /// <summary>What a new start would read: the last written state (empty arrays read back as null), or a fresh record.</summary>
    public MemoryBoardRecord Reload()
    {
        var fresh = _stored?.Copy() ?? new MemoryBoardRecord();
        fresh._stored = _stored;
        return fresh;
    }

    private MemoryBoardRecord Copy() => new()
    {
        HasData = HasData,
        TileCells = NullIfEmpty(TileCells),
        TileLetters = string.IsNullOrEmpty(TileLetters) ? null : TileLetters,
        CollectedWords = NullIfEmpty(CollectedWords),
        DeckSlots = NullIfEmpty(DeckSlots),
        NextDeckIdx = NextDeckIdx,
        MoveCount = MoveCount,
        ElapsedTime = ElapsedTime,
    };

    private static T[]? NullIfEmpty<T>(T[]? array) => array == null || array.Length == 0 ? null : (T[])array.Clone();
}
