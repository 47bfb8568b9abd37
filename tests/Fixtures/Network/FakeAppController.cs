/*
 * Stands in for the application controller in network tests by handing out the two identifiers it
 * was given and fixed answers for the rest of its state. It starts out initialized and with
 * consent accepted, so code that waits for either can go on at once. Members outside that use
 * throw, which makes a test fail visibly if the client starts to depend on them.
 */
using Vornelith.Core;
using Vornelith.Wrappers;

namespace Fixtures.Network;

/// <summary>The identifiers the client sends; the rest of the application controller is not reached.</summary>
public sealed class FakeAppController(string vaid, string vuid) : ILumoAppController
{
    public string Vaid { get; set; } = vaid;

    /// <summary>
    /// Can be changed during a test, but doing so raises no VuidUpdated; a reader has to fetch the
    /// value again.
    /// </summary>
    public string Vuid { get; set; } = vuid;

    public bool IsInitialized => true;

    public int SessionNumber => 1;

    public int SessionNs => 1;

    public string InstallationId => "install";

    public string AdvertisingId => "";

    public DateTime InstallDate => DateTime.UnixEpoch;

    /// <summary>
    /// Empty accessors accept a subscriber and drop it, so a handler is never called. Code that
    /// waits for this event instead of checking IsInitialized would wait forever.
    /// </summary>
    public event EInitializedDelegate? Initialized { add { } remove { } }

    public event Action<bool>? EngineFocusChanged { add { } remove { } }

    public event LumoConsentStateDelegate? ConsentAccepted { add { } remove { } }

    public event Action? ConsentShown { add { } remove { } }

    public event LumoAppStateDelegate? AppStateChanged { add { } remove { } }

    public event LumoUpdateUserIdDelegate? VuidUpdated { add { } remove { } }

    public event Action? ContactSupport { add { } remove { } }

    public event RemoveUserDataEvent? RemoveUserData { add { } remove { } }

    public event LumoSessionStateDelegate? SessionStateChanged { add { } remove { } }

    public void Initialize() { }

    public bool IsConsentAccepted() => true;

    public LumoRegion GetRegion() => LumoRegion.Other;

    /// <summary>
    /// Throws rather than returning a made-up status, so a test cannot pass on an answer nobody
    /// chose.
    /// </summary>
    public LumoTrackingStatus GetTrackingStatus() => throw new NotSupportedException();

    public void ShowPrivacyRights() => throw new NotSupportedException();

    public void ShowPrivacyPreferences() => throw new NotSupportedException();

    public void ShowPrivacyPolicy() => throw new NotSupportedException();

    public void ShowTerms() => throw new NotSupportedException();

    public void SendEventWithConsentParams(string eventId) => throw new NotSupportedException();

    public void AppSettingsPressed() => throw new NotSupportedException();

    public void AppSettingsAboutPressed() => throw new NotSupportedException();
}
