using Engine.Objects;
using Engine.Platform;
using Vornelith.Utils;

namespace Vornelith.Core;

/// <summary>
/// Applies the allowed turns of the current device class, and lets any number of owners hold the
/// screen in its present orientation for a while.
/// </summary>
public sealed class CoreDeviceOrientationManager : Component
{
    public DeviceSettings PhoneSettings;
    public DeviceSettings TabletSettings;

    private readonly HashSet<object> _orientationLockers = [];

    /// <summary>True when the first lock is taken, false when the last is released.</summary>
    public event Action<bool>? OrientationLocked;

    /// <summary>The settings of the current device class; setting them applies them.</summary>
    public DeviceSettings CurrentSettings
    {
        get => ScreenUtils.IsTablet ? TabletSettings : PhoneSettings;
        set
        {
            if (ScreenUtils.IsTablet)
            {
                TabletSettings = value;
            }
            else
            {
                PhoneSettings = value;
            }

            ApplySettings();
        }
    }

    public bool IsOrientationLocked => _orientationLockers.Count > 0;

    public void ApplySettings()
    {
        var settings = CurrentSettings;
        Screen.AutorotateToLandscapeLeft = settings.LandscapeLeft;
        Screen.AutorotateToLandscapeRight = settings.LandscapeRight;
        Screen.AutorotateToPortrait = settings.Portrait;
        Screen.AutorotateToPortraitUpsideDown = settings.PortraitUpsideDown;

        // With one orientation or none the requested orientation is left as it is.
        if (settings.IsAnyRotations())
        {
            Screen.RequestedOrientation = ScreenOrientation.AutoRotation;
        }
    }

    public void LockOrientation(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (_orientationLockers.Count == 0)
        {
            // Asking for the present orientation ends auto-rotation where the screen stands.
            Screen.RequestedOrientation = Screen.Orientation;
            OrientationLocked?.Invoke(true);
        }

        _orientationLockers.Add(owner);
    }

    public void UnlockOrientation(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _orientationLockers.Remove(owner);
        if (_orientationLockers.Count > 0)
        {
            return;
        }

        ApplySettings();
        OrientationLocked?.Invoke(false);
    }

    protected override void OnFirstFrame()
    {
        ScreenUtils.DeviceTypeChanged += OnDeviceTypeChanged;
        ApplySettings();
    }

    protected override void OnDestroyed() => ScreenUtils.DeviceTypeChanged -= OnDeviceTypeChanged;

    private void OnDeviceTypeChanged(TypeOfMobileDevice type)
    {
        if (!IsOrientationLocked)
        {
            ApplySettings();
        }
    }
}
