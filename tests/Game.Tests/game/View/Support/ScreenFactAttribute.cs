namespace Game.Tests.Gameplay.View;

/// <summary>A fact that needs a screen: skipped, saying why, when there is no display to open a window on.</summary>
public sealed class ScreenFactAttribute : FactAttribute
{
    public ScreenFactAttribute()
    {
        if (!HasDisplay())
            Skip = "No display: DISPLAY is not set. Run the tests under xvfb-run (./test.sh does) to include screenshot tests.";
    }

    private static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
