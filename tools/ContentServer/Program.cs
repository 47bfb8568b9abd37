using System.Globalization;
using System.Runtime.InteropServices;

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
            // Before the web hosts ask for the signals: the runtime decides on the first asking whether to take them.
            TakeInterrupts();
            foreach (var package in FontPackageFolders.PackAll(folder)) Console.WriteLine($"Packed {package}");
            using var server = new LocalContentServer(folder, port, port + 1, port + 2);
            Console.WriteLine(server.Link);
            Console.WriteLine($"CDNs: {string.Join(", ", server.CdnBases)}; serving {Path.GetFullPath(folder)}. Ctrl+C stops.");
            using var stop = new ManualResetEventSlim();
            // The web hosts take these signals to stop themselves only; the server ends on them here.
            void Stop(PosixSignalContext context)
            {
                context.Cancel = true;
                stop.Set();
            }
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
            stop.Wait();
            return 0;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Cannot listen on 127.0.0.1:{port}: {e.Message}");
            return 1;
        }
    }

    // A program started in the background of a script inherits SIGINT ignored, and the runtime then leaves it so;
    // this server is stopped by it all the same, so the default comes back first.
    private static void TakeInterrupts()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        try
        {
            _ = signal(SigInt, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Then SIGINT stays as it was given; SIGTERM still stops the server.
        }
    }

    private const int SigInt = 2;

    [DllImport("libc")]
    private static extern IntPtr signal(int number, IntPtr handler);
}
