using Engine.Hosting;

namespace Vornelith.Rewarded;

public static class SceneExtensions
{
    /// <summary>
    /// A scene of the build list has this name: the last part of its path after "/" without the extension,
    /// so "Levels/Game.scene" answers to "Game".
    /// </summary>
    public static bool IsSceneExists(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName) || EngineHost.CurrentOrNull is not { } host)
        {
            return false;
        }

        foreach (var path in host.Scenes.ScenePaths)
        {
            if (string.Equals(NameOf(path), sceneName, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static string NameOf(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        var dot = name.LastIndexOf('.');
        return dot < 0 ? name : name[..dot];
    }
}
