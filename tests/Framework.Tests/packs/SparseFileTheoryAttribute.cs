namespace Framework.Tests.Packs;

/// <summary>
/// A theory that writes files of gigabytes as holes: skipped, saying why, when the temp folder's file system does
/// not keep a file sparse (its free space drops by what a probe file claims) or has hardly any room left.
/// </summary>
public sealed class SparseFileTheoryAttribute : TheoryAttribute
{
    private static readonly Lazy<string?> Reason = new(Probe);

    public SparseFileTheoryAttribute() => Skip = Reason.Value;

    private static string? Probe()
    {
        var path = Path.Combine(Path.GetTempPath(), "sparse-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            var drive = new DriveInfo(Path.GetPathRoot(Path.GetFullPath(path))!);
            var before = drive.AvailableFreeSpace;
            if (before < 256L << 20) return $"only {before >> 20} MiB free in the temp folder";
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            {
                file.SetLength(2L << 30);
                file.Position = (2L << 30) - 1;
                file.WriteByte(1);
                file.Flush(flushToDisk: true);
            }
            var used = before - new DriveInfo(drive.Name).AvailableFreeSpace;
            return used > 512L << 20 ? $"the temp folder's file system does not keep files sparse ({used >> 20} MiB used by a 2 GiB probe)" : null;
        }
        catch (IOException e)
        {
            return "no sparse file could be made in the temp folder: " + e.Message;
        }
        finally
        {
            File.Delete(path);
        }
    }
}
