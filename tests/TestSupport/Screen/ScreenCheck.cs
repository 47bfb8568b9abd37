namespace TestSupport;

/// <summary>Whether the tests can open a window; shared by the screen fact and theory attributes.</summary>
public static class ScreenCheck
{
    /// <summary>Null when there is a display, else why the test is skipped.</summary>
    public static string? SkipReason() => HasDisplay()
        ? null
        : "No display: DISPLAY is not set. Run the tests under xvfb-run (./test.sh does) to include the tests that open a window.";

    /// <summary>Null when xdotool can type into windows, else why the test is skipped.</summary>
    public static string? KeyboardSkipReason() => OnPath("xdotool")
        ? null
        : "xdotool is not installed: the tests that type into the window need it (./test.sh and .ci/run install it).";

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));

    private static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
