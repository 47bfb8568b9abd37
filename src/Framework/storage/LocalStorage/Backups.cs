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

    // Surplus copies the trim could not delete: out of the order, yet still on disk for the next listing.
    private readonly NumberedCopy[] _undeletedSurplus;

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
    }

    /// <summary>Lists the copies, reports wrongly named ones and deletes those beyond <paramref name="saveFilesCount"/>.</summary>
    internal Backups(PathData pathData, int saveFilesCount, AnalyticEvents analytic, DataRemover remover)
    {
        _checkedBackups = [];
        _saveFilesCount = saveFilesCount;
        _backupNameFormat = GetBackupNameFormat(pathData.FileName);
        _pathToDirectory = pathData.PathToDirectory;
        _fullPath = pathData.FullPath;

        var numbered = new List<NumberedCopy>();
        var wronglyNamed = new List<string>();
        Order.ParseIds(FindBackups(pathData), numbered, wronglyNamed);
        if (wronglyNamed.Count > 0)
        {
            analytic.SendIncorrectBackupNamingError(wronglyNamed);
        }

        var sorted = new Order(numbered);
        var undeleted = new List<NumberedCopy>();
        if (sorted.Count > saveFilesCount)
        {
            int surplus = sorted.Count - saveFilesCount;
            for (int i = 0; i < surplus; i++)
            {
                if (!remover.TryDeleteFile(sorted.Value[i], out _))
                {
                    undeleted.Add(new NumberedCopy(sorted.Ids[i], sorted.Value[i]));
                }
            }

            sorted = sorted.ExceptEarliestRange(surplus);
        }

        _sortedBackups = sorted;
        _undeletedSurplus = [.. undeleted];
    }

    public string FullPath => _fullPath ?? "";

    public int Count => _sortedBackups.Count;

    public bool IsEmpty => Count == 0;

    /// <summary>The copies' paths, earliest first.</summary>
    public IReadOnlyList<string> SortedBackups => _sortedBackups.Value;

    internal int SaveFilesCount => _saveFilesCount;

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
        && ReferenceEquals(_undeletedSurplus, other._undeletedSurplus);

    public override int GetHashCode() =>
        HashCode.Combine(_checkedBackups, _saveFilesCount, _backupNameFormat, _pathToDirectory, _fullPath, _sortedBackups.Value);

    public static bool operator ==(Backups left, Backups right) => left.Equals(right);

    public static bool operator !=(Backups left, Backups right) => !left.Equals(right);

    /// <summary>
    /// The files directly in the record's directory named N + "_back??" (each ? one character, trailing ones
    /// may be missing), case-sensitive; none when the directory does not exist. Listing errors are not caught.
    /// </summary>
    internal static List<string> FindBackups(PathData pathData)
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
            ShouldIncludePredicate = (ref FileSystemEntry e) => !e.IsDirectory && IsCopyName(e.FileName, prefix),
        };
        foreach (var name in listing)
        {
            result.Add(Path.Combine(directory, name));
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
    /// is taken only when the rotation's own cannot become the latest (folders the rotation never makes).
    /// An invalid plan means no number can.
    /// </summary>
    internal WritePlan PlanWrite()
    {
        var onDisk = new List<NumberedCopy>(_sortedBackups.Count + _undeletedSurplus.Length);
        for (int i = 0; i < _sortedBackups.Count; i++)
        {
            onDisk.Add(new NumberedCopy(_sortedBackups.Ids[i], _sortedBackups.Value[i]));
        }

        onDisk.AddRange(_undeletedSurplus);
        string? latest = IsEmpty ? null : GetLatest();
        string? earliest = Count == _saveFilesCount ? GetEarliest() : null;

        int rotationNumber = _sortedBackups.GetNextWriteIndex(_saveFilesCount);
        if (TryPlan(rotationNumber, onDisk, latest, earliest, out var plan))
        {
            return plan;
        }

        for (int number = 0; number <= MaxCopyNumber; number++)
        {
            if (number != rotationNumber && !onDisk.Exists(c => c.Id == number) && TryPlan(number, onDisk, latest, earliest, out plan))
            {
                return plan;
            }
        }

        return default;
    }

    private bool TryPlan(int number, List<NumberedCopy> onDisk, string? latest, string? earliest, out WritePlan plan)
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
        var remaining = onDisk.Except(blockers).Append(new NumberedCopy(number, writePath)).ToList();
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
        var afterRequired = blockers.Exists(c => c.Path == latest) ? latest : null;
        plan = new WritePlan(writePath, before, afterRequired, deleteAfter);
        return true;
    }

    private static bool IsLatest(List<NumberedCopy> copies, string path)
    {
        var order = new Order(copies);
        return order.Count > 0 && order.Value[^1] == path;
    }
}
