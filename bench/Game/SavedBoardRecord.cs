using Game.Gameplay;
using Game.Serializer;

namespace Bench;

/// <summary>A saved board given as rows of letters, '.' for a free cell, with the first three words in the deck; kept in memory.</summary>
internal sealed class SavedBoardRecord : ISaveRecord<ZentaruBoardSaveData>
{
    public SavedBoardRecord(string[] rows, string[] words)
    {
        var cells = new List<int>();
        var letters = new List<char>();
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] != '.')
                {
                    cells.Add(r * rows[r].Length + c);
                    letters.Add(rows[r][c]);
                }
            }
        }

        Data = new ZentaruBoardSaveData
        {
            HasData = true,
            TileCells = [.. cells],
            TileLetters = new string([.. letters]),
            DeckSlots = words[..3],
            NextDeckIdx = 3,
        };
    }

    public ZentaruBoardSaveData Data { get; }

    public void Write() { }
}
