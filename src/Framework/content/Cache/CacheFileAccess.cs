using Engine.Platform;

namespace Vornelith.Content;

/// <summary>The cache's reads and writes of whole files. Every write goes through a temporary file and a rename.</summary>
internal class CacheFileAccess
{
    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public virtual void WriteAllBytes(string path, byte[] bytes) => AtomicFile.WriteAllBytes(path, bytes, CachePaths.GetTemporaryPath(path));
}
