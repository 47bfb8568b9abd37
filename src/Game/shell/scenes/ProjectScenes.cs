namespace Game.Shell;

/// <summary>The game's scenes: each value is the scene's build index and, by its name, the scene's name.</summary>
public enum ProjectScenes
{
    Bootstrap = 0,
    Menu = 1,
    Game = 2,
}
