using System.Text;
using Engine.Hosting;

namespace Engine.Platform;

/// <summary>Replaces a file in one rename, so a crash or failure mid-write leaves the old file whole.</summary>
public static class AtomicFile
{
    /// <summary>Writes the text as UTF-8 through "<paramref name="path"/>.tmp", making the file's folder first.</summary>
    public static void WriteAllText(string path, string text)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Writes the bytes through "<paramref name="path"/>.tmp"; the folder must exist.</summary>
    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, bytes, path + ".tmp");

    /// <summary>
    /// Writes the bytes to <paramref name="tempPath"/>, flushed to disk unless <paramref name="flushToDisk"/> is false,
    /// then renames it over <paramref name="path"/>. On failure the temporary file is removed and the error rethrown.
    /// </summary>
    /// <remarks>Unflushed, the rename still leaves the old or the new file to a process that dies; only a power
    /// loss may then leave an empty or an older file.</remarks>
    public static void WriteAllBytes(string path, byte[] bytes, string tempPath, bool flushToDisk = true)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk);
            }
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            EngineLog.Warning($"Temporary file '{path}' could not be removed: {e.Message}");
        }
    }
}
