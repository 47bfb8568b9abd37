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

    /// <summary>
    /// Runs on the main thread once the window is open, before the first frame: set-up that can wait for the window
    /// goes here, so that work started on other threads before <see cref="DesktopHost.Run"/> overlaps the opening.
    /// </summary>
    public Action? Opened { get; init; }
}
