using Vornelith.Ui;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>Tells the native utilities which screen is active, again whenever the application comes back.</summary>
public sealed class ActiveScreenTracker
{
    private readonly ILumoAppControllerImpl _lumoAppController;
    private readonly ILumoUtils _lumoUtils;
    private string _lastRegisteredScreenId = "";

    /// <summary>Lives for the process, so it never unsubscribes.</summary>
    public ActiveScreenTracker(ILumoAppControllerImpl lumoAppController, ILumoUtils lumoUtils)
    {
        ArgumentNullException.ThrowIfNull(lumoAppController);
        ArgumentNullException.ThrowIfNull(lumoUtils);
        _lumoAppController = lumoAppController;
        _lumoUtils = lumoUtils;
        WindowsManager.OpenWindowStatic += OnWindowOpened;
        _lumoAppController.AppStateChanged += OnAppStateChanged;
    }

    public string LastRegisteredScreenId => _lastRegisteredScreenId;

    public void SetActiveScreenToModule(string screenId)
    {
        _lumoUtils.SetActiveScreenToModule(screenId, true);
        _lastRegisteredScreenId = screenId;
    }

    /// <summary>For tests, whose trackers must not outlive them on the static window event.</summary>
    internal void StopListening()
    {
        WindowsManager.OpenWindowStatic -= OnWindowOpened;
        _lumoAppController.AppStateChanged -= OnAppStateChanged;
    }

    private void OnWindowOpened(IWindowController controller, IWindowsManager manager) => SetActiveScreenToModule(controller.ScreenId);

    private void OnAppStateChanged(LumoAppState state)
    {
        if (state == LumoAppState.foreground)
        {
            _lumoUtils.SetActiveScreenToModule(_lastRegisteredScreenId, true);
        }
    }
}
