using Engine.Desktop;

namespace TestSupport;

public static class ScreenRun
{
    /// <summary>Runs the desktop host in the screen thread's window, which stays open for the next test.</summary>
    public static int RunOnScreen(this DesktopHost desktop)
    {
        ArgumentNullException.ThrowIfNull(desktop);
        return desktop.Run(ScreenThread.Window);
    }
}
