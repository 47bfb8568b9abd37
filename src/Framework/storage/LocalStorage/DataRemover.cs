namespace Vornelith.LocalDataStorage;

/// <summary>Deletes files without ever throwing; every failed deletion is reported.</summary>
internal readonly struct DataRemover
{
    private readonly AnalyticEvents _analytic;
    private readonly Action<string> _delete;

    public DataRemover(AnalyticEvents analytic, Action<string>? delete = null)
    {
        _analytic = analytic;
        _delete = delete ?? File.Delete;
    }

    public void DeleteFile(string? file) => TryDeleteFile(file, out _);

    public void DeleteFiles(IEnumerable<string>? files)
    {
        if (files is null)
        {
            return;
        }

        foreach (var file in files)
        {
            DeleteFile(file);
        }
    }

    /// <summary>False, with the error, only when the file may still be there.</summary>
    public bool TryDeleteFile(string? file, out Exception? error)
    {
        error = null;
        if (string.IsNullOrEmpty(file))
        {
            return true;
        }

        try
        {
            _delete(file);
            return true;
        }
        catch (DirectoryNotFoundException)
        {
            // Nothing there to delete.
            return true;
        }
        catch (Exception e)
        {
            error = e;
            _analytic.SendDeleteFailure(e, file);
            return false;
        }
    }
}
