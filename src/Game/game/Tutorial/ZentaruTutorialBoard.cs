namespace Game.Gameplay;

/// <summary>
/// The tutorial's opening board in the board-record layout. Row 0 reads _ O G, row 1 D A _, row 2 O W T:
/// sliding D up makes DOG; with C then put on the top-right tile, sliding A right makes CAT down column 2.
/// </summary>
public static class ZentaruTutorialBoard
{
    public const int Width = 3;

    public const int Height = 3;

    /// <summary>Cell of each tile, by tile id.</summary>
    public static IReadOnlyList<int> TileCells { get; } = [1, 2, 3, 4, 6, 7, 8];

    /// <summary>Letter of each tile, by tile id.</summary>
    public const string TileLetters = "OGDAOWT";

    public static IReadOnlyList<string> DeckSlots { get; } = ["DOG", "CAT", "COW"];

    /// <summary>The deck already holds all three words; refills go on from the list's third entry.</summary>
    public const int NextDeckIdx = 2;
}
