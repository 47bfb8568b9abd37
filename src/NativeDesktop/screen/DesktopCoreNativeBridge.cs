using Engine.Hosting;
using Engine.Platform;
using Vornelith.Utils;

namespace NativeDesktop;

/// <summary>
/// The native utilities answered from the window's device profile. A turn of the window between
/// portrait and landscape (a resize or a swap of its sides) is reported as the device would report it.
/// Installed at start: <c>CoreNative.Bridge = new DesktopCoreNativeBridge()</c>.
/// </summary>
public sealed class DesktopCoreNativeBridge : ICoreNativeBridge
{
    private const int PortraitReport = 1;
    private const int LandscapeReport = 3;
    private const float BaselineDpi = 160f;

    private IOrientationChangedHandler? _handler;
    private bool _isLandscape;

    public int GetStatusBarHeight() => (int)MathF.Round(Screen.Profile.StatusBarHeight);

    public int PointsToPixels(int points) => (int)MathF.Round(points * Screen.Dpi / BaselineDpi);

    public int GetKeyboardHeight() => (int)MathF.Round(Screen.Profile.KeyboardHeight);

    public void SetOrientationHandler(IOrientationChangedHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_handler == null)
        {
            Screen.Changed += OnScreenChanged;
        }

        _handler = handler;
        _isLandscape = IsLandscape;
    }

    public void RemoveOrientationHandler()
    {
        if (_handler == null)
        {
            return;
        }

        Screen.Changed -= OnScreenChanged;
        _handler = null;
    }

    private static bool IsLandscape => Screen.Width > Screen.Height;

    private void OnScreenChanged()
    {
        bool landscape = IsLandscape;
        if (landscape == _isLandscape)
        {
            return;
        }

        _isLandscape = landscape;
        int report = landscape ? LandscapeReport : PortraitReport;
        var host = EngineHost.CurrentOrNull;
        if (host == null || host.IsMainThread)
        {
            Deliver(report);
        }
        else
        {
            // A resize seen off the main thread still reaches the handler on it.
            host.SyncContext.Post(_ => Deliver(report), null);
        }
    }

    private void Deliver(int report) => _handler?.OnOrientationChanged(report);
}
