namespace Vornelith.Utils;

/// <summary>The device class that layouts choose by; a detector may combine flags.</summary>
[Flags]
public enum TypeOfMobileDevice
{
    Phone = 1,
    Phone5 = 2,
    PhoneX = 4,
    Tablet = 8,
    All = 15,
}
