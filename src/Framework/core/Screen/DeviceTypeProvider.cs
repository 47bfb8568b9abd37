namespace Vornelith.Utils;

/// <summary>Answers from <see cref="ScreenUtils.DeviceType"/> at every call.</summary>
public sealed class DeviceTypeProvider : IDeviceTypeProvider
{
    // The tablet bit, not equality: a detector may report a combination.
    public bool IsTablet() => (ScreenUtils.DeviceType & TypeOfMobileDevice.Tablet) != 0;
}
