using System.Globalization;

namespace Vornelith.LocalDataStorage;

/// <summary>The numbered copies of one record, earliest first and latest last.</summary>
internal readonly struct SortedBackups
{
    private readonly string[] _sortedBackups;
    private readonly List<int> _sortedIds;
    private readonly bool _areIdsContinuous;

    /// <summary>Orders copies listed in any order.</summary>
    public SortedBackups(IReadOnlyList<NumberedCopy> copies)
    {
        if (copies.Count == 0)
        {
            _sortedBackups = [];
            _sortedIds = [];
            _areIdsContinuous = true;
            return;
        }

        // Two names with one number ("07", " 7") are told apart by their paths, so nothing is read or deleted twice.
        var sorted = copies.OrderBy(c => c.Id).ThenBy(c => c.Path, StringComparer.Ordinal).ToArray();
        if (sorted.Length == 1 || IsContinuous(sorted.Select(c => c.Id).ToList()))
        {
            _sortedBackups = [.. sorted.Select(c => c.Path)];
            _sortedIds = [.. sorted.Select(c => c.Id)];
            _areIdsContinuous = true;
            return;
        }

        var wrapped = SortDiscontinuousBackups(sorted);
        _sortedBackups = wrapped.SortedBackups;
        _sortedIds = wrapped.SortedIds;
        _areIdsContinuous = false;
    }

    private SortedBackups(string[] sortedBackups, List<int> sortedIds, bool areIdsContinuous)
    {
        _sortedBackups = sortedBackups;
        _sortedIds = sortedIds;
        _areIdsContinuous = areIdsContinuous;
    }

    public static SortedBackups Empty => new([], [], false);

    public string[] Value => _sortedBackups ?? [];

    public IReadOnlyList<int> Ids => _sortedIds ?? [];

    public int Count => Value.Length;

    public bool AreIdsContinuous => _areIdsContinuous;

    /// <summary>Splits listed paths into numbered copies and names whose last two characters are no number.</summary>
    public static void ParseIds(IEnumerable<string> paths, List<NumberedCopy> numbered, List<string> wronglyNamed)
    {
        foreach (var path in paths)
        {
            if (TryParseId(path, out var id))
            {
                numbered.Add(new NumberedCopy(id, path));
            }
            else
            {
                wronglyNamed.Add(path);
            }
        }
    }

    public static bool TryParseId(string path, out int id)
    {
        id = 0;
        return path.Length >= 2
            && int.TryParse(path.AsSpan(path.Length - 2), NumberStyles.Integer, CultureInfo.InvariantCulture, out id);
    }

    /// <summary>The run that starts at the smallest number is the newest and goes last; the numbers after its gap go in front.</summary>
    public static DiscontinuousSortResult SortDiscontinuousBackups(NumberedCopy[] ascending)
    {
        int runEnd = 1;
        while (runEnd < ascending.Length && ascending[runEnd].Id == ascending[runEnd - 1].Id + 1)
        {
            runEnd++;
        }

        var order = ascending[runEnd..].Concat(ascending[..runEnd]).ToArray();
        return new DiscontinuousSortResult([.. order.Select(c => c.Path)], [.. order.Select(c => c.Id)]);
    }

    /// <summary>The copies without the first <paramref name="count"/> of the order.</summary>
    public SortedBackups ExceptEarliestRange(int count)
    {
        var ids = Ids.Skip(count).ToList();
        return new SortedBackups(Value[count..], ids, IsContinuous(ids));
    }

    public int GetNextWriteIndex(int saveFilesCount)
    {
        if (Count == 0)
        {
            return 0;
        }

        int bound = Count < saveFilesCount && !_areIdsContinuous ? Count : saveFilesCount;
        int next = Ids[^1] + 1;
        return next > bound ? 0 : next;
    }

    /// <summary>From the latest copy to the earliest, skipping each copy that is in <paramref name="checkedBackups"/> when the walk reaches it.</summary>
    public IEnumerable<string> GetBackupsToRead(List<string> checkedBackups)
    {
        var copies = Value;
        for (int i = copies.Length - 1; i >= 0; i--)
        {
            if (!checkedBackups.Contains(copies[i]))
            {
                yield return copies[i];
            }
        }
    }

    private static bool IsContinuous(List<int> ids) =>
        ids.Count <= 1 || ids.Max() == ids.Min() + ids.Count - 1;

    public readonly record struct DiscontinuousSortResult(string[] SortedBackups, List<int> SortedIds);
}
