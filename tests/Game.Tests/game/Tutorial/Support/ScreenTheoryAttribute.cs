namespace Game.Tests.Gameplay.Tutorial;

/// <summary>A theory that needs a screen: skipped, saying why, when there is no display to open a window on.</summary>
public sealed class ScreenTheoryAttribute : TheoryAttribute
{
    public ScreenTheoryAttribute()
    {
        var display = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!display)
        {
            Skip = "No display: DISPLAY is not set. Run the tests under xvfb-run (./test.sh does) to include screenshot tests.";
        }
    }
}
