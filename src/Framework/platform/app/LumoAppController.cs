/*
 * Gives the game one application object in front of the platform implementation. The constructor
 * binds it in the wrapper context; OnInitialize then creates the implementation, subscribes to its
 * events, hooks engine focus when a host exists and starts it. Calls go down to the implementation
 * and its events come back up through overridable handlers. The controller counts as initialised
 * only once the implementation says so. User data removal is the one event that waits for answers
 * from its listeners.
 */
using Engine.Hosting;
using Engine.Objects;
using Vornelith.Core;
using Vornelith.Log;

namespace Vornelith.Wrappers;

/// <summary>
/// The application as the native plugins see it. Initialised by the first consent message, which makes
/// consent the first gate of start-up. Everything is forwarded to the platform implementation.
/// </summary>
public class LumoAppController : EInitializeBase, ILumoAppController
{
    public const string Tag = "[eapp]";

    private readonly WrapperServices _services;
    private ILumoAppControllerImpl? _implementation;
    /// <summary>
    /// The native completion waiting for listeners; null when no removal is under way or it has
    /// been answered.
    /// </summary>
    private Action? _pendingRemoval;
    private int _removalListeners;
    private EngineFocusRelay? _focusRelay;
    private EngineHost? _host;

    public LumoAppController()
        : this(WrapperServices.Shared)
    {
    }

    internal LumoAppController(WrapperServices services)
    {
        this._services = services;
        // Binding happens on construction, so GetInstance can find the controller before it is
        // initialised, while its forwarded members still throw.
        WrapperContext.Bind<ILumoAppController>(this);
    }

    public event Action? ConsentShown;

    public event LumoAppStateDelegate? AppStateChanged;

    public event LumoSessionStateDelegate? SessionStateChanged;

    public event LumoConsentStateDelegate? ConsentAccepted;

    public event LumoUpdateUserIdDelegate? VuidUpdated;

    public event Action? ContactSupport;

    public event RemoveUserDataEvent? RemoveUserData;

    public event Action<bool>? EngineFocusChanged;

    public static bool IsLog => ELog.IsLog(Tag);

    public int SessionNumber => Implementation.SessionNumber;

    public int SessionNs => Implementation.SessionNs;

    public string Vuid
    {
        get => Implementation.Vuid;
        set => Implementation.Vuid = value;
    }

    public string Vaid => Implementation.Vaid;

    public string InstallationId => Implementation.InstallationId;

    public string AdvertisingId => Implementation.AdvertisingId;

    public virtual DateTime InstallDate => Implementation.InstallDate;

    /// <summary>
    /// Guards the forwarded members: using one before OnInitialize has made the implementation
    /// throws, naming the runtime type, which may be a subclass.
    /// </summary>
    private ILumoAppControllerImpl Implementation => _implementation ?? throw new ENotInitializedException(GetType());

    /// <summary>The controller bound in the wrapper context, as <typeparamref name="T"/>.</summary>
    public static T? GetInstance<T>()
        where T : class => WrapperContext.GetInstance<ILumoAppController>() as T;

    public bool IsConsentAccepted() => Implementation.IsConsentAccepted();

    public void ShowPrivacyRights() => Implementation.ShowPrivacyRights();

    public void ShowPrivacyPreferences() => Implementation.ShowPrivacyPreferences();

    public LumoRegion GetRegion() => Implementation.GetRegion();

    public void ShowPrivacyPolicy() => Implementation.ShowPrivacyPolicy();

    public void ShowTerms() => Implementation.ShowTerms();

    public void SendEventWithConsentParams(string eventId) => Implementation.SendEventWithConsentParams(eventId);

    public void AppSettingsPressed() => Implementation.AppSettingsPressed();

    public void AppSettingsAboutPressed() => Implementation.AppSettingsAboutPressed();

    public LumoTrackingStatus GetTrackingStatus() => Implementation.GetTrackingStatus();

    /// <summary>
    /// Override to supply another platform's implementation; it is called at the start of
    /// OnInitialize, before any event is connected.
    /// </summary>
    protected virtual ILumoAppControllerImpl GetImplementation() => new LumoAppControllerAndroid(_services);

