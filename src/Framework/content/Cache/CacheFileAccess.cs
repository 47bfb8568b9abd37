using Engine.Platform;

namespace Vornelith.Content;

/// <summary>The cache's reads and writes of whole files. Every write goes through a temporary file and a rename.</summary>
internal class CacheFileAccess
{
    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>The files directly in <paramref name="folder"/>, listed once.</summary>
    public virtual IReadOnlyList<string> ListFiles(string folder) => Directory.GetFiles(folder);

    /// <summary>
    /// Replaces the file. Metas are not flushed: a meta lost to a power cut leaves its file unverifiable, and the
    /// verified read then deletes both.
    /// </summary>
    public virtual void WriteAllBytes(string path, byte[] bytes, bool flushToDisk = true) =>
        AtomicFile.WriteAllBytes(path, bytes, CachePaths.GetTemporaryPath(path), flushToDisk);
}
