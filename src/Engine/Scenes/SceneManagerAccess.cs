/*
 * Reads scenes from the current host on each call, null without one.
 */
using Engine.Hosting;

namespace Engine.Scenes;

internal static class SceneManagerAccess
{
    public static Scene? SceneForNewRoot() => EngineHost.CurrentOrNull?.Scenes.ActiveScene;

    public static Scene? KeptScene() => EngineHost.CurrentOrNull?.Scenes.KeptScene;
}
