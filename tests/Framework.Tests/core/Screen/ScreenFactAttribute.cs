namespace Framework.Tests.Core.Screen;

/// <summary>A fact that opens a window: skipped, saying why, without a display (./test.sh runs under xvfb-run).</summary>
public sealed class ScreenFactAttribute : FactAttribute
{
    public ScreenFactAttribute()
    {
        bool display = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!display)
        {
            Skip = "No display: run the tests under xvfb-run (./test.sh does) to include the window tests.";
        }
    }
}
