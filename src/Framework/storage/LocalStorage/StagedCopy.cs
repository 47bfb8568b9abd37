namespace Vornelith.LocalDataStorage;

/// <summary>
/// A write's new copy before it gets its number: written and read back whole under a name no listing takes for a
/// copy, then renamed. A kill can therefore leave a staged file, never a torn numbered copy.
/// </summary>
internal static class StagedCopy
{
    private const string Suffix = ".tmp";

    // A staged file this old belongs to no write still running; a younger one may be another process's.
    internal static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(10);

    /// <summary>A fresh staging path of the record, unique so that two processes never share one.</summary>
    public static string CreatePath(PathData pathData) =>
        Path.Combine(pathData.PathToDirectory, pathData.FileName + Backups.BackupPostfix + "." + Guid.NewGuid().ToString("N") + Suffix);

    /// <summary>Names made by <see cref="CreatePath"/> for the record whose copies begin with <paramref name="prefix"/>.</summary>
    public static bool IsStagedName(ReadOnlySpan<char> name, string prefix) =>
        name.Length > prefix.Length + 1 + Suffix.Length
        && name.StartsWith(prefix, StringComparison.Ordinal)
        && name[prefix.Length] == '.'
        && name.EndsWith(Suffix, StringComparison.Ordinal);

    /// <summary>Deletes the staged files that no running write can own any more.</summary>
    public static void DeleteStale(IReadOnlyList<string> staged, DataRemover remover)
    {
        foreach (var path in staged)
        {
            DateTime written;
            try
            {
                written = File.GetLastWriteTimeUtc(path);
            }
            catch (Exception)
            {
                continue;
            }

            if (DateTime.UtcNow - written >= StaleAge)
            {
                remover.DeleteFile(path);
            }
        }
    }

    /// <summary>Reads the staged file back; anything but the bytes written is an error.</summary>
    public static void Verify(string path, byte[] bytes)
    {
        if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            throw new IOException("The new copy did not read back as it was written.");
        }
    }

    public static async Task VerifyAsync(string path, byte[] bytes, CancellationToken token)
    {
        var read = await File.ReadAllBytesAsync(path, token).ConfigureAwait(false);
        if (!read.AsSpan().SequenceEqual(bytes))
        {
            throw new IOException("The new copy did not read back as it was written.");
        }
    }
}
