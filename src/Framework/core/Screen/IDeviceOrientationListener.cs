/*
 * Source of orientation reports, which ScreenUtils subscribes to only while it has handlers.
 */
using Engine.Platform;

namespace Vornelith.Utils;

public interface IDeviceOrientationListener
{
    void Subscribe(Action<ScreenOrientation> handler);

    void Unsubscribe();
}
