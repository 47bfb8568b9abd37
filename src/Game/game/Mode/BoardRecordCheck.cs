/*
 * Compares a stored board with its level and returns the first misfit as text, or null when the
 * record can be restored. The checks build on one another: the tile count comes first, then the
 * letters, the cells, the words, the deck index and the time. BoardSetup.RestoreBoard indexes the
 * cells and letters without further tests, so it depends on a null answer here.
 */
using System.Globalization;
using Game.Serializer;

namespace Game.Gameplay;

/// <summary>
/// Whether a stored board can be played on a level. A record persists across starts, so one that no longer
/// fits its level (a new catalogue, a damaged file) would otherwise fail every start.
/// </summary>
internal static class BoardRecordCheck
{
    public static string? FindProblem(ZentaruBoardSaveData record, ZentaruLevelConfig level)
    {
        var cells = record.TileCells;
        if (cells == null)
        {
            return "no tile cells";
        }

        // Cannot overflow for a level that passed ZentaruDatabase.FindProblems, which limits the
        // cell count to int.MaxValue.
        var cellCount = level.Width * level.Height;
        var tileCount = cellCount - level.EmptySlots;
        if (cells.Length != tileCount)
        {
            return Invariant($"{cells.Length} tiles where the level has {tileCount}");
        }

        var letters = record.TileLetters;
        if (letters == null || letters.Length < cells.Length)
        {
            return Invariant($"{letters?.Length ?? 0} letters for {cells.Length} tiles");
        }

        var occupied = new bool[cellCount];
        foreach (var cell in cells)
        {
            if (cell < 0 || cell >= cellCount)
            {
                return Invariant($"cell {cell} outside the {level.Width} x {level.Height} board");
            }

            if (occupied[cell])
            {
                return Invariant($"two tiles on cell {cell}");
            }

            occupied[cell] = true;
        }

        // Must precede the search below, where a null entry would come back from FirstOrDefault as
        // null and pass for no foreign word.
        if ((record.CollectedWords ?? []).Concat(record.DeckSlots ?? []).Any(string.IsNullOrEmpty))
        {
            return "an empty word";
        }

        var words = level.Words ?? [];
        var foreign = (record.CollectedWords ?? []).Concat(record.DeckSlots ?? [])
            .FirstOrDefault(w => !words.Contains(w, StringComparer.Ordinal));
        if (foreign != null)
        {
            return "word not in the level: " + foreign;
        }

        // An index equal to the word count is valid: the deck has then drawn the whole list.
        if (record.NextDeckIdx < 0 || record.NextDeckIdx > words.Length)
        {
            return Invariant($"next deck index {record.NextDeckIdx} outside 0..{words.Length}");
        }

        if (!float.IsFinite(record.ElapsedTime) || record.ElapsedTime < 0)
        {
            return Invariant($"elapsed time {record.ElapsedTime}");
        }

        return null;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
