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

    private readonly WrapperServices services;
    private ILumoAppControllerImpl? implementation;
    private Action? pendingRemoval;
    private int removalListeners;
    private EngineFocusRelay? focusRelay;
    private EngineHost? host;

    public LumoAppController()
        : this(WrapperServices.Shared)
    {
    }

    internal LumoAppController(WrapperServices services)
    {
        this.services = services;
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

    private ILumoAppControllerImpl Implementation => implementation ?? throw new ENotInitializedException(GetType());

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

    protected virtual ILumoAppControllerImpl GetImplementation() => new LumoAppControllerAndroid(services);

    protected override void OnInitialize()
    {
        var made = GetImplementation();
        implementation = made;
        made.SessionStateChanged += OnSessionStateChanged;
        made.ConsentAccepted += OnConsentAccepted;
        made.ConsentShown += OnConsentShown;
        made.AppStateChanged += OnAppStateChanged;
        made.RemoveUserData += OnRemoveUserData;
        made.ContactSupport += OnContactSupport;
        made.VuidUpdated += OnVuidUpdated;

        host = EngineHost.CurrentOrNull;
        if (host is not null)
        {
            var holder = new EngineObject(nameof(EngineFocusRelay));
            holder.KeepAcrossScenes();
            focusRelay = holder.AddComponent<EngineFocusRelay>();
            focusRelay.FocusChanged += OnEngineFocusChanged;
            host.Quitting += OnQuitting;
        }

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
        if (listeners is null)
        {
            completion();
            return;
        }

        pendingRemoval = completion;
        removalListeners = listeners.GetInvocationList().Length;
        listeners(OnListenerRemovedData);
    }

    protected virtual void OnConsentAccepted(bool accepted) => ConsentAccepted?.Invoke(accepted);

    protected virtual void OnVuidUpdated(string userId) => VuidUpdated?.Invoke(userId);

    private void OnConsentShown() => ConsentShown?.Invoke();

    private void OnListenerRemovedData()
    {
        if (removalListeners <= 0)
        {
            return;
        }

        removalListeners--;
        if (removalListeners == 0)
        {
            var completion = pendingRemoval;
            pendingRemoval = null;
            completion?.Invoke();
        }
    }

    private void OnImplementationInitialized(IEInitialize obj)
    {
        obj.Initialized -= OnImplementationInitialized;
        SetInitialized();
    }

    private void OnEngineFocusChanged(bool hasFocus) => EngineFocusChanged?.Invoke(hasFocus);

    private void OnQuitting()
    {
        if (focusRelay is not null)
        {
            focusRelay.FocusChanged -= OnEngineFocusChanged;
        }

        if (host is not null)
        {
            host.Quitting -= OnQuitting;
        }
    }
}
