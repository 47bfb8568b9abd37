using Vornelith.Core;
using Vornelith.Wrappers;

namespace Game.Tests.Shell.Support;

/// <summary>The application's state as a test drives it; the region comes from the stand-in's consent plugin.</summary>
internal sealed class FakeAppController : ILumoAppControllerImpl
{
    private readonly LumoAppControllerAndroid _native = new();

    /// <summary>
    /// The empty accessors discard the handler, so subscribing is allowed but nothing can be
    /// raised.
    /// </summary>
    public event LumoConsentStateDelegate? ConsentAccepted { add { } remove { } }

    public event Action? ConsentShown { add { } remove { } }

    public event LumoAppStateDelegate? AppStateChanged;

    public event LumoUpdateUserIdDelegate? VuidUpdated { add { } remove { } }

    public event Action? ContactSupport { add { } remove { } }

    public event RemoveUserDataEvent? RemoveUserData { add { } remove { } }

    public event LumoSessionStateDelegate? SessionStateChanged { add { } remove { } }

    public event EInitializedDelegate? Initialized { add { } remove { } }

    public string Vuid { get; set; } = "";

    public int SessionNumber => 0;

    public int SessionNs => 0;

    public string Vaid => "";

    public string InstallationId => "";

    public string AdvertisingId => "";

    public DateTime InstallDate => DateTime.UnixEpoch;

    public bool IsInitialized => true;

    /// <summary>
    /// Lets a test check that a listener has subscribed or let go; the event is null without
    /// handlers, which counts as 0.
    /// </summary>
    public int Subscribers => AppStateChanged?.GetInvocationList().Length ?? 0;

    public void Raise(LumoAppState state) => AppStateChanged?.Invoke(state);

    /// <summary>
    /// Asked of the native side on each call, so an answer changed through RegionAnswer shows
    /// without a new controller.
    /// </summary>
    public LumoRegion GetRegion() => _native.GetRegion();

    public void Initialize()
    {
    }

    public bool IsConsentAccepted() => true;

    public void ShowPrivacyRights()
    {
    }

    public void ShowPrivacyPreferences()
    {
    }

    public void ShowPrivacyPolicy()
    {
    }

    public void ShowTerms()
    {
    }

    public void SendEventWithConsentParams(string eventId)
    {
    }

    public void AppSettingsPressed()
    {
    }

    public void AppSettingsAboutPressed()
    {
    }

    public LumoTrackingStatus GetTrackingStatus() => LumoTrackingStatus.not_determined;
}
