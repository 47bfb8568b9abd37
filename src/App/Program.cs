using Engine.Desktop;
using Engine.Hosting;
using Engine.Platform;
using NativeDesktop;
using Vornelith.Utils;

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

        // Both before anything is written: without a display the window library takes the process down with it.
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        if (options.DataPath is { } asked && DataFolderCheck.Problem(asked) is { } unusable)
        {
            Console.Error.WriteLine(unusable);
            return 2;
        }

        var profile = StartupProfile.Start(AppContext.BaseDirectory);
        CoreNative.Bridge = new DesktopCoreNativeBridge();
        if (options.DataPath is { } dataPath) Application.SetDataPath(dataPath);
        if (options.ContentLink is { } link) Vornelith.Content.VESKServerLink.LinkOverride = link;
        // The plugins' stand-in and the settings are made on workers while the window opens; the host, and the shell
        // that takes the stand-in, once the window is open. The stand-in answers from the shell's first call on.
        var persistentPath = Application.PersistentDataPath;
        var making = Task.Run(() => new DesktopNative(persistentPath));
        SettingsWarmup.Start();
        DesktopNative? native = null;
        EngineHost? host = null;
        try
        {
            using var desktop = new DesktopHost(() =>
            {
                host = new EngineHost();
                native = making.GetAwaiter().GetResult();
                AppShell.Install(host, native, options.Debug);
                StartupExit.Arm(options.QuitAt);
                return host;
            }, new DesktopOptions
            {
                Device = options.Device,
                ScreenshotPath = options.ScreenshotPath,
                ScreenshotFrames = options.Frames,
            });
            var exitCode = desktop.Run();
            profile.Keep();
            return exitCode;
        }
        finally
        {
            host?.Dispose();
            // A stand-in that failed to start has nothing to dispose, and must not hide how the run ended.
            if (native is not null) native.Dispose();
            else if (Task.WhenAny(making, Task.Delay(TimeSpan.FromSeconds(10))).GetAwaiter().GetResult() == making && making.IsCompletedSuccessfully) making.Result.Dispose();
        }
    }
}
