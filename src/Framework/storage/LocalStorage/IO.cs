using System.Diagnostics;
using Engine.Hosting;
using Vornelith.Utils;

namespace Vornelith.LocalDataStorage;

/// <summary>The file operations of the storage. Each record is a full path whose file itself is never written: only its numbered copies.</summary>
public sealed class IO
{
    private readonly DataReader _dataReader;
    private readonly DataWriter _dataWriter;
    private readonly int _saveFilesCount;
    private readonly ProcessingFiles _processingFiles;
    private readonly AnalyticEvents _analytic;
    private readonly DataRemover _dataRemover;
    private readonly Func<Backups, IEnumerable<ReadResult>> _restore;

    internal IO(int saveFilesCount, AnalyticEvents analytic, Disk disk, TaskScheduler mainThreadScheduler, Action<string>? deleteFile = null)
    {
        _saveFilesCount = saveFilesCount;
        _analytic = analytic;
        _dataRemover = new DataRemover(analytic, deleteFile);
        _dataReader = new DataReader(saveFilesCount, analytic);
        _processingFiles = new ProcessingFiles(mainThreadScheduler);
        _dataWriter = new DataWriter(new DataWriter.InitializationData(saveFilesCount, analytic, _dataRemover, disk, OnOutOfDiskSpace));
        _restore = GetRestoredBackups;
    }

    /// <summary>Raised when a write failed for lack of disk space, on the thread that found it out.</summary>
    public event Action OutOfDiskSpace = static () => { };

    internal int SaveFilesCount => _saveFilesCount;

    internal ProcessingFiles ProcessingFiles => _processingFiles;

    /// <summary>The newest copy that reads; older copies are tried when it is empty or unreadable. Listing errors propagate.</summary>
    public ReadResult Read(string? fullPath)
    {
        if (!_dataReader.TryCreatePathData(fullPath, out var pathData, out var failed))
        {
            return failed;
        }

        return AfterNewestRead(_dataReader.ReadSync(pathData, _restore));
    }

    /// <summary>Writes a new copy; never throws: every failure is returned and reported.</summary>
    public WriteResult Write(string? fullPath, byte[]? bytes)
    {
        WriteResult result;
        try
        {
            result = DataWriter.TryCreatePathData(fullPath, out var pathData, out var failed)
                ? _dataWriter.WriteSync(pathData, bytes)
                : failed;
        }
        catch (Exception e)
        {
            result = WriteResult.FromFailure(WriteFailureReason.Undefined, fullPath, e);
        }

        if (!result.IsSuccess)
        {
            _analytic.SendWriteFailure(result, fullPath, bytes?.Length);
        }

        return result;
    }

    /// <summary>Whether the record has at least one copy; nothing is created. Listing errors propagate.</summary>
    public bool IsExists(string? fullPath)
    {
        if (!PathProcessor.TryCreatePathData(fullPath, out var pathData) || !Directory.Exists(pathData.PathToDirectory))
        {
            return false;
        }

        return !_dataReader.ListBackups(pathData).IsEmpty;
    }

    /// <summary>Deletes every file the copy listing finds, wrongly named and staged ones too; failures are reported, never thrown.</summary>
    public void DeleteFileWithBackups(string? fullPath)
    {
        if (!PathProcessor.TryCreatePathData(fullPath, out var pathData))
        {
            return;
        }

        _processingFiles.WaitQueueSync(pathData.FullPath);
        var staged = new List<string>();
        _dataRemover.DeleteFiles(Backups.FindBackups(pathData, staged));
        _dataRemover.DeleteFiles(staged);
    }

    public async Task<ReadResult> ReadAsync(string? fullPath, CancellationToken token)
    {
        if (!_dataReader.TryCreatePathData(fullPath, out var pathData, out var failed))
        {
            return failed;
        }

        var reader = _dataReader;
        var restore = _restore;
        var result = await _processingFiles
            .RunInQueueAsync(pathData.FullPath, () => reader.ReadAsync(pathData, restore, token))
            .ConfigureAwait(false);
        return AfterNewestRead(result);
    }

    public async Task<WriteResult> WriteAsync(string? fullPath, byte[]? bytes, CancellationToken token)
    {
        if (!DataWriter.TryCreatePathData(fullPath, out var pathData, out var failed))
        {
            _analytic.SendWriteFailure(failed, fullPath, bytes?.Length);
            return failed;
        }

        var writer = _dataWriter;
        var result = await _processingFiles
            .RunInQueueAsync(pathData.FullPath, () => writer.WriteAsync(pathData, bytes, token))
            .ConfigureAwait(false);
        if (!result.IsSuccess)
        {
            _analytic.SendWriteFailure(result, fullPath, bytes?.Length);
        }

        return result;
    }

    /// <summary>Writes every record's copies under the persistent data folder to the development log.</summary>
    [Conditional("DEV_LOG")]
    public void DebugLogFilesInfo()
    {
#if DEV_LOG
        LocalStorageLog.LogFilesInfo(ApplicationUtils.PersistentDirectory, _analytic);
#endif
    }

    /// <summary>Deletes every copy of every record under the persistent data folder; a failed deletion throws.</summary>
    [Conditional("DEV")]
    public static void DebugDeleteAllFiles()
    {
        foreach (var file in LocalStorageLog.FindAllCopies(ApplicationUtils.PersistentDirectory))
        {
            File.Delete(file);
        }
    }

    private ReadResult AfterNewestRead(ReadResult result)
    {
        if (result.IsSuccess)
        {
            return result;
        }

        _analytic.SendReadFailure(result);
        return result.FailureReason is ReadFailureReason.FileNotFound or ReadFailureReason.OperationCanceled
            ? result
            : ReadFromBackups(result);
    }

    private ReadResult ReadFromBackups(ReadResult readResult)
    {
        var backups = readResult.Backups;
        var fullPath = backups.FullPath;
        var last = readResult;
        foreach (var copy in backups.GetUncheckedBackupsToRead())
        {
            _processingFiles.WaitQueueSync(fullPath);
            backups.AddChecked(copy);
            var result = _dataReader.Read(copy, backups, _restore);
            if (result.IsSuccess)
            {
                _analytic.SendBackupSuccessfullyRestored(readResult, fullPath);
                return result;
            }

            _analytic.SendBackupRestoreFailure(result, fullPath);
            last = result;
        }

        _analytic.SendAllBackupsRestoreFailure(fullPath);
        return last;
    }

    /// <summary>The older copies for a consumer that could not use the bytes it got; nothing happens before the first request.</summary>
    private IEnumerable<ReadResult> GetRestoredBackups(Backups backups)
    {
        var fullPath = backups.FullPath;
        _analytic.SendDeserializationFailure(fullPath);
        foreach (var copy in backups.GetUncheckedBackupsToRead())
        {
            _processingFiles.WaitQueueSync(fullPath);
            var result = _dataReader.Read(copy, backups, static _ => []);
            if (result.IsSuccess)
            {
                yield return result;
            }

            // Asked for the next one: this copy did not do either.
            _analytic.SendBackupRestoreFailure(result, fullPath);
        }

        _analytic.SendAllBackupsRestoreFailure(fullPath);
    }

    private void OnOutOfDiskSpace()
    {
        try
        {
            OutOfDiskSpace();
        }
        catch (Exception e)
        {
            // A listener's fault must not turn into the write's.
            EngineLog.Exception(e, nameof(IO));
        }
    }
}
