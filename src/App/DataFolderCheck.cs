namespace App;

/// <summary>
/// Makes sure the data folder asked for on the command line can hold the game's files before anything is written:
/// every save would fail in one that cannot. What it made for a folder that then turns out unusable is removed.
/// </summary>
internal static class DataFolderCheck
{
    /// <summary>Null when <paramref name="path"/> is a writable folder (made when missing); else one line saying why not.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"The data folder '{path}' cannot be used: {e.Message}";
        }
        if (File.Exists(full)) return $"The data folder '{full}' is a file.";
        if (Directory.Exists(full))
        {
            return WriteProblem(full) is { } why ? $"The data folder '{full}' cannot be written: {why}" : null;
        }

        var made = Missing(full);
        if (made.Count > 0 && Path.GetDirectoryName(made[^1]) is { } existing && File.Exists(existing))
        {
            return $"The data folder '{full}' cannot be made: '{existing}' is a file.";
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Remove(made);
            return $"The data folder '{full}' cannot be made: {Reason(e, "folders")}";
        }
        if (WriteProblem(full) is { } reason)
        {
            Remove(made);
            return $"The data folder '{full}' cannot be written: {reason}";
        }
        return null;
    }

    // The folders on the way to the missing one that do not exist yet, deepest first.
    private static List<string> Missing(string full)
    {
        var missing = new List<string>();
        for (var at = full; at is not null && !Path.Exists(at); at = Path.GetDirectoryName(at)) missing.Add(at);
        return missing;
    }

    private static void Remove(List<string> made)
    {
        foreach (var folder in made)
        {
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left as it is: it was made empty, and cannot hold anything of the game's.
            }
        }
    }

    // A file made and dropped at once: the only sure test, as permissions, mounts and the user's rights all play in.
    private static string? WriteProblem(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".write-check-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reason(e, "files");
        }
    }

    // The runtime's own text names the probe or says a file is missing where the system refused to make one.
    private static string Reason(Exception e, string what) => e switch
    {
        UnauthorizedAccessException => "permission denied.",
        FileNotFoundException or DirectoryNotFoundException => $"the system makes no {what} there.",
        _ => e.Message,
    };
}
