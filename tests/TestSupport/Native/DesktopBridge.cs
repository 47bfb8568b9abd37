using NativeDesktop;
using Vornelith.Utils;

namespace TestSupport.Native;

/// <summary>The desktop's native utilities for a test run, installed before any test as the App installs them at start.</summary>
public static class DesktopBridge
{
    public static void Install() => CoreNative.Bridge = new DesktopCoreNativeBridge();
}
