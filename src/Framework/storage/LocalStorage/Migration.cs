using System.Globalization;

namespace Vornelith.LocalDataStorage;

/// <summary>Moves the files of an older scheme into a record's numbered copies.</summary>
public sealed class Migration
{
    private readonly int _saveFilesCount;
    private readonly AnalyticEvents _analytic;

    internal Migration(int saveFilesCount, AnalyticEvents analytic)
    {
        _saveFilesCount = saveFilesCount;
        _analytic = analytic;
    }

    /// <summary>True when the files have been moved; every failure is reported once.</summary>
    public bool TryMigrate(MigrationInfo info)
    {
        if (!info.IsValid())
        {
            _analytic.SendMigrationFailure(info, MigrationFailureReason.InvalidMigrationInfo, null);
            return false;
        }

        try
        {
            return TryMoveAndDeleteFiles(info, Backups.GetBackupNameFormat(info.TargetFileName!));
        }
        catch (Exception e)
        {
            _analytic.SendMigrationFailure(info, MigrationFailureReason.Undefined, e);
            return false;
        }
    }

    /// <summary>
    /// The latest files (at most the save-file count of them) become copies 00, 01 and so on, the latest of
    /// them the highest number, so it is read first; the earlier files beyond the count are deleted.
    /// </summary>
    private bool TryMoveAndDeleteFiles(MigrationInfo info, string nameFormat)
    {
        var paths = info.FullPathsFromEarlyToLate!;
        var directory = info.TargetDirectory!;
        int kept = Math.Min(_saveFilesCount, paths.Count);
        int dropped = paths.Count - kept;
        var targets = Enumerable.Range(0, kept)
            .Select(k => Path.Combine(directory, string.Format(CultureInfo.InvariantCulture, nameFormat, k)))
            .ToArray();

        if (targets.Any(File.Exists))
        {
            _analytic.SendMigrationFailure(info, MigrationFailureReason.DataAlreadyExistsOnDisk, null);
            return false;
        }

        Directory.CreateDirectory(directory);
        for (int k = 0; k < kept; k++)
        {
            File.Move(paths[dropped + k], targets[k]);
        }

        for (int i = 0; i < dropped; i++)
        {
            File.Delete(paths[i]);
        }

        return true;
    }
}
