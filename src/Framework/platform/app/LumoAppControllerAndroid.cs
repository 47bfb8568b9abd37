/*
 * Forwards consent, identity and session requests to the native modules and turns native messages
 * into events. OnInitialize registers OnNativeMessage and starts the native modules, but the
 * object counts as initialised only once the first EConsent message has reached OnConsent on the
 * main thread. Native messages arrive on the native caller's thread, and each case either raises
 * its event there or posts it to the main thread, so subscribers must know which thread they get.
 * Native calls go through the WrapperServices passed at construction.
 */
using System.Globalization;
using Engine.Platform;
using Vornelith.Core;
using Vornelith.Log;
using Vornelith.Utils;

namespace Vornelith.Wrappers;

/// <summary>
/// The Android side of the application controller: native calls and native messages. Consent is
/// handed to the main thread, in message order, so everything it releases starts there.
/// </summary>
public sealed class LumoAppControllerAndroid : EInitializeBase, ILumoAppControllerImpl, ILumoAppInfo
{
    private const string Tag = LumoAppController.Tag;

    private readonly WrapperServices _services;
    private readonly InstallDateHolder _installDate;

    public LumoAppControllerAndroid()
        : this(WrapperServices.Shared)
    {
    }

    internal LumoAppControllerAndroid(WrapperServices services)
    {
        this._services = services;
        // The install date lookup is passed as a delegate, so the holder decides when the native
        // call is made.
        _installDate = new InstallDateHolder(() => NativeInstallDate(services), new WrapperSaveHelper(0, services));
    }

    /// <summary>
    /// Raised on the main thread for every EConsent message, refusals and repeats included.
    /// </summary>
    public event LumoConsentStateDelegate? ConsentAccepted;

    public event Action? ConsentShown;

    /// <summary>
    /// The background state arrives on the native caller's thread, foreground on the main thread.
    /// </summary>
    public event LumoAppStateDelegate? AppStateChanged;

    public event LumoSessionStateDelegate? SessionStateChanged;

    /// <summary>
    /// Raised directly on the native caller's thread, so a handler that needs the main thread must
    /// post its own work.
    /// </summary>
    public event Action? ContactSupport;

    public event RemoveUserDataEvent? RemoveUserData;

    /// <summary>Never raised: the native side has no such message.</summary>
    public event LumoUpdateUserIdDelegate? VuidUpdated
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Like the id properties below, this makes a native call on every read and keeps nothing; a
    /// caller that needs the value often should hold on to it.
    /// </summary>
    public int SessionNumber => _services.Call<int>(AndroidModule.Lifecycle, "GetCurrentSessionId", Tag);

    public int SessionNs => _services.Call<int>(AndroidModule.Lifecycle, "GetCurrentSessionNs", Tag);

    public string Vuid
    {
        get => _services.Call<string>(AndroidModule.Id, "GetVuid", Tag);
        set => _services.Call(AndroidModule.Id, "SetVuid", Tag, value);
    }

    public string Vaid => _services.Call<string>(AndroidModule.Id, "GetLumoAppId", Tag);

    public string InstallationId => _services.Call<string>(AndroidModule.Id, "GetInstallationId", Tag);

    public string AdvertisingId => _services.Call<string>(AndroidModule.Id, "GetAdvertisingId", Tag);

    public DateTime InstallDate => _installDate.Value;

    public bool IsConsentAccepted() => _services.Call<bool>(AndroidModule.Consent, "HasConsent", Tag);

    public void ShowPrivacyRights() => _services.Call(AndroidModule.Consent, "ShowPrivacySettings", Tag);

    public void ShowPrivacyPreferences() => _services.Call(AndroidModule.Consent, "ShowPrivacyPreferences", Tag);

    public void ShowPrivacyPolicy() => _services.Call(AndroidModule.Consent, "ShowPrivacyPolicy", Tag);

    public void ShowTerms() => _services.Call(AndroidModule.Consent, "ShowTerms", Tag);

    /// <summary>
    /// The number is mapped case by case rather than cast, so an unknown one cannot become an
    /// undefined LumoRegion. A native result of 2 gives US_CA, while 7 gives Other.
    /// </summary>
    public LumoRegion GetRegion()
    {
        var value = _services.Call<int>(AndroidModule.Consent, "GetApplies", Tag);
        switch (value)
        {
            case 0: return LumoRegion.Other;
            case 1: return LumoRegion.EU;
            case 2: return LumoRegion.US_CA;
            default:
                // The fallback to Other happens either way; only the log line depends on the tag
                // being switched on.
                if (ELog.IsLog(Tag))
                {
                    Engine.Hosting.EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Unexpected result ({0}) from native method {1}", value, "GetApplies"));
                }

                return LumoRegion.Other;
        }
    }

