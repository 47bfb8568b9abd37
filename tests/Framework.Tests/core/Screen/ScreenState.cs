/*
 * Gives each screen test a known starting point: a CoreHost, the fake bridge and a test profile.
 * The screen, the bridge and the ScreenUtils statics are process-wide, so Dispose must run after
 * each test to put them back.
 */
using Engine.Platform;
using Vornelith.Utils;
using EngineScreen = Engine.Platform.Screen;

namespace Framework.Tests.Core.Screen;

/// <summary>A headless host with fresh screen metrics over a fake native bridge; restores the phone screen afterwards.</summary>
internal sealed class ScreenState : IDisposable
{
    private readonly ICoreNativeBridge _savedBridge = CoreNative.Bridge;

    public ScreenState(int width = 1080, int height = 2340, float dpi = 440)
    {
        Host = new CoreHost();
        CoreNative.Bridge = Native;
        SetScreen(width, height, dpi);
        // Comes after the bridge and the size are set, so static state built later starts from
        // both.
        ProductStatics.Reset(typeof(DeviceOrientationListenerAndroid), typeof(ScreenUtils));
    }

    public CoreHost Host { get; }

    public FakeNativeBridge Native { get; } = new();

    /// <summary>
    /// With the default insets of 0 the engine's own safe area is the whole screen.
    /// </summary>
    public static void SetScreen(int width, int height, float dpi = 440, float top = 0, float bottom = 0) =>
        EngineScreen.SetProfile(new DeviceProfile("test", width, height, dpi, TopInset: top, BottomInset: bottom));

    public static void Turn() => EngineScreen.SetProfile(EngineScreen.Profile.Rotated());

    public void Dispose()
    {
        ProductStatics.Reset(typeof(ScreenUtils), typeof(DeviceOrientationListenerAndroid));
        CoreNative.Bridge = _savedBridge;
        EngineScreen.SetProfile(DeviceProfile.Phone);
        // The orientation manager writes these values, and setting a profile is not relied on to
        // reset them.
        EngineScreen.RequestedOrientation = ScreenOrientation.Portrait;
        EngineScreen.AutorotateToPortrait = true;
        EngineScreen.AutorotateToPortraitUpsideDown = true;
        EngineScreen.AutorotateToLandscapeLeft = true;
        EngineScreen.AutorotateToLandscapeRight = true;
        Host.Dispose();
    }
}
