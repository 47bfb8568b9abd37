namespace Vornelith.LocalDataStorage;

/// <summary>
/// Writes a record as a new numbered copy and removes what the rotation no longer keeps. A write reports
/// success only when the new copy is the one the next read takes; every failure, of the directory and the
/// listing too, comes back as a result.
/// </summary>
internal readonly struct DataWriter
{
    private readonly int _saveFilesCount;
    private readonly AnalyticEvents _analytic;
    private readonly DataRemover _dataRemover;
    private readonly Disk _disk;
    private readonly Action _outOfDiskSpace;

    public DataWriter(InitializationData data)
    {
        _saveFilesCount = data.SaveFilesCount;
        _analytic = data.Analytic;
        _dataRemover = data.DataRemover;
        _disk = data.Disk;
        _outOfDiskSpace = data.OutOfDiskSpace;
    }

    /// <summary>On failure the <see cref="WriteFailureReason.IncorrectPath"/> result; nothing is reported here.</summary>
    public static bool TryCreatePathData(string? fullPath, out PathData pathData, out WriteResult failedResult)
    {
        if (PathProcessor.TryCreatePathData(fullPath, out pathData))
        {
            failedResult = default;
            return true;
        }

        failedResult = WriteResult.FromFailure(WriteFailureReason.IncorrectPath, fullPath, null);
        return false;
    }

    public static bool IsWriteDataValid(byte[]? bytes, Backups backups, out WriteResult failedResult)
    {
        if (bytes is { Length: > 0 })
        {
            failedResult = default;
            return true;
        }

        failedResult = WriteResult.FromFailure(WriteFailureReason.DataIsEmpty, backups, null);
        return false;
    }

    public static void TryCreateDirectory(PathData pathData)
    {
        if (!Directory.Exists(pathData.PathToDirectory))
        {
            Directory.CreateDirectory(pathData.PathToDirectory);
        }
    }

    public WriteResult WriteSync(PathData pathData, byte[]? bytes)
    {
        if (!TryPrepare(pathData, bytes, out var backups, out var plan, out var failed))
        {
            return failed;
        }

        try
        {
            File.WriteAllBytes(plan.WritePath, bytes!);
        }
        catch (Exception e)
        {
            _dataRemover.DeleteFile(plan.WritePath);
            var check = HasFreeSpaceSync(pathData, bytes!.Length);
            return check.HasFreeSpace ? WriteResult.FromFailure(WriteFailureReason.Undefined, backups, e) : check.FailedResult;
        }

        return Complete(plan, backups);
    }

    public async Task<WriteResult> WriteAsync(PathData pathData, byte[]? bytes, CancellationToken token)
    {
        if (!TryPrepare(pathData, bytes, out var backups, out var plan, out var failed))
        {
            return failed;
        }

        try
        {
            await File.WriteAllBytesAsync(plan.WritePath, bytes!, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            _dataRemover.DeleteFile(plan.WritePath);
            return WriteResult.FromFailure(WriteFailureReason.OperationCanceled, backups, null);
        }
        catch (Exception e)
        {
            _dataRemover.DeleteFile(plan.WritePath);
            var check = await HasFreeSpace(pathData, bytes!.Length).ConfigureAwait(false);
            return check.HasFreeSpace ? WriteResult.FromFailure(WriteFailureReason.Undefined, backups, e) : check.FailedResult;
        }

        return Complete(plan, backups);
    }

    /// <summary>Asked only after a failed write; a query that fails counts as room, so the write's own error is kept.</summary>
    public FreeSpaceCheckData HasFreeSpaceSync(PathData pathData, long fileSizeInBytes)
    {
        long available;
        try
        {
            available = _disk.GetAvailableBytesSync();
        }
        catch (Exception)
        {
            return new FreeSpaceCheckData(true, default);
        }

        return CheckFreeSpace(pathData, available, fileSizeInBytes);
    }

    public async Task<FreeSpaceCheckData> HasFreeSpace(PathData pathData, long fileSizeInBytes)
    {
        long available;
        try
        {
            available = await _disk.GetAvailableBytesAsync().ConfigureAwait(false);
        }
        catch (Exception)
        {
            return new FreeSpaceCheckData(true, default);
        }

        return CheckFreeSpace(pathData, available, fileSizeInBytes);
    }

    private FreeSpaceCheckData CheckFreeSpace(PathData pathData, long available, long fileSizeInBytes)
    {
        if (available >= fileSizeInBytes)
        {
            return new FreeSpaceCheckData(true, default);
        }

        Backups backups;
        try
        {
            backups = ListBackups(pathData);
        }
        catch (Exception)
        {
            backups = Backups.CreateEmpty(pathData.FullPath);
        }

        _outOfDiskSpace();
        return new FreeSpaceCheckData(false, WriteResult.FromFailure(WriteFailureReason.OutOfDiskSpace, backups, null));
    }

    private Backups ListBackups(PathData pathData) => new(pathData, _saveFilesCount, _analytic, _dataRemover);

    /// <summary>Directory, listing, data check, and the deletions that must come before the new copy.</summary>
    private bool TryPrepare(PathData pathData, byte[]? bytes, out Backups backups, out WritePlan plan, out WriteResult failed)
    {
        plan = default;
        try
        {
            TryCreateDirectory(pathData);
            backups = ListBackups(pathData);
        }
        catch (Exception e)
        {
            backups = Backups.CreateEmpty(pathData.FullPath);
            failed = WriteResult.FromFailure(WriteFailureReason.Undefined, pathData.FullPath, e);
            return false;
        }

        if (!IsWriteDataValid(bytes, backups, out failed))
        {
            return false;
        }

        plan = backups.PlanWrite();
        if (!plan.IsValid)
        {
            failed = WriteResult.FromFailure(
                WriteFailureReason.Undefined, backups, new IOException("No copy number can be written that would be read as the newest."));
            return false;
        }

        // Copies that would outrank the new one go first; the previous latest is never among them.
        foreach (var path in plan.DeleteBefore)
        {
            if (!_dataRemover.TryDeleteFile(path, out var error))
            {
                failed = WriteResult.FromFailure(WriteFailureReason.Undefined, backups, error);
                return false;
            }
        }

        return true;
    }

    private WriteResult Complete(WritePlan plan, Backups backups)
    {
        if (plan.DeleteAfterRequired is { } previousLatest && !_dataRemover.TryDeleteFile(previousLatest, out var error))
        {
            // The previous copy would still be read first: take the new one back so the folder reads as before.
            _dataRemover.DeleteFile(plan.WritePath);
            return WriteResult.FromFailure(WriteFailureReason.Undefined, backups, error);
        }

        if (plan.DeleteAfter is { } earliest)
        {
            // The new copy stays the latest whether or not this deletion succeeds; a leftover goes with the next listing.
            _dataRemover.DeleteFile(earliest);
        }

        return WriteResult.FromSuccess(backups);
    }

    internal readonly record struct InitializationData(int SaveFilesCount, AnalyticEvents Analytic, DataRemover DataRemover, Disk Disk, Action OutOfDiskSpace);

    internal readonly record struct FreeSpaceCheckData(bool HasFreeSpace, WriteResult FailedResult);
}
