using System.Globalization;
using System.Text.Json.Serialization;

namespace Game.Gameplay;

/// <summary>The ordered level list and the loop point of its repeating tail.</summary>
public sealed class ZentaruDatabase
{
    public List<ZentaruLevelConfig>? Levels { get; set; } = new();

    public int LoopIndex { get; set; }

    /// <summary>True when the list and loop point are usable and every level can be generated.</summary>
    [JsonIgnore]
    public bool IsValid => FindProblems().Count == 0;

    /// <summary>Every reason the catalogue is not valid, naming the level; empty for a valid catalogue.</summary>
    public IReadOnlyList<string> FindProblems()
    {
        var problems = new List<string>();
        if (Levels == null || Levels.Count == 0)
        {
            problems.Add("no levels");
            return problems;
        }

        if (LoopIndex < 0 || LoopIndex >= Levels.Count)
        {
            problems.Add(Invariant($"loop index {LoopIndex} is outside 0..{Levels.Count - 1}"));
        }

        for (var i = 0; i < Levels.Count; i++)
        {
            var problem = FindLevelProblem(Levels[i]);
            if (problem != null)
            {
                problems.Add(Invariant($"level at index {i}: {problem}"));
            }
        }

        return problems;
    }

    /// <summary>Index into Levels for the completed count: the count itself, then the tail from LoopIndex repeating.</summary>
    public int ComputeLevelIndex(uint completedLevelsCount)
    {
        var n = Levels?.Count ?? 0;
        if (completedLevelsCount < n)
        {
            return (int)completedLevelsCount;
        }

        var span = n - LoopIndex;
        if (span > 0)
        {
            return LoopIndex + (int)((completedLevelsCount - (long)n) % span);
        }

        return Math.Max(0, Math.Min(LoopIndex, n - 1));
    }

    private static string? FindLevelProblem(ZentaruLevelConfig? level)
    {
        if (level == null)
        {
            return "missing";
        }

        if (level.Width < 1 || level.Height < 1)
        {
            return Invariant($"board {level.Width} x {level.Height} has no cells");
        }

        var cells = (long)level.Width * level.Height;
        if (cells > int.MaxValue)
        {
            return Invariant($"board {level.Width} x {level.Height} is too large");
        }

        if (level.EmptySlots < 0 || level.EmptySlots >= cells)
        {
            return Invariant($"empty slots {level.EmptySlots} is outside 0..{cells - 1}");
        }

        if (level.Words == null || level.Words.Length == 0)
        {
            return "no words";
        }

        if (level.Words.Any(string.IsNullOrEmpty))
        {
            return "an empty word";
        }

        return null;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
