using Engine.Platform;

namespace Vornelith.Content;

/// <summary>The cache's reads and writes of whole files. Every write goes through a temporary file and a rename.</summary>
internal class CacheFileAccess
{
    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>The files directly in <paramref name="folder"/>, listed once.</summary>
    public virtual IReadOnlyList<string> ListFiles(string folder) => Directory.GetFiles(folder);

    public virtual void WriteAllBytes(string path, byte[] bytes) => AtomicFile.WriteAllBytes(path, bytes, CachePaths.GetTemporaryPath(path));
}