    public void SendEventWithConsentParams(string eventId) =>
        _services.Call(AndroidModule.Consent, "SendEventWithConsentParams", Tag, eventId);

    public void AppSettingsPressed() => _services.Analytics.GetFromPool("app_settings_click").Send(true, nameof(AppSettingsPressed));

    public void AppSettingsAboutPressed() =>
        _services.Analytics.GetFromPool("app_settings_about_click").Send(true, nameof(AppSettingsAboutPressed));

    /// <summary>
    /// A constant on this platform: no native call is made, and the answer does not change with
    /// consent.
    /// </summary>
    public LumoTrackingStatus GetTrackingStatus() => LumoTrackingStatus.not_determined;

    /// <summary>Milliseconds since 1970 from the native side; -1 means unknown, and the data folder's creation time serves.</summary>
    internal static DateTime NativeInstallDate(WrapperServices services)
    {
        var milliseconds = services.Call<long>(AndroidModule.LumoUtils, "GetInstallDate", Tag);
        // Only -1 selects the folder's date. Zero is a real value and gives 1 January 1970, and
        // 86,400,000 gives 2 January 1970, both in UTC.
        return milliseconds == -1
            ? Directory.GetCreationTime(Application.PersistentDataPath)
            : DateTime.UnixEpoch.AddMilliseconds(milliseconds);
    }

    protected override void OnInitialize()
    {
        // Registration comes before the native init calls, so a message they cause already finds
        // this listener.
        _services.Dispatcher.RegisterListener(OnNativeMessage);
        // Raised before the native consent module is started, without waiting for any message from
        // it.
        ConsentShown?.Invoke();
        _services.Call(AndroidModule.Consent, "ConsentInit", Tag);
        _services.Call(AndroidModule.Lifecycle, "LifecycleInit", Tag);
        _services.Call(AndroidModule.Consent, "SubscribeOnConsentChanges", Tag);
        _services.Call(AndroidModule.Consent, "SubscribeOnDeleteUserData", Tag);
    }

    /// <summary>On the native caller's thread, inside the dispatcher's lock.</summary>
    private void OnNativeMessage(string name, string data)
    {
        // Names without a case are ignored, because the dispatcher gives each listener the
        // messages meant for other wrappers as well.
        switch (name)
        {
            case "EConsent":
                // The text is parsed on the calling thread, and only the resulting boolean is
                // carried over to the main thread.
                var accepted = NativeJson.Bool(NativeJson.ParseObject(data, name), "consent");
                EngineMainThreadDispatcher.EnqueueStatic(() => OnConsent(accepted));
                break;
            case "ELApplicationStateChanged":
                OnApplicationState(data, name);
                break;
            case "ELSessionStateChanged":
                OnSessionState(data, name);
                break;
            case "EContactSupport":
                ContactSupport?.Invoke();
                break;
            case "EDeleteUserData":
                // The subscriber receives an action that reports completion to the native side. It
                // may call it after this method has returned, once the removal is done.
                RemoveUserData?.Invoke(() => _services.Call(AndroidModule.Consent, "DeleteUserDataFinished", Tag));
                break;
        }
    }

    // Main thread: the first consent initialises, then every consent is announced.
    private void OnConsent(bool accepted)
    {
        // A refusal initialises too, since accepted is not looked at here. SetInitialized runs
        // before ConsentAccepted is raised, so whatever it starts precedes the handlers.
        if (!IsInitialized)
        {
            SetInitialized();
        }

        ConsentAccepted?.Invoke(accepted);
    }

    private void OnApplicationState(string data, string name)
    {
        // Without a subscriber the data is not even parsed, and a state text that matches no
        // LumoAppState name is dropped silently.
        if (AppStateChanged is null || !EnumName.TryParse(NativeJson.Text(NativeJson.ParseObject(data, name), "state"), out LumoAppState state))
        {
            return;
        }

        // Going to the background may stop the main thread before a posted action runs.
        if (state == LumoAppState.background)
        {
            AppStateChanged?.Invoke(state);
        }
        else
        {
            // The event is read again when the action runs, because the last handler may have been
            // removed in the meantime.
            EngineMainThreadDispatcher.EnqueueStatic(() => AppStateChanged?.Invoke(state));
        }
    }

    private void OnSessionState(string data, string name)
    {
        if (SessionStateChanged is null || !EnumName.TryParse(NativeJson.Text(NativeJson.ParseObject(data, name), "state"), out LumoSessionState state))
        {
            return;
        }

        // Started and merged are posted to the main thread; may_stop and stopped are raised at
        // once on the native caller's thread, before this method returns.
        if (state is LumoSessionState.started or LumoSessionState.merged)
        {
            EngineMainThreadDispatcher.EnqueueStatic(() => SessionStateChanged?.Invoke(state));
        }
        else
        {
            SessionStateChanged?.Invoke(state);
        }
    }
}
