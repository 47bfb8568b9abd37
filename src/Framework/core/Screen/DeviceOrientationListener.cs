/*
 * Relays orientation reports from a wrapped listener to a single stored handler. Subscribe hands
 * the wrapped listener this object's own relay method, and a second Subscribe replaces the
 * handler.
 */
using Engine.Platform;

namespace Vornelith.Utils;

/// <summary>The listener the screen metrics use: the native one behind a handler of its own.</summary>
public sealed class DeviceOrientationListener : IDeviceOrientationListener
{
    private readonly IDeviceOrientationListener _implementation;
    private Action<ScreenOrientation>? _callback;

    public DeviceOrientationListener()
        : this(new DeviceOrientationListenerAndroid())
    {
    }

    internal DeviceOrientationListener(IDeviceOrientationListener implementation) => _implementation = implementation;

    public void Subscribe(Action<ScreenOrientation> handler)
    {
        // Stored before the inner subscription, so a report raised during that call already finds
        // its handler.
        _callback = handler;
        _implementation.Subscribe(OnOrientationChanged);
    }

    public void Unsubscribe()
    {
        _implementation.Unsubscribe();
        _callback = null;
    }

    /// <summary>
    /// A report that arrives after Unsubscribe finds null and is dropped.
    /// </summary>
    private void OnOrientationChanged(ScreenOrientation orientation) => _callback?.Invoke(orientation);
}
