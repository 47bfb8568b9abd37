using Vornelith.Ui;

namespace Game.Shell;

/// <summary>How the game window opens the win and the lose screen, whose types it does not know.</summary>
public sealed record GameOverScreens(Action<IWindowsManager, IWindowTransition?> OpenWin, Action<IWindowsManager, IWindowTransition?> OpenLose)
{
    /// <summary>Opens <typeparamref name="TWin"/> or <typeparamref name="TLose"/>, not as a popup.</summary>
    public static GameOverScreens Of<TWin, TLose>()
        where TWin : class, IWindowController
        where TLose : class, IWindowController =>
        new((manager, transition) => manager.Open<TWin>(transition, isPopup: false), (manager, transition) => manager.Open<TLose>(transition, isPopup: false));
}
