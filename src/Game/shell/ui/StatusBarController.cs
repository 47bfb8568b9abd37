using Vornelith.Themes;
using Vornelith.Ui;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// Shows or hides the system status bar for each full window that opens, with the window's style or its theme's,
/// and follows theme changes. Lives for the whole application.
/// </summary>
public sealed class StatusBarController
{
    public const string Tag = "[statusbar_controller]";

    private readonly ILumoUtils _lumoUtils;
    private readonly ThemesCatalog? _themesCatalog;
    private IWindowController? _windowControllerCache;
    private bool _isStatusBar;

    public StatusBarController(ILumoUtils lumoUtils, ThemesCatalog? themesCatalog)
    {
        ArgumentNullException.ThrowIfNull(lumoUtils);
        _lumoUtils = lumoUtils;
        _themesCatalog = themesCatalog;
        ThemeManager.OnThemeChanged += OnThemeChanged;
        WindowsManager.OpenWindowStatic += OnWindowOpened;
        WindowsManager.WindowClosedStatic += OnWindowClosed;
    }

    /// <summary>The bar is shown, as this controller last set it.</summary>
    public bool IsStatusBar => _isStatusBar;

    /// <summary>For tests, whose controllers must not outlive them on the static events.</summary>
    internal void StopListening()
    {
        ThemeManager.OnThemeChanged -= OnThemeChanged;
        WindowsManager.OpenWindowStatic -= OnWindowOpened;
        WindowsManager.WindowClosedStatic -= OnWindowClosed;
    }

    private void OnWindowOpened(IWindowController controller, IWindowsManager manager)
    {
        // A popup over a window leaves the bar as the window set it.
        if (manager is WindowsManager { } windows && windows.IsTopPopup() && ReferenceEquals(windows.GetTop(), controller))
        {
            return;
        }

        _windowControllerCache = controller;
        SetStatusBar(ChooseStyle(controller), controller.IsStatusBar);
    }

    private void OnWindowClosed(IWindowController controller, IWindowsManager manager)
    {
        if (ReferenceEquals(controller, _windowControllerCache))
        {
            _windowControllerCache = null;
        }
    }

    private void OnThemeChanged()
    {
        if (_windowControllerCache is { } window)
        {
            SetStatusBar(ChooseStyle(window), _isStatusBar);
        }
    }

    private StatusBarStyle ChooseStyle(IWindowController window)
    {
        switch (window.StatusBar)
        {
            case StatusBarStyle.Light or StatusBarStyle.Dark:
                return window.StatusBar;
            case StatusBarStyle.Default:
                if (_themesCatalog is not null
                    && _themesCatalog.GetStatusBarStyle(ThemeManager.ThemeStatic, true, out var themed)
                    && themed != StatusBarStyle.Default)
                {
                    return themed;
                }

                return _lumoUtils.StatusBar;
            default:
                return _lumoUtils.StatusBar;
        }
    }

    private void SetStatusBar(StatusBarStyle style, bool isShown)
    {
        if (isShown != _isStatusBar)
        {
            _isStatusBar = isShown;
            if (isShown)
            {
                _lumoUtils.ShowStatusBar();
            }
            else
            {
                _lumoUtils.HideStatusBar();
            }
        }

        // The device utilities ignore Default.
        if (style != StatusBarStyle.Default)
        {
            _lumoUtils.StatusBar = style;
        }
    }
}
