/*
 * Loads the real level database and configuration through ZentaruContentLoader from the assets
 * folder beside the test binaries, reading them again on each call.
 */
using Game.Gameplay;

namespace Game.Tests.Gameplay;

/// <summary>The level catalogue and configuration as shipped next to the tests.</summary>
internal static class ShippedContent
{
    public static string AssetsDirectory => Path.Combine(AppContext.BaseDirectory, "assets");

    public static ZentaruDatabase Database()
    {
        var result = ZentaruContentLoader.LoadDatabase(Path.Combine(AssetsDirectory, ZentaruContentLoader.DatabaseFile));
        // A failed load stops the test here with the loader's problems as the message, before
        // Value is used.
        Assert.True(result.IsSuccess, string.Join("; ", result.Problems));
        return result.Value!;
    }

    public static ZentaruConfig Config()
    {
        var result = ZentaruContentLoader.LoadConfig(Path.Combine(AssetsDirectory, ZentaruContentLoader.ConfigFile));
        Assert.True(result.IsSuccess, string.Join("; ", result.Problems));
        return result.Value!;
    }
}
