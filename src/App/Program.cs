using Engine.Desktop;
using Engine.Hosting;
using Engine.Platform;
using NativeDesktop;

namespace App;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.HelpAsked)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        if (options.DataPath is { } dataPath) Application.SetDataPath(dataPath);
        if (options.ContentLink is { } link) Vornelith.Content.VESKServerLink.LinkOverride = link;
        // The plugins' stand-in answers from the first call on: storage reports and analytics go to its event log.
        using var native = new DesktopNative(Application.PersistentDataPath);
        using var host = new EngineHost();
        AppShell.Install(host, native, options.Debug);
        StartupExit.Arm(options.QuitAt);
        using var desktop = new DesktopHost(host, new DesktopOptions
        {
            Device = options.Device,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrames = options.Frames,
        });
        return desktop.Run();
    }
}
