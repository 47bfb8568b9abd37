using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Vornelith.Utils;

/// <summary>The desktop form of the platform calls.</summary>
internal sealed class DesktopApplicationPlatform : IApplicationPlatform
{
    internal const string TestCrashMessage = "This is a test crash, ignore.";

    public string PersistentDataPath { get; } =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Vornelith");

    public bool IsInternetReachable => NetworkInterface.GetIsNetworkAvailable();

    public void GoToBackground()
    {
        // A desktop window has nowhere to go but down; the window layer has no minimise hook yet.
    }

    public void OpenUrl(Uri link)
    {
        using var process = Process.Start(new ProcessStartInfo(link.AbsoluteUri) { UseShellExecute = true });
    }

    public void TestCrash() =>
        EngineMainThreadDispatcher.EnqueueStatic(() => throw new InvalidOperationException(TestCrashMessage));
}
