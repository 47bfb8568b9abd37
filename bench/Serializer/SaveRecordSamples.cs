/*
 * Builds filled save records with fixed values, a new object per call, so that runs are
 * repeatable.
 */
using Game.Serializer;

namespace Bench.Serializer;

/// <summary>The same values for every serializer: a mid-level board and the two profiles.</summary>
internal static class SaveRecordSamples
{
    /// <summary>
    /// Cell numbers skip one after every five: index 4 gives 4, 5 gives 6 and 29 gives 34.
    /// TileLetters holds 30 letters, one per cell.
    /// </summary>
    public static ZentaruBoardSaveData Board() => new()
    {
        HasData = true,
        TileCells = [.. Enumerable.Range(0, 30).Select(i => i + i / 5)],
        TileLetters = "QWERTYUIOPASDFGHJKLZXCVBNMQWER",
        CollectedWords = ["APPLE", "RIVER", "STONE"],
        DeckSlots = ["TREE", "BIRD", "CLOUD"],
        NextDeckIdx = 6,
        MoveCount = 57,
        ElapsedTime = 184.75f,
    };

    public static GameProfileData GameProfile() => new() { IsTutorialCompleted = true, HasActiveLevel = true, CompletedLevelsCount = 48 };

    public static UserProfileData UserProfile() => new() { IsAutolock = true };
}
