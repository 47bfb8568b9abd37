using NativeDesktop;
using Vornelith.Wrappers;

namespace TestSupport;

/// <summary>
/// The process-wide native bridge can be registered once: every test that reaches the native side (analytics, the
/// storage's own events) shares this stand-in, as a running game shares its one bridge.
/// </summary>
public static class ProcessNative
{
    private static readonly Lazy<DesktopNative> Instance = new(() =>
    {
        var native = new DesktopNative(Directory.CreateTempSubdirectory("game-native-").FullName);
        NativeBridge.Register(native);
        return native;
    });

    public static DesktopNative Native => Instance.Value;
}
