using BenchmarkDotNet.Attributes;
using Game.Gameplay;

namespace Bench;

/// <summary>
/// Board generation on the largest board the catalogue ships (7 x 7, 11 free cells, 8 words).
/// Goals: a new board under 0.2 ms, a worst-case regeneration under 2 ms (medians).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ZentaruBoardBenchmarks
{
    private static readonly string[] Words = ["ANCHOR", "VOYAGE", "SAILOR", "MAPS", "WIND", "HARBOR", "TIDE", "WAVES"];

    private readonly ZentaruLevelConfig _level = new() { Width = 7, Height = 7, EmptySlots = 11, Words = Words };
    private readonly SystemRandomSource _random = new(42);
    private ZentaruBoardModel _stuckBoard = null!;
    private InsertionOrderedSet<int> _matchedCells = null!;
    private string[] _uncollected = null!;
    private string[] _deck = null!;

    [GlobalSetup]
    public void Setup()
    {
        // HARBOR stands in the last column on tiles the regeneration does not touch, so every first-stage
        // candidate is rejected after a full scan of the board: the most work one regeneration can do.
        string[] rows = ["EARI..H", "OTNS..A", "LEAR..R", "IOTN..B", "SLEAR.O", "IOTNS.R", "ANCHOR."];
        _stuckBoard = new ZentaruBoardModel(7, 7);
        for (var cell = 0; cell < 49; cell++)
        {
            var letter = rows[cell / 7][cell % 7];
            if (letter != '.')
            {
                _stuckBoard.Tiles.Add(new TileModel(_stuckBoard.Tiles.Count, letter, cell));
            }
        }

        _matchedCells = new InsertionOrderedSet<int>();
        foreach (var cell in new[] { 42, 43, 44, 45, 46, 47 })
        {
            _matchedCells.Add(cell);
        }

        _uncollected = Words[1..];
        _deck = Words[1..4];
    }

    [Benchmark]
    public ZentaruBoardModel NewBoard() =>
        BoardSetup.BuildNewBoard(_level, Words[..3], Words, ZentaruConstants.Freq, _random, out _);

    [Benchmark]
    public ZentaruBoardModel WorstCaseRegeneration()
    {
        ZentaruLetterGenerator.RegenerateMatched(_stuckBoard, _matchedCells, _deck, _uncollected, ZentaruConstants.Freq, _random);
        return _stuckBoard;
    }
}
