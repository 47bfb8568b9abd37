/*
 * Answers a main screen request inside the loaded scene, without a scene load; settings requests
 * are left to the base class.
 */
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>The menu scene's navigation: the main screen is the window at the bottom of the stack.</summary>
public sealed class MainSceneUiNavigationController<TMainMenu, TSettings> : UiNavigationController<TSettings>
    where TMainMenu : class, IWindowController
    where TSettings : class, IWindowController
{
    private readonly IWindowsManager _windowsManager;

    public MainSceneUiNavigationController(IWindowsManager windowsManager, Func<IWindowTransition?>? optionsTransition = null)
        : base(optionsTransition)
    {
        ArgumentNullException.ThrowIfNull(windowsManager);
        _windowsManager = windowsManager;
    }

    protected override IWindowsManager WindowsManager => _windowsManager;

    /// <summary>
    /// With the menu below an open settings window, this goes back to that menu; a new one is
    /// opened only when the stack holds none.
    /// </summary>
    public override void OpenMainScreenWindow(IWindowTransition? transition) =>
        HandleNavigationRequest<TMainMenu>(isPopup: false, transition);
}
