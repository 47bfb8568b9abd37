using Engine.Platform;
using Vornelith.Utils;

namespace Vornelith.Storage.Providers;

/// <summary>File steps shared by the file providers: key checks, whole-file replacement, plain reads.</summary>
internal static class ProviderFiles
{
    public const string BinaryFormatDeprecation =
        "Using binary formatter is prohibited (exception: data migration). Please, use Serializer (com.vornelith.serializer) module instead.";

    private static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The file <paramref name="name"/> inside <paramref name="folder"/>.</summary>
    /// <exception cref="ArgumentException">The name could reach a file outside the folder.</exception>
    public static string Combine(string folder, string name)
    {
        CheckFileName(name);
        return Path.Combine(folder, name);
    }

    // Keys come from callers and become file names: nothing may lead out of the folder.
    public static void CheckFileName(string name)
    {
        ArgumentNullException.ThrowIfNull(name, "key");
        if (!PlainFileName.IsValid(name))
        {
            throw new ArgumentException("A key must be a plain file name: not empty, no folder, no \"..\", no separator or character the file system refuses.", "key");
        }
    }

    /// <summary>Replaces the file's content through a temporary file, so a failed write keeps the old content.</summary>
    /// <remarks>Each write has its own temporary file, so two writes of one key never share one.</remarks>
    public static void WriteAllBytes(string path, byte[] bytes) =>
        AtomicFile.WriteAllBytes(path, bytes, $"{path}.{Guid.NewGuid():N}.tmp");

    /// <summary>The file's bytes, or null with the reason in <paramref name="error"/>.</summary>
    public static byte[]? TryReadAllBytes(string path, out string error)
    {
        try
        {
            error = "";
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            error = e.Message;
            return null;
        }
    }

    public static void DeleteIfExists(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>Deletes the files directly in the folder (those ending in "." and the extension when one is given).</summary>
    /// <remarks>A missing folder holds nothing to delete.</remarks>
    public static void DeleteFiles(string folder, string? extension)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }
        string? suffix = string.IsNullOrEmpty(extension) ? null : "." + extension;
        foreach (string file in Directory.GetFiles(folder))
        {
            if (suffix is null || file.EndsWith(suffix, PathComparison))
            {
                File.Delete(file);
            }
        }
    }

    /// <summary>Whether <paramref name="path"/> is <paramref name="folder"/> or lies inside it.</summary>
    public static bool IsUnder(string path, string folder)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        return full.Equals(root, PathComparison)
            || full.StartsWith(root + Path.DirectorySeparatorChar, PathComparison);
    }

    public static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
