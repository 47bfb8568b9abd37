/*
 * Copies the save records into classes that carry MessagePack attributes, so that serializer can
 * be measured on the same values as the others. Each From reads one record field by field and
 * clones nothing itself.
 */
using Game.Serializer;
using MessagePack;

namespace Bench.Serializer;

// MessagePack needs its own attributes, so it gets twins of the records holding the same values.

[MessagePackObject]
public sealed class BoardPack
{
    /// <summary>
    /// The Key number is the field's position in the encoded array, so renumbering changes the
    /// binary layout.
    /// </summary>
    [Key(0)] public bool HasData;
    [Key(1)] public int[]? TileCells;
    [Key(2)] public string? TileLetters;
    [Key(3)] public string?[]? CollectedWords;
    [Key(4)] public string?[]? DeckSlots;
    [Key(5)] public int NextDeckIdx;
    [Key(6)] public uint MoveCount;
    [Key(7)] public float ElapsedTime;

    /// <summary>
    /// A field added to the record must be copied here too; otherwise the pack keeps its default
    /// and the payloads stop being comparable.
    /// </summary>
    public static BoardPack From(ZentaruBoardSaveData b) => new()
    {
        HasData = b.HasData, TileCells = b.TileCells, TileLetters = b.TileLetters, CollectedWords = b.CollectedWords,
        DeckSlots = b.DeckSlots, NextDeckIdx = b.NextDeckIdx, MoveCount = b.MoveCount, ElapsedTime = b.ElapsedTime,
    };
}

[MessagePackObject]
public sealed class GameProfilePack
{
    [Key(0)] public bool IsTutorialCompleted;
    [Key(1)] public bool HasActiveLevel;
    [Key(2)] public uint CompletedLevelsCount;

    public static GameProfilePack From(GameProfileData g) => new()
    {
        IsTutorialCompleted = g.IsTutorialCompleted, HasActiveLevel = g.HasActiveLevel, CompletedLevelsCount = g.CompletedLevelsCount,
    };
}

[MessagePackObject]
public sealed class UserProfilePack
{
    [Key(0)] public bool IsAutolock;

    public static UserProfilePack From(UserProfileData u) => new() { IsAutolock = u.IsAutolock };
}