    protected override void OnInitialize()
    {
        var made = GetImplementation();
        // Stored before the events are connected and Initialize is called, so a listener reached
        // during start-up can already use the forwarded members.
        _implementation = made;
        made.SessionStateChanged += OnSessionStateChanged;
        made.ConsentAccepted += OnConsentAccepted;
        made.ConsentShown += OnConsentShown;
        made.AppStateChanged += OnAppStateChanged;
        made.RemoveUserData += OnRemoveUserData;
        made.ContactSupport += OnContactSupport;
        made.VuidUpdated += OnVuidUpdated;

        _host = EngineHost.CurrentOrNull;
        // Without an engine host no relay is made, and EngineFocusChanged is not raised; the rest
        // works the same.
        if (_host is not null)
        {
            var holder = new EngineObject(nameof(EngineFocusRelay));
            // Keeps the relay alive when scenes change, so focus events do not stop with the first
            // scene.
            holder.KeepAcrossScenes();
            _focusRelay = holder.AddComponent<EngineFocusRelay>();
            _focusRelay.FocusChanged += OnEngineFocusChanged;
            _host.Quitting += OnQuitting;
        }

        // Subscribed before the call below, so an implementation that finishes inside Initialize
        // is not missed.
        made.Initialized += OnImplementationInitialized;
        made.Initialize();
    }

    protected virtual void OnContactSupport() => ContactSupport?.Invoke();

    protected virtual void OnAppStateChanged(LumoAppState state) => AppStateChanged?.Invoke(state);

    protected virtual void OnSessionStateChanged(LumoSessionState state) => SessionStateChanged?.Invoke(state);

    /// <summary>The native side hears once, after every listener has removed its data.</summary>
    protected virtual void OnRemoveUserData(Action completion)
    {
        var listeners = RemoveUserData;
        // With nobody listening there is nothing to wait for, so the native side is answered at
        // once.
        if (listeners is null)
        {
            completion();
            return;
        }

        _pendingRemoval = completion;
        // The completion and the count must be set before the listeners run, because a listener
        // may call back at once. With three listeners the count goes 3, 2, 1, 0 and the completion
        // runs at 0. A method subscribed twice counts twice.
        _removalListeners = listeners.GetInvocationList().Length;
        listeners(OnListenerRemovedData);
    }

    protected virtual void OnConsentAccepted(bool accepted) => ConsentAccepted?.Invoke(accepted);

    protected virtual void OnVuidUpdated(string userId) => VuidUpdated?.Invoke(userId);

    private void OnConsentShown() => ConsentShown?.Invoke();

    /// <summary>
    /// Counts calls, not callers, so each listener has to call back exactly once; a listener that
    /// never does keeps the native side waiting.
    /// </summary>
    private void OnListenerRemovedData()
    {
        // Ignores callbacks that come after the removal has been answered.
        if (_removalListeners <= 0)
        {
            return;
        }

        _removalListeners--;
        if (_removalListeners == 0)
        {
            var completion = _pendingRemoval;
            // Cleared before the call, so a new removal request made inside the completion is not
            // wiped out.
            _pendingRemoval = null;
            completion?.Invoke();
        }
    }

    private void OnImplementationInitialized(IEInitialize obj)
    {
        // Unsubscribes first, so a repeated signal does not mark the controller initialised again.
        obj.Initialized -= OnImplementationInitialized;
        SetInitialized();
    }

    private void OnEngineFocusChanged(bool hasFocus) => EngineFocusChanged?.Invoke(hasFocus);

    /// <summary>
    /// Undoes the engine hooks made in OnInitialize; the subscriptions to the implementation stay.
    /// </summary>
    private void OnQuitting()
    {
        if (_focusRelay is not null)
        {
            _focusRelay.FocusChanged -= OnEngineFocusChanged;
        }

        if (_host is not null)
        {
            _host.Quitting -= OnQuitting;
        }
    }
}
