/*
 * Builds a readable listing of the files under a data folder and finds the copies among them.
 * BuildFilesInfo first sorts paths into records and other files by whether they contain the backup
 * postfix, then lists each record's copies through Backups. FindAllCopies judges the file name
 * alone and returns a finished list, so a caller can delete the files while looping over it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vornelith.Log;

namespace Vornelith.LocalDataStorage;

/// <summary>The development listing of the storage's files.</summary>
internal static class LocalStorageLog
{
    /// <summary>
    /// Matches the largest save count the storage can be set to: 10 older copies plus the newest.
    /// </summary>
    private const int ListingSaveFilesCount = 11;

    [Conditional("DEV_LOG")]
    public static void LogFilesInfo(string dataPath, AnalyticEvents analytic) => EDebug.Log(BuildFilesInfo(dataPath, analytic));

    /// <summary>Every record under <paramref name="dataPath"/> with its copies from early to late, then the other files.</summary>
    internal static string BuildFilesInfo(string dataPath, AnalyticEvents analytic)
    {
        var records = new List<string>();
        var others = new List<string>();
        foreach (var path in Directory.EnumerateFiles(dataPath, "*", SearchOption.AllDirectories))
        {
            // The text before the first postfix is the record's path, so all numbered copies of
            // one record collapse into a single entry.
            int postfix = path.IndexOf(Backups.BackupPostfix, StringComparison.Ordinal);
            if (postfix < 0)
            {
                others.Add(path);
            }
            else if (!records.Contains(path[..postfix]))
            {
                records.Add(path[..postfix]);
            }
        }

        var text = new StringBuilder();
        text.Append("Captured Files: ").Append('\n');
        foreach (var record in records)
        {
            text.Append('\n');
            text.Append("file: ").Append(Path.GetFileName(record)).Append('\n');
            text.Append(" - backups from early to late:").Append('\n');
            // A record whose path cannot be split keeps its heading but gets no copy lines.
            if (!PathProcessor.TryCreatePathData(record, out var pathData))
            {
                continue;
            }

            foreach (var copy in new Backups(pathData, ListingSaveFilesCount, analytic, forWrite: false).SortedBackups)
            {
                var written = File.GetLastWriteTime(copy).ToString(CultureInfo.CurrentCulture);
                text.Append(" -- ").Append(Path.GetFileName(copy)).Append(" - ")
                    .Append(string.Format(CultureInfo.CurrentCulture, "last write time: {0}", written)).Append('\n');
            }
        }

        if (others.Count > 0)
        {
            text.Append('\n').Append("Other Files: ").Append('\n');
            foreach (var other in others)
            {
                text.Append('\n').Append(" - ").Append(Path.GetFileName(other)).Append('\n');
            }
        }

        return text.ToString();
    }

    /// <summary>Files named "*_back??" under <paramref name="root"/> and every folder below it.</summary>
    internal static IEnumerable<string> FindAllCopies(string root) =>
        Directory.Exists(root)
            ? Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Where(IsAnyCopyName).ToList()
            : [];

    private static bool IsAnyCopyName(string path)
    {
        var name = Path.GetFileName(path.AsSpan());
        // Tries the name with 0, 1 and 2 trailing characters cut off, so a postfix followed by "",
        // "1" or "01" matches, while "001" does not. The length check keeps the slice valid for
        // names shorter than two characters.
        for (int tail = 0; tail <= 2 && tail <= name.Length; tail++)
        {
            if (name[..^tail].EndsWith(Backups.BackupPostfix, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
