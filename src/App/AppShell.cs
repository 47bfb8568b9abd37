using Engine.Hosting;
using Engine.Objects;
using Game.Shell;
using Vornelith.Firebase;
using Vornelith.Wrappers;

namespace App;

/// <summary>The App on the game shell: the crash reports' listener, kept for the whole run, then the shipped shell.</summary>
internal static class AppShell
{
    /// <param name="debug">The game window carries the buttons that win or lose a level at once.</param>
    public static void Install(EngineHost host, INativeBridge? bridge, bool debug)
    {
        ArgumentNullException.ThrowIfNull(host);
        var crashes = new EngineObject("Crashlytics");
        crashes.AddComponent(new LumoCrashlytics { ConfiguredSpamCount = 2, ErrorAsNonFatal = false });
        crashes.KeepAcrossScenes();
        ShippedShell.Install(host, bridge, debug);
    }
}
