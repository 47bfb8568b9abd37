using System.Runtime.CompilerServices;
using NativeDesktop;
using Vornelith.Utils;

namespace Bench;

internal static class BenchRun
{
    // In the runner and in every benchmark process: the screen code finds the native utilities installed, as in the App.
    [ModuleInitializer]
    internal static void Start() => CoreNative.Bridge = new DesktopCoreNativeBridge();
}
