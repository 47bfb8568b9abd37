using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before the window library is: on Linux it opens the window on the X
/// display named by DISPLAY, and without one it brings the process down instead of failing.
/// </summary>
public static class DisplayCheck
{
    private const string Hint = "run the game in a desktop session, or put xvfb-run -a before its command.";

    /// <summary>Null when a display answers (or the system needs none named); else one line saying none was found.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? Problem(Environment.GetEnvironmentVariable("DISPLAY"))
            : null;

    private static string? Problem(string? display)
    {
        if (string.IsNullOrEmpty(display)) return $"No display was found (DISPLAY is not set): {Hint}";
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"No display was found (DISPLAY is '{display}', and nothing answers there): {Hint}";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"No display was found (the X11 library cannot be loaded: {e.Message}): {Hint}";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
