/*
 * Answers whether the device is a tablet; DeviceTypeProvider takes this from ScreenUtils.
 */
namespace Vornelith.Utils;

public interface IDeviceTypeProvider
{
    bool IsTablet();
}
