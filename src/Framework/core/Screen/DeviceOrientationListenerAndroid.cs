using Engine.Hosting;
using Engine.Platform;

namespace Vornelith.Utils;

/// <summary>
/// Hands a proxy to the native orientation listener. The handler is process-wide, as the native side
/// keeps one: a second subscription replaces the first.
/// </summary>
public sealed class DeviceOrientationListenerAndroid : IDeviceOrientationListener
{
    private const int PortraitReport = 1;

    private static Action<ScreenOrientation>? _Callback;

    private readonly ICoreNativeBridge _native;

    public DeviceOrientationListenerAndroid()
        : this(CoreNative.Bridge)
    {
    }

    public DeviceOrientationListenerAndroid(ICoreNativeBridge native)
    {
        ArgumentNullException.ThrowIfNull(native);
        _native = native;
    }

    /// <summary>Stores the handler first; a failing native call then leaves it stored.</summary>
    public void Subscribe(Action<ScreenOrientation> handler)
    {
        _Callback = handler;
        _native.SetOrientationHandler(new JavaMessageHandler(OnOrientationCallback));
    }

    public void Unsubscribe()
    {
        _Callback = null;
        _native.RemoveOrientationHandler();
    }

    /// <summary>Only portrait and the left landscape ever reach the screen metrics.</summary>
    internal static void OnOrientationCallback(int value)
    {
        EngineLog.Info(string.Format(null, "Orientation changed to: {0}", (DeviceOrientation)value));
        _Callback?.Invoke(value == PortraitReport ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft);
    }

    internal static void ResetStatic() => _Callback = null;

    /// <summary>The object the native listener calls.</summary>
    public sealed class JavaMessageHandler : IOrientationChangedHandler
    {
        private readonly Action<int> _callback;

        public JavaMessageHandler(Action<int> callback)
        {
            ArgumentNullException.ThrowIfNull(callback);
            _callback = callback;
        }

        public void OnOrientationChanged(int orientation) => _callback(orientation);
    }
}
