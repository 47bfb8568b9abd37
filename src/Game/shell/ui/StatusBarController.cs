using Vornelith.Core;
using Vornelith.Core.DI;
using Vornelith.Themes;
using Vornelith.Ui;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// Shows or hides the system status bar for each full window that opens, with the window's style or its theme's,
/// follows theme changes, and hides the bar while a full-screen advert plays. Lives for the whole application.
/// </summary>
public sealed class StatusBarController
{
    public const string Tag = "[statusbar_controller]";

    private readonly ILumoUtils _lumoUtils;
    private readonly ThemesCatalog? _themesCatalog;
    private readonly IStoppable _adsCallback;
    private IAdsManager? _adsManager;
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
        _adsCallback = ProjectContext.AddCallback<IAdsManager>(OnAdsManagerReady, false);
    }

    /// <summary>The bar is shown, as this controller last set it.</summary>
    public bool IsStatusBar => _isStatusBar;

    /// <summary>For tests, whose controllers must not outlive them on the static events.</summary>
    internal void StopListening()
    {
        ThemeManager.OnThemeChanged -= OnThemeChanged;
        WindowsManager.OpenWindowStatic -= OnWindowOpened;
        WindowsManager.WindowClosedStatic -= OnWindowClosed;
        _adsCallback.Stop();
        UnsubscribeAds();
    }

    // A full-screen advert or cross-promotion covers the bar; it comes back after, when the window shows it.
    private void OnAdsManagerReady(IAdsManager adsManager)
    {
        UnsubscribeAds();
        _adsManager = adsManager;
        adsManager.InterstitialStateChanged += OnAdStateChanged;
        adsManager.RewardedStateChanged += OnAdStateChanged;
        adsManager.CrossPromoStateChanged += OnCrossPromoStateChanged;
    }

    private void UnsubscribeAds()
    {
        if (_adsManager is { } previous)
        {
            previous.InterstitialStateChanged -= OnAdStateChanged;
            previous.RewardedStateChanged -= OnAdStateChanged;
            previous.CrossPromoStateChanged -= OnCrossPromoStateChanged;
            _adsManager = null;
        }
    }

    private void OnAdStateChanged(AdState state)
    {
        if (state == AdState.showing)
        {
            _lumoUtils.HideStatusBar();
        }
        else if (state == AdState.closed && _isStatusBar)
        {
            _lumoUtils.ShowStatusBar();
        }
    }

    private void OnCrossPromoStateChanged(CrossPromoState state)
    {
        if (state == CrossPromoState.showing)
        {
            _lumoUtils.HideStatusBar();
        }
        else if (state == CrossPromoState.closed && _isStatusBar)
        {
            _lumoUtils.ShowStatusBar();
        }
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
