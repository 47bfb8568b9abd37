using Vornelith.DataManagement;
using Vornelith.Utils;

namespace Vornelith.Content;

/// <summary>
/// A cached file read on a pool thread: checked against its meta's CRC, a bad pair deleted under the controller's
/// guard, and each good read restarting the file's expiry.
/// </summary>
internal sealed class CacheVerifiedRead(CacheController owner, CacheFileAccess files)
{
    public void ReadVerified(string resourceId, string filePath, ReadAnswer answer)
    {
        try
        {
            var metaPath = CachePaths.GetMetaPath(filePath);
            if (TryReadVerified(resourceId, filePath, metaPath, out var bytes)
                || (owner.WithGuard(resourceId, () => DeleteUnlessVerified(resourceId, filePath, metaPath, out bytes)) && bytes is not null))
            {
                EngineMainThreadDispatcher.EnqueueStatic(() => answer.Succeed(bytes));
                RestartExpiry(resourceId, filePath);
                return;
            }
        }
        catch (Exception e)
        {
            CacheActions.Report(GameHandledException.write_exception, resourceId, e.Message);
        }
        EngineMainThreadDispatcher.EnqueueStatic(answer.Fail);
    }

    private bool TryReadVerified(string resourceId, string filePath, string metaPath, out byte[] bytes)
    {
        bytes = files.ReadAllBytes(filePath);
        return owner.GetCachedResourceMeta(resourceId, metaPath, filePath, out var meta) && (meta.Crc == 0 || meta.Crc == CrcCalculator.GetCrc(bytes));
    }

    // No meta, or bytes that are not the ones it describes. Looked at again under the guard: a write that
    // ended between the reads of the file and of its meta leaves a good pair, which stays.
    private void DeleteUnlessVerified(string resourceId, string filePath, string metaPath, out byte[]? bytes)
    {
        if (File.Exists(filePath) && TryReadVerified(resourceId, filePath, metaPath, out var again))
        {
            bytes = again;
            return;
        }
        bytes = null;
        VESKLog.CacheController.DeleteCorrupted(resourceId);
        CacheActions.DoSafely(() => File.Delete(metaPath), GameHandledException.delete_exception, Path.GetFileName(metaPath));
        CacheActions.DoSafely(() => File.Delete(filePath), GameHandledException.delete_exception, resourceId);
    }

    // Every read of a cached file restarts its expiry: on the read's thread, after its answer is posted, so that
    // neither the answer nor the main thread waits for the flushed meta. A write under way brings its own meta.
    private void RestartExpiry(string resourceId, string filePath)
    {
        var metaPath = CachePaths.GetMetaPath(filePath);
        owner.WithGuard(resourceId, () => CacheActions.DoSafely(() =>
        {
            if (!File.Exists(filePath))
            {
                return;
            }
            if (!owner.GetCachedResourceMeta(resourceId, metaPath, filePath, out var meta))
            {
                meta = new CachedResourceMetaV2();
            }
            // Times are kept to the second: a read in the second of the last one would write the same meta again.
            var now = MetaTime.Format(DateTime.UtcNow);
            if (meta.LastAccessTimeUtc == now)
            {
                return;
            }
            meta.LastAccessTimeUtc = now;
            owner.WriteMeta(metaPath, meta);
        }, GameHandledException.write_exception, resourceId));
    }
}
