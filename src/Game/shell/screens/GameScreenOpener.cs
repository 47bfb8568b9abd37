using Game.Gameplay;
using Vornelith.Core.DI;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>Opens the game window on the window manager of the loaded game scene, without a transition.</summary>
public sealed class GameScreenOpener : IGameScreenOpener
{
    public void OpenGameWindow()
    {
        var manager = ProjectContext.GetInstance<IWindowsManager>()
            ?? throw new InvalidOperationException("The game scene has no window manager to open the game window on.");
        manager.Open<GameWindow>(null, isPopup: false);
    }
}
