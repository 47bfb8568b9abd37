using Game.Gameplay;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>The game scene's opener of its game window: on the scene's window manager, without a transition.</summary>
public sealed class GameScreenOpener<TGame> : IGameScreenOpener
    where TGame : class, IWindowController
{
    private readonly IWindowsManager _windowsManager;

    public GameScreenOpener(IWindowsManager windowsManager)
    {
        ArgumentNullException.ThrowIfNull(windowsManager);
        _windowsManager = windowsManager;
    }

    public void OpenGameWindow() => _windowsManager.Open<TGame>(null, isPopup: false);
}
