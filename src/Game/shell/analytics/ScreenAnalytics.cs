/*
 * Sends a "g_screen" event when a reported window opens, with the screen open before it as
 * placement. Initialize hooks the window and scene events and sends the splash screen; from then
 * on the open and close handlers keep the list of open screen ids, whose last entry
 * CurrentScreenId answers. Windows that are not reported enter that list too, so they can be the
 * placement of a later event. ReportWindow only affects windows opened after the call.
 */
using Vornelith.Analytics;
using Vornelith.Ui;

namespace Game.Shell;

/// <summary>
/// The "g_screen" events: which of the reported windows opened, and from which screen. The open screens are
/// forgotten at every scene load, keeping the oldest as the placement of the next scene's first window.
/// </summary>
public sealed class ScreenAnalytics
{
    public const string Tag = "[screen_analytics]";
    public const string SplashScreen = "splash_screen";

    private readonly List<string> _screenIds = [];
    /// <summary>
    /// The id each window had on opening, keyed by object identity, so a window that no longer
    /// gives an id when it closes can still be matched.
    /// </summary>
    private readonly Dictionary<IWindowController, string> _screenIdMap = new(ReferenceEqualityComparer.Instance);
    private readonly List<Type> _reportedWindows = [];
    /// <summary>
    /// The answer of CurrentScreenId while no screen is open: after the splash, a window "menu"
    /// gets the placement "splash_screen", and once "menu" closes alone, the next window gets
    /// "menu".
    /// </summary>
    private string _lastScreenId = "";
    private bool _isSubscribed;

    public string CurrentScreenId => _screenIds.Count > 0 ? _screenIds[^1] : _lastScreenId;

    /// <summary>
    /// A window of this type, or derived from it, sends "g_screen" when it opens. The game reports its main menu,
    /// win screen, rewarded popup and two-button dialog.
    /// </summary>
    public void ReportWindow(Type windowType)
    {
        ArgumentNullException.ThrowIfNull(windowType);
        if (!_reportedWindows.Contains(windowType))
        {
            _reportedWindows.Add(windowType);
        }
    }

    public void Initialize()
    {
        // A repeated call sends the splash event again but must not subscribe twice, or each
        // opened window would be handled twice.
        if (!_isSubscribed)
        {
            WindowsManager.OpenWindowStatic += OnWindowOpened;
            WindowsManager.WindowClosedStatic += OnWindowClosed;
            SceneHelper.BeforeSceneLoad += OnSceneLoading;
            _isSubscribed = true;
        }

        _lastScreenId = SplashScreen;
        SendScreen(SplashScreen, null);
    }

    public void SendScreen(string screen, string? placement) =>
        VornelithAnalytics.Create("g_screen")
            .AddParam("screen", screen)
            .AddParamIfNotNull("placement", placement)
            .Send(callerName: nameof(SendScreen));

    public void SendScreenAction(string screen, string action) =>
        VornelithAnalytics.Create("g_screen_action")
            .AddParam("screen", screen)
            .AddParam("action", action)
            .Send(callerName: nameof(SendScreenAction));

    internal void StopListening()
    {
        if (!_isSubscribed)
        {
            return;
        }

        WindowsManager.OpenWindowStatic -= OnWindowOpened;
        WindowsManager.WindowClosedStatic -= OnWindowClosed;
        SceneHelper.BeforeSceneLoad -= OnSceneLoading;
        _isSubscribed = false;
    }

    private void OnWindowOpened(IWindowController window, IWindowsManager manager)
    {
        // Read before the window's own id is added below; afterwards it could name the window
        // itself.
        var placement = CurrentScreenId;
        var screenId = window.ScreenId;
        if (IsReported(window) && !string.Equals(screenId, placement, StringComparison.Ordinal))
        {
            SendScreen(screenId, placement);
        }

        // An id is listed once and keeps its first position, so opening a listed screen again does
        // not move it to the end.
        if (!_screenIds.Contains(screenId))
        {
            _screenIds.Add(screenId);
        }

        _screenIdMap.TryAdd(window, screenId);
    }

    private void OnWindowClosed(IWindowController window, IWindowsManager manager)
    {
        var id = window.ScreenId;
        if (string.IsNullOrEmpty(id))
        {
            _screenIdMap.TryGetValue(window, out id);
        }

        // Taken before the removal, so that closing the last open screen still leaves its id as
        // the next placement.
        if (_screenIds.Count > 0)
        {
            _lastScreenId = _screenIds[0];
        }

        if (id is not null)
        {
            var last = _screenIds.LastIndexOf(id);
            if (last >= 0)
            {
                _screenIds.RemoveAt(last);
            }
        }

        _screenIdMap.Remove(window);
    }

    private void OnSceneLoading(ProjectScenes scene)
    {
        if (_screenIds.Count > 0)
        {
            _lastScreenId = _screenIds[0];
        }

        _screenIds.Clear();
        _screenIdMap.Clear();
    }

    private bool IsReported(IWindowController window)
    {
        var type = window.GetType();
        foreach (var reported in _reportedWindows)
        {
            if (reported.IsAssignableFrom(type))
            {
                return true;
            }
        }

        return false;
    }
}
