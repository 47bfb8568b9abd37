using Engine.Platform;

namespace Engine.Desktop;

/// <summary>How the desktop window starts: the device it pretends to be and an optional screenshot run.</summary>
public sealed record DesktopOptions
{
    public DeviceProfile Device { get; init; } = DeviceProfile.Phone;

    public string Title { get; init; } = "Vornelith";

    /// <summary>When set, the window saves a PNG here after <see cref="ScreenshotFrames"/> frames and closes.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrames { get; init; } = 3;
}
