namespace Vornelith.Utils;

/// <summary>Where the screen code finds the device's native utilities; the desktop form unless replaced.</summary>
public static class CoreNative
{
    private static ICoreNativeBridge _bridge = new DesktopCoreNativeBridge();

    /// <summary>Detectors and listeners bind the bridge when they are made; later ones see a replacement.</summary>
    public static ICoreNativeBridge Bridge
    {
        get => _bridge;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _bridge = value;
        }
    }
}
