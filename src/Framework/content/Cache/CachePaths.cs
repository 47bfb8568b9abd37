using Vornelith.Utils;

namespace Vornelith.Content;

/// <summary>Where the cache keeps its files: one folder under the persistent data path.</summary>
public static class CachePaths
{
    public const string CachedFolderPath = "/vesk_cache/";

    public const string VornelithMetaFormat = ".vmt";

    public const string CoordCacheFileName = "coord";

    /// <summary>The ending of a file being written; no identifier may end a segment in it.</summary>
    internal const string TemporaryFormat = ".vtmp";

    private static string? _pathPrefix;

    /// <summary>The persistent data path, taken on first use.</summary>
    public static string PathPrefix => _pathPrefix ??= ApplicationUtils.PersistentDirectory;

    public static string PathToCacheFolder => PathPrefix + CachedFolderPath;

    public static string GetPathToCachedFile(string name) => PathPrefix + CachedFolderPath + name;

    public static string GetMetaPath(string path) => path + VornelithMetaFormat;

    public static string GetResourceIdByMetaPath(string metaPath) =>
        Path.GetFileName(metaPath).Replace(VornelithMetaFormat, "", StringComparison.Ordinal);

    /// <summary>A name beside <paramref name="path"/> that no other write and no identifier can take.</summary>
    internal static string GetTemporaryPath(string path) => path + "." + Guid.NewGuid().ToString("N") + TemporaryFormat;

    internal static bool IsTemporaryFile(string path) => path.EndsWith(TemporaryFormat, StringComparison.OrdinalIgnoreCase);

    /// <summary>Uses <paramref name="pathPrefix"/>, or with none takes the persistent data path again on next use.</summary>
    internal static void ResetStatic(string? pathPrefix = null) => _pathPrefix = pathPrefix;
}
