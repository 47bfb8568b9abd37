/*
 * Sets out what LumoAppController forwards to: identity, consent screens and settings calls go in,
 * and state changes come back as events. The controller subscribes to these events before calling
 * Initialize, so an implementation may raise them during its own start.
 */
using Vornelith.Core;

namespace Vornelith.Wrappers;

public interface ILumoAppControllerImpl : ILumoAppInfo, IEInitialize
{
    string Vuid { get; set; }

    event LumoConsentStateDelegate? ConsentAccepted;

    event Action? ConsentShown;

    event LumoAppStateDelegate? AppStateChanged;

    event LumoUpdateUserIdDelegate? VuidUpdated;

    event Action? ContactSupport;

    event RemoveUserDataEvent? RemoveUserData;

    bool IsConsentAccepted();

    void ShowPrivacyRights();

    void ShowPrivacyPreferences();

    LumoRegion GetRegion();

    void ShowPrivacyPolicy();

    void ShowTerms();

    void SendEventWithConsentParams(string eventId);

    void AppSettingsPressed();

    void AppSettingsAboutPressed();

    LumoTrackingStatus GetTrackingStatus();
}
