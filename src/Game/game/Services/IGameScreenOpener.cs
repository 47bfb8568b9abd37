namespace Game.Gameplay;

/// <summary>Opens the game window on the window manager of the loaded game scene, without a transition.</summary>
public interface IGameScreenOpener
{
    void OpenGameWindow();
}
