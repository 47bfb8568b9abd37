/*
 * Offers the device service to the rest of the program and passes each call to an implementation
 * created in Initialize. Calls travel down through the Implementation property, which throws until
 * that object exists. Events travel up through private handlers that raise this object's own
 * events, so subscribers can attach before Initialize and never need to know the implementation.
 */
using System.Numerics;
using Vornelith.Core;

namespace Vornelith.Wrappers;

/// <summary>The device utilities service: forwards to the platform implementation made on <see cref="Initialize"/>.</summary>
public class LumoUtils : ILumoUtils
{
    public const string Tag = "[utils]";

    private readonly WrapperServices _services;
    private ILumoUtils? _implementation;

    public LumoUtils()
        : this(WrapperServices.Shared)
    {
    }

    internal LumoUtils(WrapperServices services)
    {
        this._services = services;
        // Binding happens on construction, so WrapperContext can hand this object out before it is
        // initialised. Bind also registers the runtime type, so a subclass is found under its own
        // type as well.
        WrapperContext.Bind<ILumoUtils>(this);
    }

    public event EInitializedDelegate? Initialized;

    public event Action<RateDialogState>? RateDialogStateChanged;

    public event Action<bool>? RequestForNotificationsResult;

    public event Action<string>? AdidUpdated;

    public event Action<string>? RemoteNotificationsTokenUpdated;

    /// <summary>
    /// False rather than an exception while no implementation exists, so it can be asked at any
    /// time.
    /// </summary>
    public virtual bool IsInitialized => _implementation is { IsInitialized: true };

    public virtual bool IsStatusBarShowLastInvoke => Implementation.IsStatusBarShowLastInvoke;

    /// <summary>Writing <see cref="StatusBarStyle.Default"/> changes nothing.</summary>
    public virtual StatusBarStyle StatusBar
    {
        get => Implementation.StatusBar;
        set
        {
            // Default returns before Implementation is touched, so writing it does not throw even
            // before Initialize; the other styles do.
            if (value != StatusBarStyle.Default)
            {
                Implementation.StatusBar = value;
            }
        }
    }

    /// <summary>
    /// The one gate for forwarded calls: it turns a call made too early into
    /// ENotInitializedException naming the runtime type.
    /// </summary>
    private ILumoUtils Implementation => _implementation ?? throw new ENotInitializedException(GetType());

    public virtual void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        var made = CreateImplementation();
        // Stored before made.Initialize() runs, because the Android implementation raises
        // Initialized inside that call. Handlers of this object's Initialized event can then
        // already use the forwarded members.
        _implementation = made;
        made.RateDialogStateChanged += OnRateDialogStateChanged;
        made.RequestForNotificationsResult += OnRequestForNotificationsResult;
        made.AdidUpdated += OnAdidUpdated;
        // Attached before made.Initialize() for the same reason: a later subscription would miss
        // the event, and Initialized would not be passed on.
        made.Initialized += OnImplementationInitialized;
        made.RemoteNotificationsTokenUpdated += OnRemoteNotificationsTokenUpdated;
        made.Initialize();
    }

    public virtual string GetRemoteNotificationsToken() => Implementation.GetRemoteNotificationsToken();

    public virtual bool ShowRateDialog(int delayMilliseconds) => Implementation.ShowRateDialog(delayMilliseconds);

    public virtual void ShowStatusBar() => Implementation.ShowStatusBar();

    public virtual void HideStatusBar() => Implementation.HideStatusBar();

    public virtual void SetActiveScreenToModule(string screenId, bool toLowerCase) => Implementation.SetActiveScreenToModule(screenId, toLowerCase);

    public virtual bool IsHapticSupported() => Implementation.IsHapticSupported();

    public virtual void Haptic(HapticType type) => Implementation.Haptic(type);

    public virtual long SecondsFromLastAnr() => Implementation.SecondsFromLastAnr();

    public virtual long SecondsFromLastFreezing() => Implementation.SecondsFromLastFreezing();

    public virtual long SecondsFromLastCrash() => Implementation.SecondsFromLastCrash();

    public virtual Language[] GetDevicePreferredLanguages() => Implementation.GetDevicePreferredLanguages();

    public virtual void RequestPermissionForNotifications() => Implementation.RequestPermissionForNotifications();

    public virtual void RegisterForRemoteNotifications() => Implementation.RegisterForRemoteNotifications();

    public virtual (int Width, int Height) GetScreenSizePoints() => Implementation.GetScreenSizePoints();

    public virtual void ShareImage(string imagePath, Vector2 topLeftViewportOffset, Vector2 viewportSize) =>
        Implementation.ShareImage(imagePath, topLeftViewportOffset, viewportSize);

    public virtual long GetAvailableDiskMemoryBytes() => Implementation.GetAvailableDiskMemoryBytes();

    public virtual long GetAvailableDiskCapacityBytes() => Implementation.GetAvailableDiskCapacityBytes();

    public virtual bool IsStreamMute(int streamType) => Implementation.IsStreamMute(streamType);

    public virtual int GetStreamVolume(int streamType) => Implementation.GetStreamVolume(streamType);

    public virtual string GetAdjustDeeplink() => Implementation.GetAdjustDeeplink();

    public virtual string GetAdjustId() => Implementation.GetAdjustId();

    /// <summary>
    /// The point where a subclass supplies another implementation; Initialize attaches the event
    /// handlers to whatever is returned and then initialises it.
    /// </summary>
    protected virtual ILumoUtils CreateImplementation() => new LumoUtilsAndroid(_services);

    private void OnRateDialogStateChanged(RateDialogState state) => RateDialogStateChanged?.Invoke(state);

    private void OnRequestForNotificationsResult(bool granted) => RequestForNotificationsResult?.Invoke(granted);

    private void OnAdidUpdated(string adid) => AdidUpdated?.Invoke(adid);

    private void OnRemoteNotificationsTokenUpdated(string token) => RemoteNotificationsTokenUpdated?.Invoke(token);

    private void OnImplementationInitialized(IEInitialize obj)
    {
        // Detaches first, so one implementation announces itself through this object only once.
        // Subscribers receive this service, not the inner implementation.
        obj.Initialized -= OnImplementationInitialized;
        Initialized?.Invoke(this);
    }
}
