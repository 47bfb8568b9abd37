using Engine.Platform;
using Game.Gameplay;

namespace App;

/// <summary>
/// Opening the window keeps the main thread busy for a good part of start-up. Meanwhile this reads what the play
/// scene needs first: the level files are parsed once (so that code is compiled and the files are cached), and the
/// board's sprites and font go into their shared caches. The play scene loads them as usual and reports failures.
/// </summary>
internal static class StartupWarmUp
{
    public static void Start() => new Thread(Run) { IsBackground = true, Name = "Start-up warm-up" }.Start();

    private static void Run()
    {
        try
        {
            var assets = Application.StreamingAssetsPath;
            ZentaruContentLoader.LoadDatabase(Path.Combine(assets, ZentaruContentLoader.DatabaseFile));
            ZentaruContentLoader.LoadConfig(Path.Combine(assets, ZentaruContentLoader.ConfigFile));
            ZentaruSkin.Preload();
        }
        catch (Exception)
        {
            // Nothing is lost: the play scene does the same work on the main thread and reports what fails there.
        }
    }
}
