/*
 * Carries out the device service on Android by calling native modules through the wrapper
 * services. Initialize registers a listener with the dispatcher and starts the rate module; from
 * then on OnNativeMessage turns rate dialog and permission messages into events. The status bar
 * style is kept here so that it can be applied again whenever the bar is shown. Several members
 * have no native counterpart and return fixed values, do nothing or throw.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vornelith.Core;

namespace Vornelith.Wrappers;

/// <summary>The Android device utilities: native calls through the bridge, two native messages turned into events.</summary>
public sealed class LumoUtilsAndroid : ILumoUtils
{
    private const string Tag = LumoUtils.Tag;
    private const string PostNotifications = "android.permission.POST_NOTIFICATIONS";

    /// <summary>
    /// Language and PreferredLanguages keep their data in public fields, which the serializer skips
    /// by default; without this option the list would come back empty.
    /// </summary>
    private static readonly JsonSerializerOptions LanguageOptions = new() { IncludeFields = true };

    private readonly WrapperServices _services;
    private StatusBarStyle _statusBar;

    public LumoUtilsAndroid()
        : this(WrapperServices.Shared)
    {
    }

    internal LumoUtilsAndroid(WrapperServices services)
    {
        this._services = services;
    }

    public event EInitializedDelegate? Initialized;

    public event Action<RateDialogState>? RateDialogStateChanged;

    public event Action<bool>? RequestForNotificationsResult;

    /// <summary>Never raised on this platform.</summary>
    public event Action<string>? AdidUpdated
    {
        add { }
        remove { }
    }

    /// <summary>Never raised on this platform.</summary>
    public event Action<string>? RemoteNotificationsTokenUpdated
    {
        add { }
        remove { }
    }

    public bool IsInitialized { get; private set; }

    public bool IsStatusBarShowLastInvoke { get; private set; }

    public StatusBarStyle StatusBar
    {
        get => _statusBar;
        set
        {
            _statusBar = value;
            ApplyStatusBarStyle();
        }
    }

    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        // Registered before RateInit, so a message sent in response to that call already finds its
        // listener.
        _services.Dispatcher.RegisterListener(OnNativeMessage);
        _services.Call(AndroidModule.Rate, "RateInit", Tag);
        // Set before the event, so handlers that check IsInitialized see true.
        IsInitialized = true;
        Initialized?.Invoke(this);
    }

    public string GetRemoteNotificationsToken() =>
        throw new NotImplementedException("Method GetRemoteNotificationsToken is not implemented for current platform.");

    /// <summary>
    /// Builds the JSON argument by hand; a delay of 500 gives {"show_delay_ms":500}. Doubled braces
    /// stand for literal ones, and the invariant culture keeps the number format independent of the
    /// device.
    /// </summary>
    public bool ShowRateDialog(int delayMilliseconds) =>
        _services.Call<bool>(AndroidModule.Rate, "RateDialogShow", Tag, string.Create(CultureInfo.InvariantCulture, $"{{\"show_delay_ms\":{delayMilliseconds}}}"));

    public void ShowStatusBar()
    {
        _services.Call(AndroidModule.EnginePlugin, "ShowStatusBar", Tag);
        IsStatusBarShowLastInvoke = true;
        // Sends the stored style again after the bar is shown; with Default stored this makes no
        // native call.
        ApplyStatusBarStyle();
    }

    public void HideStatusBar()
    {
        _services.Call(AndroidModule.EnginePlugin, "HideStatusBar", Tag);
        IsStatusBarShowLastInvoke = false;
    }

    /// <summary>
    /// Lowercases with the invariant culture, so an identifier comes out the same under every
    /// device language. A null identifier is passed on as null.
    /// </summary>
    public void SetActiveScreenToModule(string screenId, bool toLowerCase) =>
        _services.Call(AndroidModule.Ads, "SetAppScreen", Tag, toLowerCase ? screenId?.ToLowerInvariant() : screenId);

    public bool IsHapticSupported() => false;

    public void Haptic(HapticType type)
    {
    }

    public long SecondsFromLastAnr() => _services.Call<long>(AndroidModule.Ads, "GetLastAnrTimeInterval", Tag);

    public long SecondsFromLastFreezing() => -1;

    public long SecondsFromLastCrash() => _services.Call<long>(AndroidModule.Ads, "GetLastCrashTimeInterval", Tag);

    /// <summary>The device's languages in its order of preference; a text that is not of the expected form fails.</summary>
    public Language[] GetDevicePreferredLanguages()
    {
        var text = _services.Call<string>(AndroidModule.LumoUtils, "GetPreferredLanguages", Tag);
        try
        {
            // A null or empty text is not valid JSON and ends in the FormatException below. The
            // JSON text null, or an object without Languages, gives an empty array instead.
            var languages = JsonSerializer.Deserialize<PreferredLanguages>(text ?? "", LanguageOptions)?.Languages ?? [];
            // Rejects null entries here, so callers can read the fields of each language without
            // checking.
            return Array.IndexOf(languages, null) < 0
                ? languages
                : throw new FormatException("The preferred languages hold an empty entry");
        }
        catch (JsonException e)
        {
            throw new FormatException($"The preferred languages are not valid: {e.Message}", e);
        }
    }

    public void RequestPermissionForNotifications() =>
        _services.Call(AndroidModule.LumoUtils, "RequestNotificationPermission", Tag);

    public void RegisterForRemoteNotifications()
    {
    }

    public (int Width, int Height) GetScreenSizePoints() => (Engine.Platform.Screen.Width, Engine.Platform.Screen.Height);

    public void ShareImage(string imagePath, Vector2 topLeftViewportOffset, Vector2 viewportSize)
    {
    }

    public long GetAvailableDiskMemoryBytes() => _services.Call<long>(AndroidModule.Stability, "GetAvailableDiskMemoryBytes", Tag);

    /// <summary>
    /// Reports the same figure as GetAvailableDiskMemoryBytes, through the same native call.
    /// </summary>
    public long GetAvailableDiskCapacityBytes() => GetAvailableDiskMemoryBytes();

    public bool IsStreamMute(int streamType) => _services.Call<bool>(AndroidModule.EnginePlugin, "isStreamMute", Tag, streamType);

    public int GetStreamVolume(int streamType) => _services.Call<int>(AndroidModule.EnginePlugin, "getStreamVolume", Tag, streamType);

    public string GetAdjustDeeplink() => "";

    public string GetAdjustId() => "";

    /// <summary>
    /// The native flag is true for Light and false for Dark. Default makes no call, so the bar
    /// keeps the look it last had.
    /// </summary>
    private void ApplyStatusBarStyle()
    {
        if (_statusBar == StatusBarStyle.Light)
        {
            _services.Call(AndroidModule.LumoUtils, "SetStatusBarStyle", Tag, true);
        }
        else if (_statusBar == StatusBarStyle.Dark)
        {
            _services.Call(AndroidModule.LumoUtils, "SetStatusBarStyle", Tag, false);
        }
    }

    /// <summary>On the native caller's thread; the events are raised there.</summary>
    private void OnNativeMessage(string name, string data)
    {
        switch (name)
        {
            case "ERDialogStateChanged":
                // The body is parsed only while someone is subscribed. The state must match a
                // member name exactly: "rated" raises the event, while "Rated" or "2" is dropped.
                if (RateDialogStateChanged is not null
                    && EnumName.TryParse(NativeJson.Text(NativeJson.ParseObject(data, name), "state"), out RateDialogState state))
                {
                    RateDialogStateChanged?.Invoke(state);
                }

                break;
            case "EPermissionRequestResult":
                var body = NativeJson.ParseObject(data, name);
                // Answers about other permissions are ignored. A missing or null result reads as
                // false, so subscribers are told the permission was not granted.
                if (NativeJson.Text(body, "permission") == PostNotifications)
                {
                    RequestForNotificationsResult?.Invoke(NativeJson.Bool(body, "result"));
                }

                break;
        }
    }
}
