/*
 * Declares the device service that LumoUtils offers to callers and LumoUtilsAndroid carries out.
 * Both sides share this contract, so the forwarder can relay calls down and events back up.
 * Initialize comes first: until then LumoUtils has nothing to forward to.
 */
using System.Numerics;
using Vornelith.Core;

namespace Vornelith.Wrappers;

/// <summary>The device: status bar, rate dialog, notification permission, preferred languages, free disk space, audio streams, screen size.</summary>
public interface ILumoUtils : IEInitialize
{
    /// <summary>True when the last status-bar call was a show.</summary>
    bool IsStatusBarShowLastInvoke { get; }

    StatusBarStyle StatusBar { get; set; }

    event Action<RateDialogState>? RateDialogStateChanged;

    event Action<bool>? RequestForNotificationsResult;

    event Action<string>? AdidUpdated;

    event Action<string>? RemoteNotificationsTokenUpdated;

    string GetRemoteNotificationsToken();

    bool ShowRateDialog(int delayMilliseconds);

    void ShowStatusBar();

    void HideStatusBar();

    void SetActiveScreenToModule(string screenId, bool toLowerCase);

    /// <summary>
    /// The Android implementation answers false, and its Haptic does nothing.
    /// </summary>
    bool IsHapticSupported();

    void Haptic(HapticType type);

    long SecondsFromLastAnr();

    /// <summary>
    /// The Android implementation returns -1 without asking the native side.
    /// </summary>
    long SecondsFromLastFreezing();

    long SecondsFromLastCrash();

    Language[] GetDevicePreferredLanguages();

    void RequestPermissionForNotifications();

    void RegisterForRemoteNotifications();

    (int Width, int Height) GetScreenSizePoints();

    void ShareImage(string imagePath, Vector2 topLeftViewportOffset, Vector2 viewportSize);

    long GetAvailableDiskMemoryBytes();

    long GetAvailableDiskCapacityBytes();

    /// <summary>
    /// The stream number reaches the native plugin unchanged.
    /// </summary>
    bool IsStreamMute(int streamType);

    int GetStreamVolume(int streamType);

    string GetAdjustDeeplink();

    string GetAdjustId();
}
