using Engine.Platform;

namespace Vornelith.Utils;

/// <summary>Tablets by shape or by physical size, phones by how tall they are.</summary>
public sealed class DeviceTypeDetectorCommon : IDeviceTypeDetector
{
    private const float TabletMaxAspect = 1.5f;
    private const float TabletMinDiagonalInches = 7.8f;

    public TypeOfMobileDevice GetDeviceType(float aspect)
    {
        if (aspect <= TabletMaxAspect)
        {
            return TypeOfMobileDevice.Tablet;
        }

        float width = Screen.Width;
        float height = Screen.Height;

        // A density of 0 gives an infinite diagonal, which counts as a tablet.
        float diagonal = MathF.Sqrt(width * width + height * height) / Screen.Dpi;
        if (diagonal >= TabletMinDiagonalInches)
        {
            return TypeOfMobileDevice.Tablet;
        }

        return PhoneByAspect(aspect);
    }

    internal static TypeOfMobileDevice PhoneByAspect(float aspect) =>
        aspect > 1.9f ? TypeOfMobileDevice.PhoneX
        : aspect > 1.778f ? TypeOfMobileDevice.Phone
        : TypeOfMobileDevice.Phone5;
}
