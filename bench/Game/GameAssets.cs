/*
 * Walks up from the binaries to the root and returns the first assets folder that holds the tile
 * sprite, or throws when there is none.
 */
namespace Bench;

/// <summary>The repository's assets folder, found above the benchmark's binaries.</summary>
internal static class GameAssets
{
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            // Testing for the sprite passes over an unrelated folder named assets.
            if (File.Exists(Path.Combine(assets, "sprites", "game", "tile.png"))) return assets;
        }
        throw new DirectoryNotFoundException("assets/sprites/game not found above " + AppContext.BaseDirectory);
    }
}
