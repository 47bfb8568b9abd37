using System.Globalization;

namespace ContentServer;

internal static class Program
{
    private const string Usage = "usage: ContentServer [--port N] [--folder DIR]   (serves DIR, by default ./content, on 127.0.0.1)";

    private static int Main(string[] args)
    {
        var port = 5080;
        var folder = "content";
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is > 0 and < 65534:
                    port = p;
                    i++;
                    break;
                case "--folder" when !string.IsNullOrEmpty(value):
                    folder = value;
                    i++;
                    break;
                case "-h" or "--help":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Wrong argument '{args[i]}'.");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"No content folder '{Path.GetFullPath(folder)}'.");
            return 2;
        }
        try
        {
            foreach (var package in FontPackageFolders.PackAll(folder)) Console.WriteLine($"Packed {package}");
            using var server = new LocalContentServer(folder, port, port + 1, port + 2);
            Console.WriteLine(server.Link);
            Console.WriteLine($"CDNs: {string.Join(", ", server.CdnBases)}; serving {Path.GetFullPath(folder)}. Ctrl+C stops.");
            using var stop = new ManualResetEventSlim();
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                stop.Set();
            };
            stop.Wait();
            return 0;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Cannot listen on 127.0.0.1:{port}: {e.Message}");
            return 1;
        }
    }
}
