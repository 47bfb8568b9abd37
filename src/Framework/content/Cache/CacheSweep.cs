namespace Vornelith.Content;

/// <summary>
/// The start's clean-up of the cache folder: leftovers of cut-short writes, then (on a pool thread) the files
/// whose expiry has passed, each under the controller's guard and skipping those used since the start.
/// </summary>
internal sealed class CacheSweep(CacheController owner, CacheFileAccess files)
{
    // Leftovers of writes that a crash cut short; no write of this run has started yet.
    public static void RemoveTemporaryFiles()
    {
        var folder = CachePaths.PathToCacheFolder;
        CacheActions.DoSafely(() =>
        {
            if (!Directory.Exists(folder))
            {
                return;
            }
            foreach (var path in Directory.EnumerateFiles(folder, "*" + CachePaths.TemporaryFormat, SearchOption.AllDirectories).ToList())
            {
                if (CachePaths.IsTemporaryFile(path))
                {
                    CacheActions.DoSafely(() => File.Delete(path), GameHandledException.delete_exception, path);
                }
            }
        }, GameHandledException.delete_exception, folder);
    }

    public void SweepExpired()
    {
        try
        {
            var folder = CachePaths.PathToCacheFolder;
            if (!Directory.Exists(folder))
            {
                return;
            }
            var now = DateTime.UtcNow;
            foreach (var file in files.ListFiles(folder))
            {
                var name = Path.GetFileName(file);
                if (name == CachePaths.CoordCacheFileName || name.EndsWith(CachePaths.VornelithMetaFormat, StringComparison.Ordinal) || CachePaths.IsTemporaryFile(name))
                {
                    continue;
                }
                CacheActions.DoSafely(() => SweepFile(name, file, now), GameHandledException.delete_exception, file);
            }
        }
        finally
        {
            owner.FinishSweep();
        }
    }

    private void SweepFile(string resourceId, string filePath, DateTime now)
    {
        VESKLog.CacheController.CheckExpired(resourceId);
        owner.WithGuard(resourceId, () =>
        {
            var metaPath = CachePaths.GetMetaPath(filePath);
            if (!owner.GetCachedResourceMeta(resourceId, metaPath, filePath, out var meta)
                || meta.ExpirationSeconds <= 0
                || !MetaTime.TryParse(meta.LastAccessTimeUtc, out var lastUse)
                || (now - lastUse).TotalSeconds < meta.ExpirationSeconds)
            {
                return;
            }
            VESKLog.CacheController.DeleteExpired(filePath, meta.ExpirationSeconds);
            File.Delete(filePath);
            File.Delete(metaPath);
            Analytics.SendResourceStateChanged(resourceId, ResourceState.deleted_expired);
        }, skipUsed: true);
    }
}
