namespace Vornelith.LocalDataStorage;

/// <summary>
/// Writes a record as a new numbered copy and removes what the rotation no longer keeps. No copy is deleted
/// before the new one has been read back whole, and a copy appears under its number only whole, so a kill at
/// any moment leaves the record readable. A write reports success only when the new copy is the one the next
/// read takes; every failure, of the directory and the listing too, comes back as a result. A planned deletion
/// that the file system refuses sends the write to another copy number that does without it, where there is one.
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
            var staged = StagedCopy.CreatePath(pathData);
            try
            {
                File.WriteAllBytes(staged, bytes!);
                StagedCopy.Verify(staged, bytes!);
            }
            catch (Exception e)
            {
                _dataRemover.DeleteFile(staged);
                return OnCopyFailed(backups, e, HasFreeSpaceSync(pathData, bytes!.Length));
            }

            if (TryPlace(pathData, staged, ref backups, refusals, out var result, out var placeError))
            {
                return placeError is null ? result : OnCopyFailed(backups, placeError, HasFreeSpaceSync(pathData, bytes!.Length));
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
            var staged = StagedCopy.CreatePath(pathData);
            try
            {
                await File.WriteAllBytesAsync(staged, bytes!, token).ConfigureAwait(false);
                await StagedCopy.VerifyAsync(staged, bytes!, token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                _dataRemover.DeleteFile(staged);
                return WriteResult.FromFailure(WriteFailureReason.OperationCanceled, backups, null);
            }
            catch (Exception e)
            {
                _dataRemover.DeleteFile(staged);
                return OnCopyFailed(backups, e, await HasFreeSpace(pathData, bytes!.Length).ConfigureAwait(false));
            }

            if (TryPlace(pathData, staged, ref backups, refusals, out var result, out var placeError))
            {
                return placeError is null ? result : OnCopyFailed(backups, placeError, await HasFreeSpace(pathData, bytes!.Length).ConfigureAwait(false));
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

    private Backups ListBackups(PathData pathData) => new(pathData, _saveFilesCount, _analytic, forWrite: true);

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

        StagedCopy.DeleteStale(backups.Staged, _dataRemover);
        return IsWriteDataValid(bytes, backups, out failed);
    }

    private static WriteResult OnCopyFailed(Backups backups, Exception error, FreeSpaceCheckData check) =>
        check.HasFreeSpace ? WriteResult.FromFailure(WriteFailureReason.Undefined, backups, error) : check.FailedResult;

    /// <summary>
    /// Gives the staged copy, already read back whole, its number: the copies that would outrank it go first,
    /// then the rename, then what the rotation no longer keeps. False when the write must be staged again;
    /// <paramref name="placeError"/> is the rename's error, which the caller weighs against the free space.
    /// </summary>
    private bool TryPlace(PathData pathData, string staged, ref Backups backups, Refusals refusals, out WriteResult result, out Exception? placeError)
    {
        placeError = null;
        if (!TryClearWay(pathData, ref backups, refusals, out var plan, out result))
        {
            _dataRemover.DeleteFile(staged);
            return true;
        }

        try
        {
            File.Move(staged, plan.WritePath, overwrite: false);
        }
        catch (Exception e)
        {
            _dataRemover.DeleteFile(staged);
            placeError = e;
            return true;
        }

        if (!TryComplete(plan, backups, refusals, out result))
        {
            return false;
        }

        if (result.IsSuccess && backups.HasSurplus)
        {
            TrimSurplus(pathData, plan.WritePath);
        }

        return true;
    }

    /// <summary>Copies a larger count left behind go only now that the new copy is read first; a failed listing leaves them for the next write.</summary>
    private void TrimSurplus(PathData pathData, string newCopy)
    {
        try
        {
            new Backups(pathData, _saveFilesCount, _analytic, forWrite: false).TrimKeeping(newCopy, _dataRemover);
        }
        catch (Exception e)
        {
            _analytic.SendDeleteFailure(e, pathData.FullPath);
        }
    }

    private void TrimKeepingLatest(PathData pathData)
    {
        var all = new Backups(pathData, _saveFilesCount, _analytic, forWrite: false);
        if (!all.IsEmpty)
        {
            all.TrimKeeping(all.GetLatest(), _dataRemover);
        }
    }

    /// <summary>
    /// A plan and the deletions that must come before its new copy; a refused deletion is planned around.
    /// Each refusal rules a copy out, so the planning ends.
    /// </summary>
    private bool TryClearWay(PathData pathData, ref Backups backups, Refusals refusals, out WritePlan plan, out WriteResult failed)
    {
        while (true)
        {
            plan = backups.PlanWrite(refusals.Paths, refusals.Deleted);
            if (!plan.IsValid && backups.HasSurplus && !refusals.Trimmed)
            {
                // Too many copies a larger count left for any number to be read first beside them: the new copy
                // is staged whole by now, so the oldest may go, each only while the previous latest stays first.
                refusals.Trimmed = true;
                TrimKeepingLatest(pathData);
                backups = ListBackups(pathData);
                continue;
            }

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

        /// <summary>Whether this write has already trimmed the copies beyond the count.</summary>
        public bool Trimmed { get; set; }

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
