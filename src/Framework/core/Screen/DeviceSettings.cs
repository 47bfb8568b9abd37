namespace Vornelith.Core;

/// <summary>The screen orientations a device class may turn into.</summary>
public struct DeviceSettings
{
    public bool Portrait;
    public bool PortraitUpsideDown;
    public bool LandscapeLeft;
    public bool LandscapeRight;

    /// <summary>More than one orientation is allowed, so the device may actually turn.</summary>
    public readonly bool IsAnyRotations() =>
        (Portrait ? 1 : 0) + (PortraitUpsideDown ? 1 : 0) + (LandscapeLeft ? 1 : 0) + (LandscapeRight ? 1 : 0) > 1;

    public override readonly string ToString() =>
        $"{{\"p\":{Portrait},\"pud\":{PortraitUpsideDown},\"le\":{LandscapeLeft},\"lr\":{LandscapeRight}}}";
}
