using Vornelith.LocalDataStorage;

namespace StorageCrashChild;

/// <summary>
/// Writes a counter record again and again so that a test can kill it at any moment:
/// arguments folder, first value, number of writes and, optionally, the older copies to keep (default 2).
/// Prints "ready", then each value once its write has returned.
/// </summary>
internal static class Program
{
    public const string RecordName = "CrashRecord";

    private static int Main(string[] args)
    {
        int backupsToKeep = LocalStorageConstants.DefaultBackupsToKeep;
        if (args.Length is < 3 or > 4 || !long.TryParse(args[1], out var first) || !int.TryParse(args[2], out var count)
            || (args.Length == 4 && !int.TryParse(args[3], out backupsToKeep)))
        {
            Console.Error.WriteLine("usage: StorageCrashChild <folder> <first value> <writes> [backups to keep]");
            return 1;
        }

        SynchronizationContext.SetSynchronizationContext(new SynchronizationContext());
        var storage = new LocalStorage(LocalStorageConfig.Create(backupsToKeep), null);
        var wrapper = storage.CreateDataWrapper<CrashRecordWrapper>(args[0], RecordName);
        Console.Out.WriteLine("ready");
        for (long value = first; value < first + count; value++)
        {
            wrapper.SetNewData(new CrashRecord(value));
            var result = wrapper.Write();
            if (!result.IsSuccess)
            {
                Console.Error.WriteLine($"write {value} failed: {result.FailureReason} {result.Exception?.Message}");
                return 2;
            }

            Console.Out.WriteLine(value);
        }

        return 0;
    }
}
