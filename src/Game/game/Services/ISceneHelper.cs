namespace Game.Gameplay;

/// <summary>The game shell's scene loading.</summary>
public interface ISceneHelper
{
    /// <summary>Loads the scene with that build index and runs completed when it has loaded.</summary>
    void LoadScene(int sceneBuildIndex, Action completed);
}
