using System.Diagnostics;
using Engine.Network;
using Engine.Platform;

namespace Vornelith.Utils;

/// <summary>The desktop form of the platform calls, over the engine's application facts.</summary>
internal sealed class DesktopApplicationPlatform : IApplicationPlatform
{
    internal const string TestCrashMessage = "This is a test crash, ignore.";

    public string PersistentDataPath => Application.PersistentDataPath;

    public bool IsInternetReachable => Reachability.IsReachable;

    /// <summary>The window minimises; the callbacks come from the window's host, as on a device.</summary>
    public void GoToBackground() => Application.GoToBackground();

    public void OpenUrl(Uri link)
    {
        using var process = Process.Start(new ProcessStartInfo(link.AbsoluteUri) { UseShellExecute = true });
    }

    public void TestCrash() =>
        EngineMainThreadDispatcher.EnqueueStatic(() => throw new InvalidOperationException(TestCrashMessage));
}
