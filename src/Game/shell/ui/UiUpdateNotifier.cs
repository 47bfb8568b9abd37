/*
 * Gathers three sources into one layout request. Language changes and font updates pass straight
 * through, while a return to the foreground is compared with the cached region and reported only
 * when it differs. Initialize stores the sources, reads the starting region and subscribes; Unload
 * reverses the subscriptions and lets the sources go.
 */
using Vornelith.Core;
using Vornelith.Localization;
using Vornelith.Wrappers;

namespace Game.Shell;

/// <summary>
/// Tells layouts when to rebuild: after a language change, a font update, or a consent region that changed while
/// the application was away.
/// </summary>
public sealed class UiUpdateNotifier : IEUnload
{
    public const string Tag = "[ui_update_notifier]";

    private ILumoAppControllerImpl? _lumoAppController;
    private ILocalizationController? _localizationController;
    private RichFontsControllerBase? _fontsController;
    /// <summary>
    /// The region last seen, at initialization or on a return to the foreground; a change in
    /// between is not noticed until the next return.
    /// </summary>
    private LumoRegion _deviceRegionCache;
    private bool _isSubscribed;
    /// <summary>
    /// One flag per source, since any of them may be absent; each records that its handler is
    /// really attached.
    /// </summary>
    private bool _isSubscribedToAppController;
    private bool _isSubscribedToLocalizationController;
    private bool _isSubscribedToFontsController;

    public event Action? LayoutUpdateRequested;

    /// <summary>
    /// Raised before LayoutUpdateRequested, so listeners can adapt to the region before layouts are
    /// rebuilt.
    /// </summary>
    public event Action<LumoRegion>? RegionHasChanged;

    public bool IsInitialized { get; private set; }

    public bool IsUnloaded { get; private set; }

    public LumoRegion DeviceRegionCache => _deviceRegionCache;

    /// <summary>Once; any of the three may be missing, and then its change is not followed.</summary>
    public void Initialize(ILumoAppControllerImpl? appController, ILocalizationController? localizationController, RichFontsControllerBase? fontsController)
    {
        // A repeated call is ignored even when it brings different sources.
        if (IsInitialized)
        {
            return;
        }

        _lumoAppController = appController;
        _localizationController = localizationController;
        _fontsController = fontsController;
        // Read before subscribing, so the first return to the foreground has a value to compare
        // with. Without an app controller it is Other and stays so.
        _deviceRegionCache = appController?.GetRegion() ?? LumoRegion.Other;
        Subscribe();
        IsInitialized = true;
    }

    public void Unload()
    {
        if (IsInitialized && !IsUnloaded)
        {
            // Must come before the fields are cleared, because detaching needs the references.
            Unsubscribe();
            _lumoAppController = null;
            _localizationController = null;
            _fontsController = null;
        }

        // Set even when Initialize never ran, in which case there is nothing to detach.
        IsUnloaded = true;
    }

    private void Subscribe()
    {
        if (_isSubscribed)
        {
            return;
        }

        if (_lumoAppController is not null && !_isSubscribedToAppController)
        {
            _lumoAppController.AppStateChanged += OnAppStateChanged;
            _isSubscribedToAppController = true;
        }

        if (_localizationController is not null && !_isSubscribedToLocalizationController)
        {
            _localizationController.OnLanguageChange += RequestLayoutUpdate;
            _isSubscribedToLocalizationController = true;
        }

        if (_fontsController is not null && !_isSubscribedToFontsController)
        {
            _fontsController.FontsUpdated += RequestLayoutUpdate;
            _isSubscribedToFontsController = true;
        }

        // Set even if all three sources were null: it says that the pass was made, not that a
        // handler exists.
        _isSubscribed = true;
    }

    private void Unsubscribe()
    {
        if (_isSubscribedToAppController && _lumoAppController is not null)
        {
            _lumoAppController.AppStateChanged -= OnAppStateChanged;
        }

        if (_isSubscribedToLocalizationController && _localizationController is not null)
        {
            _localizationController.OnLanguageChange -= RequestLayoutUpdate;
        }

        if (_isSubscribedToFontsController && _fontsController is not null)
        {
            _fontsController.FontsUpdated -= RequestLayoutUpdate;
        }

        // Cleared together after the detaching, so that the flags again match the handlers.
        _isSubscribedToAppController = _isSubscribedToLocalizationController = _isSubscribedToFontsController = false;
        _isSubscribed = false;
    }

    private void OnAppStateChanged(LumoAppState state)
    {
        // Other states are ignored; the region is looked up only when the application comes to the
        // foreground.
        if (state != LumoAppState.foreground || _lumoAppController is null)
        {
            return;
        }

        var region = _lumoAppController.GetRegion();
        // An unchanged region ends here, so an ordinary return to the application triggers no
        // rebuild.
        if (region == _deviceRegionCache)
        {
            return;
        }

        // Stored before the events, so a listener that reads DeviceRegionCache gets the new
        // region, and a return with the same region raises nothing more.
        _deviceRegionCache = region;
        RegionHasChanged?.Invoke(region);
        RequestLayoutUpdate();
    }

    /// <summary>
    /// The shared end of all three paths. It carries no cause, so listeners rebuild the same way
    /// for each.
    /// </summary>
    private void RequestLayoutUpdate() => LayoutUpdateRequested?.Invoke();
}
