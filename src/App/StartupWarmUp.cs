using System.Collections.Concurrent;
using Engine.Platform;
using Game.Gameplay;

namespace App;

/// <summary>
/// Opening the window keeps the main thread busy for a good part of start-up. Meanwhile this reads what the play
/// scene needs first: the level files are parsed and kept for the play scene to take, and the board's sprites and
/// font go into their shared caches. The play scene reads anything not ready yet itself and reports failures.
/// </summary>
internal static class StartupWarmUp
{
    private static readonly ConcurrentDictionary<string, object> Parsed = new(StringComparer.Ordinal);

    public static void Start() => new Thread(Run) { IsBackground = true, Name = "Start-up warm-up" }.Start();

    /// <summary>The levels file's content: parsed by the warm-up when it got there first, else read now.</summary>
    public static ContentLoadResult<ZentaruDatabase> Database(string path) =>
        Take(path, ZentaruContentLoader.LoadDatabase);

    /// <summary>The game settings file's content, taken the same way.</summary>
    public static ContentLoadResult<ZentaruConfig> Config(string path) =>
        Take(path, ZentaruContentLoader.LoadConfig);

    private static ContentLoadResult<T> Take<T>(string path, Func<string, ContentLoadResult<T>> load)
        where T : class =>
        Parsed.TryRemove(path, out var done) && done is ContentLoadResult<T> result ? result : load(path);

    private static void Run()
    {
        try
        {
            var assets = Application.StreamingAssetsPath;
            var database = Path.Combine(assets, ZentaruContentLoader.DatabaseFile);
            Parsed[database] = ZentaruContentLoader.LoadDatabase(database);
            var config = Path.Combine(assets, ZentaruContentLoader.ConfigFile);
            Parsed[config] = ZentaruContentLoader.LoadConfig(config);
            ZentaruSkin.Preload();
        }
        catch (Exception)
        {
            // Nothing is lost: the play scene does the same work on the main thread and reports what fails there.
        }
    }
}
