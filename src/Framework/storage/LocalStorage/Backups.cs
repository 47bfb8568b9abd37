using System.Globalization;
using System.IO.Enumeration;
using Order = Vornelith.LocalDataStorage.SortedBackups;

namespace Vornelith.LocalDataStorage;

/// <summary>The copies of one record as listed for one operation, and the copies that operation has already tried.</summary>
public readonly struct Backups : IEquatable<Backups>
{
    public const string BackupPostfix = "_back";

    private const int MaxCopyNumber = 99;

    private static readonly EnumerationOptions ListingOptions = new()
    {
        RecurseSubdirectories = false,
        IgnoreInaccessible = false,
        AttributesToSkip = 0,
        ReturnSpecialDirectories = false,
    };

    private readonly List<string> _checkedBackups;
    private readonly int _saveFilesCount;
    private readonly string _backupNameFormat;
    private readonly string _pathToDirectory;
    private readonly string _fullPath;
    private readonly Order _sortedBackups;

    // Copies beyond the count: out of a write's order, yet on disk until that write's new copy is in place.
    private readonly NumberedCopy[] _undeletedSurplus;

    // Staged new copies that writes killed before placing them left behind.
    private readonly string[] _staged;

    /// <summary>The empty copies of a path that could not be used.</summary>
    public Backups(string? fullPath)
    {
        _checkedBackups = [];
        _saveFilesCount = -1;
        _backupNameFormat = "";
        _pathToDirectory = "";
        _fullPath = fullPath ?? "";
        _sortedBackups = Order.Empty;
        _undeletedSurplus = [];
        _staged = [];
    }

    /// <summary>
    /// Lists the copies and reports wrongly named ones; nothing is deleted here. A read orders every copy, so
    /// those beyond <paramref name="saveFilesCount"/> are still offered as older ones; a write orders the newest
    /// <paramref name="saveFilesCount"/> and keeps the rest aside until its own copy has been placed.
    /// </summary>
    internal Backups(PathData pathData, int saveFilesCount, AnalyticEvents analytic, bool forWrite)
    {
        _checkedBackups = [];
        _saveFilesCount = saveFilesCount;
        _backupNameFormat = GetBackupNameFormat(pathData.FileName);
        _pathToDirectory = pathData.PathToDirectory;
        _fullPath = pathData.FullPath;

        var numbered = new List<NumberedCopy>();
        var wronglyNamed = new List<string>();
        var staged = new List<string>();
        Order.ParseIds(FindBackups(pathData, staged), numbered, wronglyNamed);
        if (wronglyNamed.Count > 0)
        {
            analytic.SendIncorrectBackupNamingError(wronglyNamed);
        }

        var sorted = new Order(numbered);
        var surplus = new List<NumberedCopy>();
        if (forWrite && sorted.Count > saveFilesCount)
        {
            int count = sorted.Count - saveFilesCount;
            for (int i = 0; i < count; i++)
            {
                surplus.Add(new NumberedCopy(sorted.Ids[i], sorted.Value[i]));
            }

            sorted = sorted.ExceptEarliestRange(count);
        }

        _sortedBackups = sorted;
        _undeletedSurplus = [.. surplus];
        _staged = [.. staged];
    }

    public string FullPath => _fullPath ?? "";

    public int Count => _sortedBackups.Count;

    public bool IsEmpty => Count == 0;

    /// <summary>The copies' paths, earliest first.</summary>
    public IReadOnlyList<string> SortedBackups => _sortedBackups.Value;

    internal int SaveFilesCount => _saveFilesCount;

    /// <summary>Whether a write listing kept copies beyond the count aside.</summary>
    internal bool HasSurplus => _undeletedSurplus.Length > 0;

    /// <summary>Staged copies left by killed writes, found by this listing.</summary>
    internal IReadOnlyList<string> Staged => _staged ?? [];

    public static Backups CreateEmpty(string? fullPath) => new(fullPath);

    /// <summary>The name format of the copies of record <paramref name="fileName"/>: the name, "_back" and two digits.</summary>
    public static string GetBackupNameFormat(string fileName) =>
        fileName.Replace("{", "{{", StringComparison.Ordinal).Replace("}", "}}", StringComparison.Ordinal) + BackupPostfix + "{0:00}";

    public string GetLatest() => _sortedBackups.Value[^1];

    public string? GetEarliest() => IsEmpty ? null : _sortedBackups.Value[0];

    public override bool Equals(object? obj) => obj is Backups other && Equals(other);

    public bool Equals(Backups other) =>
        ReferenceEquals(_checkedBackups, other._checkedBackups)
        && _saveFilesCount == other._saveFilesCount
        && _backupNameFormat == other._backupNameFormat
        && _pathToDirectory == other._pathToDirectory
        && _fullPath == other._fullPath
        && ReferenceEquals(_sortedBackups.Value, other._sortedBackups.Value)
        && ReferenceEquals(_undeletedSurplus, other._undeletedSurplus)
        && ReferenceEquals(_staged, other._staged);

    public override int GetHashCode() =>
        HashCode.Combine(_checkedBackups, _saveFilesCount, _backupNameFormat, _pathToDirectory, _fullPath, _sortedBackups.Value);

    public static bool operator ==(Backups left, Backups right) => left.Equals(right);

    public static bool operator !=(Backups left, Backups right) => !left.Equals(right);

    /// <summary>
    /// The files directly in the record's directory named N + "_back??" (each ? one character, trailing ones
    /// may be missing), case-sensitive; none when the directory does not exist. Listing errors are not caught.
    /// </summary>
    internal static List<string> FindBackups(PathData pathData, List<string>? staged = null)
    {
        var directory = pathData.PathToDirectory;
        var result = new List<string>();
        if (!Directory.Exists(directory))
        {
            return result;
        }

        var prefix = pathData.FileName + BackupPostfix;
        var listing = new FileSystemEnumerable<string>(directory, static (ref FileSystemEntry e) => e.FileName.ToString(), ListingOptions)
        {
            ShouldIncludePredicate = (ref FileSystemEntry e) =>
                !e.IsDirectory && (IsCopyName(e.FileName, prefix) || (staged is not null && StagedCopy.IsStagedName(e.FileName, prefix))),
        };
        foreach (var name in listing)
        {
            var path = Path.Combine(directory, name);
            if (IsCopyName(name, prefix))
            {
                result.Add(path);
            }
            else
            {
                staged!.Add(path);
            }
        }

        return result;
    }

    internal static bool IsCopyName(ReadOnlySpan<char> name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal) && name.Length - prefix.Length <= 2;

    internal void AddChecked(string path) => _checkedBackups.Add(path);

    internal IEnumerable<string> GetUncheckedBackupsToRead() => _sortedBackups.GetBackupsToRead(_checkedBackups ?? []);

    /// <summary>
    /// The number the rotation gives the next write, with the copies that must be deleted so that the new
    /// copy is the one read first whether or not the earliest copy's deletion succeeds. Another free number
    /// is taken only when the rotation's own cannot become the latest (folders the rotation never makes), or
    /// when its plan needs a deletion the file system refused. Where no number is read first once the
    /// earliest copy is gone as well, the earliest stays beside the new copy for a later trim.
    /// An invalid plan means no number can.
    /// </summary>
    /// <param name="refused">Copies whose deletion failed during this write.</param>
    /// <param name="deleted">Copies this write has already deleted.</param>
    internal WritePlan PlanWrite(IReadOnlySet<string>? refused = null, IReadOnlySet<string>? deleted = null)
    {
        var cannotGo = new HashSet<string>();
        if (refused is not null)
        {
            cannotGo.UnionWith(refused);
        }

        // Earliest first: the copies beyond the count lead the order, so they are deleted before any kept one.
        var onDisk = new List<NumberedCopy>(_sortedBackups.Count + _undeletedSurplus.Length);
        foreach (var copy in _undeletedSurplus)
        {
            if (deleted is null || !deleted.Contains(copy.Path))
            {
                onDisk.Add(copy);
            }
        }

        string? firstKept = null;
        int keptCount = 0;
        for (int i = 0; i < _sortedBackups.Count; i++)
        {
            if (deleted is null || !deleted.Contains(_sortedBackups.Value[i]))
            {
                onDisk.Add(new NumberedCopy(_sortedBackups.Ids[i], _sortedBackups.Value[i]));
                firstKept ??= _sortedBackups.Value[i];
                keptCount++;
            }
        }

        string? latest = IsEmpty ? null : GetLatest();
        string? earliest = keptCount == _saveFilesCount && !cannotGo.Contains(firstKept!) ? firstKept : null;
        int rotationNumber = _sortedBackups.GetNextWriteIndex(_saveFilesCount);
        if (TryAnyNumber(rotationNumber, onDisk, latest, earliest, cannotGo, out var plan))
        {
            return plan;
        }

        // No number is read first once the earliest copy is gone too: it stays, and a later trim takes it.
        if (earliest is not null && TryAnyNumber(rotationNumber, onDisk, latest, null, cannotGo, out plan))
        {
            return plan;
        }

        return default;
    }

    private bool TryAnyNumber(int rotationNumber, List<NumberedCopy> onDisk, string? latest, string? earliest, HashSet<string> cannotGo, out WritePlan plan)
    {
        if (TryPlan(rotationNumber, onDisk, latest, earliest, cannotGo, out plan))
        {
            return true;
        }

        for (int number = 0; number <= MaxCopyNumber; number++)
        {
            if (number != rotationNumber && !onDisk.Exists(c => c.Id == number) && TryPlan(number, onDisk, latest, earliest, cannotGo, out plan))
            {
                return true;
            }
        }

        return false;
    }

    private bool TryPlan(int number, List<NumberedCopy> onDisk, string? latest, string? earliest, HashSet<string> cannotGo, out WritePlan plan)
    {
        plan = default;
        var name = string.Format(CultureInfo.InvariantCulture, _backupNameFormat, number);
        var prefix = Path.GetFileName(_fullPath) + BackupPostfix;
        if (!IsCopyName(name, prefix) || !Order.TryParseId(name, out var parsed) || parsed != number)
        {
            return false;
        }

        var writePath = Path.Combine(_pathToDirectory, name);

        // The new copy is the latest when it ends the run of numbers that starts at the smallest one.
        int runStart = number;
        while (onDisk.Exists(c => c.Id == runStart - 1))
        {
            runStart--;
        }

        var blockers = onDisk.Where(c => c.Id == number || c.Id == number + 1 || c.Id < runStart || c.Path == writePath).ToList();
        if (blockers.Exists(c => cannotGo.Contains(c.Path)))
        {
            return false;
        }

        var remaining = onDisk.Except(blockers).Append(new NumberedCopy(number, writePath)).ToList();

        // Where only the previous latest still outranks the new copy (two names of one number), it goes once the new copy is placed.
        if (!IsLatest(remaining, writePath) && latest is not null && !cannotGo.Contains(latest) && remaining.Exists(c => c.Path == latest))
        {
            blockers.Add(remaining.Find(c => c.Path == latest)!);
            remaining.RemoveAll(c => c.Path == latest);
        }

        if (!IsLatest(remaining, writePath))
        {
            return false;
        }

        string? deleteAfter = earliest is not null && !blockers.Exists(c => c.Path == earliest) ? earliest : null;
        if (deleteAfter is not null && !IsLatest(remaining.Where(c => c.Path != deleteAfter).ToList(), writePath))
        {
            return false;
        }

        var before = blockers.Where(c => c.Path != latest).Select(c => c.Path).ToArray();

        // A deletion that fails part way leaves the folder as it is: the previous latest must still be read first
        // then. Deleting from the front of the order never changes its end, so the rotation's plans pass as they are.
        if (latest is not null && before.Length > 0 && !IsFrontOfOrder(onDisk, before))
        {
            var left = new List<NumberedCopy>(onDisk);
            foreach (var path in before)
            {
                left.RemoveAll(c => c.Path == path);
                if (!IsLatest(left, latest))
                {
                    return false;
                }
            }
        }

        var afterRequired = blockers.Exists(c => c.Path == latest) ? latest : null;
        plan = new WritePlan(writePath, before, afterRequired, deleteAfter);
        return true;
    }

    /// <summary>
    /// Deletes the copies beyond the count from the front of the order, each only while <paramref name="newCopy"/>
    /// stays the one read first without it. A write calls it only once its own copy has been read back whole.
    /// </summary>
    internal void TrimKeeping(string newCopy, DataRemover remover)
    {
        var onDisk = new List<NumberedCopy>(Count);
        for (int i = 0; i < Count; i++)
        {
            onDisk.Add(new NumberedCopy(_sortedBackups.Ids[i], _sortedBackups.Value[i]));
        }

        int surplus = Count - _saveFilesCount;
        for (int i = 0; i < surplus; i++)
        {
            var copy = onDisk[0];
            if (copy.Path == newCopy)
            {
                return;
            }

            // Once an older copy stayed, deleting the next could leave it first in the order: keep this one too.
            if (!IsLatest([.. onDisk.Skip(1)], newCopy) || !remover.TryDeleteFile(copy.Path, out _))
            {
                return;
            }

            onDisk.RemoveAt(0);
        }
    }

    private bool IsFrontOfOrder(List<NumberedCopy> onDisk, string[] paths)
    {
        var order = _sortedBackups.Value;
        if (onDisk.Count != order.Length || paths.Length >= order.Length)
        {
            return false;
        }

        for (int i = 0; i < order.Length; i++)
        {
            if (onDisk[i].Path != order[i] || (i < paths.Length && paths[i] != order[i]))
            {
                return false;
            }
        }

        // Two copies of one number order by their paths; the argument above is for distinct numbers.
        var ids = _sortedBackups.Ids;
        for (int i = 0; i < ids.Count; i++)
        {
            for (int j = i + 1; j < ids.Count; j++)
            {
                if (ids[i] == ids[j])
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool IsLatest(List<NumberedCopy> copies, string path)
    {
        var order = new Order(copies);
        return order.Count > 0 && order.Value[^1] == path;
    }
}
