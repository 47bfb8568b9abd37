namespace Vornelith.Utils;

/// <summary>
/// The native screen utilities and orientation listener of the device. Lengths are screen pixels.
/// Orientation reports must arrive on the engine's main thread.
/// </summary>
public interface ICoreNativeBridge
{
    int GetStatusBarHeight();

    int PointsToPixels(int points);

    /// <summary>0 while the on-screen keyboard is hidden.</summary>
    int GetKeyboardHeight();

    /// <summary>From now on every turn between portrait and landscape is reported to <paramref name="handler"/>.</summary>
    void SetOrientationHandler(IOrientationChangedHandler handler);

    void RemoveOrientationHandler();
}
