using Game.Gameplay;

namespace Game.Shell;

/// <summary>The static scene loader behind the word game's scene seam.</summary>
public sealed class SceneHelperService : ISceneHelper
{
    public void LoadScene(int sceneBuildIndex, Action completed) => SceneHelper.LoadScene((ProjectScenes)sceneBuildIndex, completed);
}
