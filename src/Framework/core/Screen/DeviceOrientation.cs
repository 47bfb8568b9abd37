namespace Vornelith.Utils;

/// <summary>The device's physical orientation, as the native listener numbers it.</summary>
internal enum DeviceOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    FaceUp = 5,
    FaceDown = 6,
}
