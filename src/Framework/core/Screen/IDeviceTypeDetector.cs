namespace Vornelith.Utils;

/// <summary>Decides the device class from the screen's aspect (long side over short side).</summary>
public interface IDeviceTypeDetector
{
    TypeOfMobileDevice GetDeviceType(float aspect);
}
