namespace Vornelith.Utils;

/// <summary>Where the screen code finds the device's native utilities; the platform installs them at start.</summary>
public static class CoreNative
{
    private static ICoreNativeBridge? _bridge;

    /// <summary>Detectors and listeners bind the bridge when they are made; later ones see a replacement.</summary>
    public static ICoreNativeBridge Bridge
    {
        get => _bridge ?? throw new InvalidOperationException("No native utilities are installed: set CoreNative.Bridge at start, before the screen code runs.");
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _bridge = value;
        }
    }
}
