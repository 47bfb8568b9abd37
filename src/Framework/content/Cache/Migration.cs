/*
 * Rewrites the metas below the cache folder, then the CDN list, from JSON to V2 containers at the
 * same paths. MigrateToBinary lists the metas, passes each to ConvertMeta, then calls ConvertCoord
 * and writes an empty marker file last. That marker alone decides whether a later call does
 * anything, so a run cut short before it is repeated.
 */
using Vornelith.Json;

namespace Vornelith.Content;

/// <summary>Once per installation, turns the older cache's JSON metas and CDN list into containers.</summary>
public sealed class Migration
{
    internal const string MigrationFlagName = _MigrationFlagName;

    private const string _MigrationFlagName = "migrated_to_binary";

    private readonly IJsonProvider _jsonProvider;
    private readonly CacheFileAccess _files;

    public Migration(IJsonProvider jsonProvider)
        : this(jsonProvider, new CacheFileAccess())
    {
    }

    internal Migration(IJsonProvider jsonProvider, CacheFileAccess files)
    {
        _jsonProvider = jsonProvider;
        _files = files;
    }

    /// <summary>
    /// The marker sits where a resource named like the flag would have its meta.
    /// </summary>
    internal static string MarkerPath => CachePaths.GetMetaPath(CachePaths.PathToCacheFolder + _MigrationFlagName);

    /// <summary>On the calling thread; nothing is touched once the marker exists.</summary>
    public void MigrateToBinary()
    {
        var folder = CachePaths.PathToCacheFolder;
        if (File.Exists(MarkerPath))
        {
            return;
        }
        CacheActions.DoSafely(() =>
        {
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
                // Leaves only this lambda: the CDN list step and the marker write below still run,
                // and the marker now has a folder to go into.
                return;
            }
            // Listed first: the converted files are written while the folder is walked.
            var metas = Directory.EnumerateFiles(folder, "*" + CachePaths.VornelithMetaFormat, SearchOption.AllDirectories)
                .Where(p => p.EndsWith(CachePaths.VornelithMetaFormat, StringComparison.Ordinal))
                .ToList();
            foreach (var meta in metas)
            {
                ConvertMeta(meta);
            }
        }, GameHandledException.migration_exeption, folder);

        var coord = folder + CachePaths.CoordCacheFileName;
        CacheActions.DoSafely(() => ConvertCoord(coord), GameHandledException.migration_exeption, coord);
        // The outcomes of the two steps above are not consulted here; completion is logged only
        // when the marker itself was written.
        if (CacheActions.DoSafely(() => _files.WriteAllBytes(MarkerPath, []), GameHandledException.migration_exeption, _MigrationFlagName))
        {
            VESKLog.CacheController.MigrationCompleted();
        }
    }

    private void ConvertMeta(string path)
    {
        var resourceId = CachePaths.GetResourceIdByMetaPath(path);
        CacheActions.DoSafely(() =>
        {
            var text = File.ReadAllText(path);
            CachedResourceMeta? meta = null;
            string? error = null;
            try
            {
                meta = string.IsNullOrEmpty(text) ? null : _jsonProvider.FromJson<CachedResourceMeta>(text);
            }
            catch (Exception e)
            {
                // Kept rather than rethrown, so that a parse failure reaches the same report and
                // deletion as an empty text.
                error = e.Message;
            }
            // Empty text, a JSON null and a parse failure all arrive here. Only the meta is
            // deleted, not the resource file it describes. Without a parse error the report falls
            // back to the path and the text.
            if (meta is null)
            {
                CacheActions.Report(GameHandledException.migration_exeption, resourceId, error ?? "Incorrect meta: " + path + ". Meta: " + text);
                File.Delete(path);
                return;
            }
            var converted = meta.ToMetaV2();
            _files.WriteAllBytes(path, CachedResourceMetaV2GeneratedContainer.SerializeContainer(ref converted));
        }, GameHandledException.migration_exeption, resourceId);
    }

    private void ConvertCoord(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }
        var json = _jsonProvider.FromJson<CoordContentResponseModel>(File.ReadAllText(path));
        // The pattern fails for a null result, a null list and an empty list alike. Unlike an
        // unreadable meta, the file is reported but left in place.
        if (json?.cdn is not { Length: > 0 })
        {
            CacheActions.Report(GameHandledException.migration_exeption, CachePaths.CoordCacheFileName, "incorrect coord");
            return;
        }
        var converted = json.ToV2();
        _files.WriteAllBytes(path, CoordContentResponseModelV2GeneratedContainer.SerializeContainer(ref converted));
    }
}
