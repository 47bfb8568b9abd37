namespace Vornelith.LocalDataStorage;

/// <summary>
/// Writes a record as a new numbered copy and removes what the rotation no longer keeps. A write reports
/// success only when the new copy is the one the next read takes; every failure, of the directory and the
/// listing too, comes back as a result. A planned deletion that the file system refuses sends the write to
/// another copy number that does without it, where there is one.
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
        if (!TryList(pathData, bytes, out var backups, out var failed))
        {
            return failed;
        }

        var refusals = new Refusals();
        while (true)
        {
            if (!TryClearWay(backups, refusals, out var plan, out failed))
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

            if (TryComplete(plan, backups, refusals, out var result))
            {
                return result;
            }
        }
    }

    public async Task<WriteResult> WriteAsync(PathData pathData, byte[]? bytes, CancellationToken token)
    {
        if (!TryList(pathData, bytes, out var backups, out var failed))
        {
            return failed;
        }

        var refusals = new Refusals();
        while (true)
        {
            if (!TryClearWay(backups, refusals, out var plan, out failed))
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

            if (TryComplete(plan, backups, refusals, out var result))
            {
                return result;
            }
        }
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

    /// <summary>Directory, listing and data check.</summary>
    private bool TryList(PathData pathData, byte[]? bytes, out Backups backups, out WriteResult failed)
    {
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

        return IsWriteDataValid(bytes, backups, out failed);
    }

    /// <summary>
    /// A plan and the deletions that must come before its new copy; a refused deletion is planned around.
    /// Each refusal rules a copy out, so the planning ends.
    /// </summary>
    private bool TryClearWay(Backups backups, Refusals refusals, out WritePlan plan, out WriteResult failed)
    {
        while (true)
        {
            plan = backups.PlanWrite(refusals.Paths, refusals.Deleted);
            if (!plan.IsValid)
            {
                var error = refusals.LastError ?? new IOException("No copy number can be written that would be read as the newest.");
                failed = WriteResult.FromFailure(WriteFailureReason.Undefined, backups, error);
                return false;
            }

            // Copies that would outrank the new one go first; the previous latest is never among them.
            bool cleared = true;
            foreach (var path in plan.DeleteBefore)
            {
                if (_dataRemover.TryDeleteFile(path, out var error))
                {
                    refusals.AddDeleted(path);
                }
                else
                {
                    refusals.Add(path, error);
                    cleared = false;
                    break;
                }
            }

            if (cleared)
            {
                failed = default;
                return true;
            }
        }
    }

    /// <summary>False when the write must be planned again, the new copy taken back.</summary>
    private bool TryComplete(WritePlan plan, Backups backups, Refusals refusals, out WriteResult result)
    {
        if (plan.DeleteAfterRequired is { } previousLatest && !_dataRemover.TryDeleteFile(previousLatest, out var error))
        {
            // The previous copy would still be read first: take the new one back so the folder reads as before,
            // then look for a number that does not need it gone.
            refusals.Add(previousLatest, error);
            if (_dataRemover.TryDeleteFile(plan.WritePath, out _))
            {
                result = default;
                return false;
            }

            result = WriteResult.FromFailure(WriteFailureReason.Undefined, backups, error);
            return true;
        }

        if (plan.DeleteAfter is { } earliest)
        {
            // The new copy stays the latest whether or not this deletion succeeds; a leftover goes with the next listing.
            _dataRemover.DeleteFile(earliest);
        }

        result = WriteResult.FromSuccess(backups);
        return true;
    }

    /// <summary>The copies one write could not delete, and those it did; most writes need neither set.</summary>
    private sealed class Refusals
    {
        public HashSet<string>? Paths { get; private set; }

        public HashSet<string>? Deleted { get; private set; }

        public Exception? LastError { get; private set; }

        public void Add(string path, Exception? error)
        {
            (Paths ??= []).Add(path);
            LastError = error ?? LastError;
        }

        public void AddDeleted(string path) => (Deleted ??= []).Add(path);
    }

    internal readonly record struct InitializationData(int SaveFilesCount, AnalyticEvents Analytic, DataRemover DataRemover, Disk Disk, Action OutOfDiskSpace);

    internal readonly record struct FreeSpaceCheckData(bool HasFreeSpace, WriteResult FailedResult);
}
