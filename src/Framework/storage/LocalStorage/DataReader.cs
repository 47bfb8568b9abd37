namespace Vornelith.LocalDataStorage;

/// <summary>Reads the copies of records.</summary>
internal readonly struct DataReader
{
    private readonly int _saveFilesCount;
    private readonly AnalyticEvents _analytic;

    public DataReader(int saveFilesCount, AnalyticEvents analytic)
    {
        _saveFilesCount = saveFilesCount;
        _analytic = analytic;
    }

    /// <summary>On failure the <see cref="ReadFailureReason.IncorrectPath"/> result, already reported.</summary>
    public bool TryCreatePathData(string? fullPath, out PathData pathData, out ReadResult failedResult)
    {
        if (PathProcessor.TryCreatePathData(fullPath, out pathData))
        {
            failedResult = default;
            return true;
        }

        failedResult = ReadResult.FromFailure(ReadFailureReason.IncorrectPath, Backups.CreateEmpty(fullPath), null);
        _analytic.SendReadFailure(failedResult);
        return false;
    }

    /// <summary>Every copy, those beyond the count too: a read deletes nothing, so an older whole copy is still there when a newer one fails.</summary>
    public Backups ListBackups(PathData pathData) => new(pathData, _saveFilesCount, _analytic, forWrite: false);

    /// <summary>Reads the newest copy and marks it as tried.</summary>
    public ReadResult ReadSync(PathData pathData, Func<Backups, IEnumerable<ReadResult>> restore)
    {
        var backups = ListBackups(pathData);
        if (backups.IsEmpty)
        {
            return ReadResult.FromFailure(ReadFailureReason.FileNotFound, backups, null);
        }

        var latest = backups.GetLatest();
        backups.AddChecked(latest);
        return Read(latest, backups, restore);
    }

    /// <summary>Reads one given copy; the checked list is left alone.</summary>
    public ReadResult Read(string path, Backups backups, Func<Backups, IEnumerable<ReadResult>> restore)
    {
        try
        {
            return ToResult(File.ReadAllBytes(path), backups, restore);
        }
        catch (Exception e)
        {
            return ReadResult.FromFailure(ReadFailureReason.Undefined, backups, e);
        }
    }

    /// <summary>As <see cref="ReadSync"/>, with the newest copy read asynchronously; the listing happens before the first wait.</summary>
    public async Task<ReadResult> ReadAsync(PathData pathData, Func<Backups, IEnumerable<ReadResult>> restore, CancellationToken token)
    {
        var backups = ListBackups(pathData);
        if (backups.IsEmpty)
        {
            return ReadResult.FromFailure(ReadFailureReason.FileNotFound, backups, null);
        }

        var latest = backups.GetLatest();
        backups.AddChecked(latest);
        try
        {
            var bytes = await File.ReadAllBytesAsync(latest, token).ConfigureAwait(false);
            return ToResult(bytes, backups, restore);
        }
        catch (OperationCanceledException)
        {
            return ReadResult.FromFailure(ReadFailureReason.OperationCanceled, backups, null);
        }
        catch (Exception e)
        {
            return ReadResult.FromFailure(ReadFailureReason.Undefined, backups, e);
        }
    }

    private static ReadResult ToResult(byte[] bytes, Backups backups, Func<Backups, IEnumerable<ReadResult>> restore) =>
        bytes.Length > 0
            ? ReadResult.FromSuccess(bytes, backups, restore)
            : ReadResult.FromFailure(ReadFailureReason.FileIsEmpty, backups, null);
}
