using System.Globalization;
using NativeDesktop;

namespace JsonLinesChild;

/// <summary>
/// Appends records to one log: arguments the log's path, the writer's name, a seed, the number of records, the
/// size limit and k. Prints "ready", then writes once a line "go" comes in; about one record in k is between 64 KB
/// and 1 MB long, the rest under 200 bytes.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 6 || !int.TryParse(args[5], CultureInfo.InvariantCulture, out var bigShare) || !int.TryParse(args[2], CultureInfo.InvariantCulture, out var seed)
            || !int.TryParse(args[3], CultureInfo.InvariantCulture, out var count) || !long.TryParse(args[4], CultureInfo.InvariantCulture, out var limit))
        {
            Console.Error.WriteLine("usage: JsonLinesChild <log path> <writer> <seed> <records> <size limit> <k>");
            return 1;
        }

        var failures = 0;
        var log = new JsonLinesWriter(args[0], "Child records", report =>
        {
            failures++;
            Console.Error.WriteLine(report);
        }, limit);
        var random = new Random(seed);
        Console.Out.WriteLine("ready");
        if (Console.In.ReadLine() != "go") return 1;
        for (var i = 0; i < count; i++)
        {
            var pad = new string('x', random.Next(bigShare) == 0 ? random.Next(64 * 1024, 1024 * 1024) : random.Next(200));
            log.Append("record", writer =>
            {
                writer.WriteString("writer", args[1]);
                writer.WriteNumber("n", i);
                writer.WriteString("pad", pad);
            });
        }

        return failures == 0 ? 0 : 2;
    }
}
