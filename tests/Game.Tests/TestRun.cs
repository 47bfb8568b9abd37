using System.Runtime.CompilerServices;
using TestSupport.Native;

namespace Game.Tests;

internal static class TestRun
{
    // Before the first test: the screen code finds the native utilities installed, as in the App.
    [ModuleInitializer]
    internal static void Start() => DesktopBridge.Install();
}
