using Engine.Platform;

namespace Vornelith.Utils;

/// <summary>Tablets by model name only; phones by aspect.</summary>
public sealed class DeviceTypeDetectorIos : IDeviceTypeDetector
{
    public TypeOfMobileDevice GetDeviceType(float aspect) =>
        Application.DeviceModel.Contains("iPad", StringComparison.Ordinal)
            ? TypeOfMobileDevice.Tablet
            : DeviceTypeDetectorCommon.PhoneByAspect(aspect);
}
