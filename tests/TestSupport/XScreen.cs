using System.Diagnostics;
using System.Globalization;

namespace TestSupport;

/// <summary>
/// Where a test that drives the pointer puts its window: every other test's window opens in the middle of the
/// shared test screen, so on a wide screen the pointer tests keep to its right edge, where no other window opens.
/// </summary>
public static class XScreen
{
    private static readonly Lazy<int> DisplayWidth = new(() =>
    {
        try
        {
            using var run = Process.Start(new ProcessStartInfo("xdotool", "getdisplaygeometry") { RedirectStandardOutput = true, RedirectStandardError = true })!;
            var output = run.StandardOutput.ReadToEnd();
            return run.WaitForExit(5000) && run.ExitCode == 0 && int.TryParse(output.Split(' ')[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) ? width : 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    });

    /// <summary>
    /// The xdotool words that move window %1 (<paramref name="windowWidth"/> wide) to the screen's right edge, with a
    /// space after them; none on a screen too narrow to leave the middle free.
    /// </summary>
    public static string KeepRight(int windowWidth, string window = "%1")
    {
        var width = DisplayWidth.Value;
        return width >= 2 * windowWidth + 1100
            ? string.Create(CultureInfo.InvariantCulture, $"windowmove --sync {window} {width - windowWidth} 0 ")
            : "";
    }
}
