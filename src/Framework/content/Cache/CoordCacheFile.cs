/*
 * Keeps the CDN list as one serialized file directly under the cache folder; Read returns its raw
 * bytes without deserializing them.
 */
using System.Diagnostics.CodeAnalysis;

namespace Vornelith.Content;

/// <summary>The last good CDN list, in its one file of the cache folder.</summary>
internal sealed class CoordCacheFile(CacheFileAccess files)
{
    public bool Read([NotNullWhen(true)] out byte[]? bytes)
    {
        bytes = null;
        var path = CoordPath;
        // A lambda cannot capture an out parameter, so the bytes pass through this local and reach
        // the caller once the read has succeeded.
        byte[]? read = null;
        if (!File.Exists(path) || !CacheActions.DoSafely(() => read = files.ReadAllBytes(path), GameHandledException.no_file, path))
        {
            return false;
        }
        bytes = read!;
        return true;
    }

    public static void Clear() =>
        CacheActions.DoSafely(() => File.Delete(CoordPath), GameHandledException.delete_exception, CachePaths.CoordCacheFileName);

    public void Write(CoordContentResponseModelV2 coord) =>
        CacheActions.DoSafely(() =>
        {
            // Creating a folder that exists does nothing, so this can run before every write.
            Directory.CreateDirectory(CachePaths.PathToCacheFolder);
            files.WriteAllBytes(CoordPath, CoordContentResponseModelV2GeneratedContainer.SerializeContainer(ref coord));
        }, GameHandledException.write_exception, CachePaths.CoordCacheFileName);

    private static string CoordPath => CachePaths.PathToCacheFolder + CachePaths.CoordCacheFileName;
}
