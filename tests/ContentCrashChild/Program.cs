using System.Globalization;
using Engine.Hosting;
using Vornelith.Content;
using Vornelith.DataManagement;
using Vornelith.Json;
using Vornelith.Utils;

namespace ContentCrashChild;

/// <summary>
/// Writes and rewrites a few cached resources, one write at a time, so that a test can kill it at any moment:
/// arguments data folder, first value, number of writes. Prints "ready", then each value once its write has reported.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 3 || !long.TryParse(args[1], CultureInfo.InvariantCulture, out var first) || !int.TryParse(args[2], CultureInfo.InvariantCulture, out var count))
        {
            Console.Error.WriteLine("usage: ContentCrashChild <data folder> <first value> <writes>");
            return 1;
        }

        ApplicationUtils.Platform = new FolderPlatform(args[0]);
        EngineLog.WriteToConsole = false;
        using var host = new EngineHost();
        EngineMainThreadDispatcher.Create();
        var cache = new CacheController(new GeneralJsonProvider());
        Console.Out.WriteLine("ready");
        for (long value = first; value < first + count; value++)
        {
            var bytes = CrashResource.Encode(value);
            var meta = new CachedResourceMetaV2
            {
                ETag = value.ToString(CultureInfo.InvariantCulture),
                Crc = CrcCalculator.GetCrc(bytes),
                LastAccessTimeUtc = MetaTime.Format(DateTime.UtcNow),
            };
            bool? written = null;
            cache.CacheResource(CrashResource.IdOf(value), bytes, meta, ok => written = ok);
            while (written is null)
            {
                host.Step(1f / 60f);
                Thread.Yield();
            }
            if (written != true)
            {
                Console.Error.WriteLine($"write {value} failed");
                return 2;
            }
            Console.Out.WriteLine(value);
        }
        return 0;
    }
}
