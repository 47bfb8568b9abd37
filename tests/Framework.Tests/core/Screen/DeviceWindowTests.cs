/*
 * Runs the engine in a real window for a device profile and checks the safe area by the pixels of
 * a screenshot. Shoot builds a canvas with a red image held by SafeAreaAnchors, runs a DesktopHost
 * for three screenshot frames and returns the decoded PNG with a Probe that noted what ScreenUtils
 * answered meanwhile. AssertRed then samples points close to both sides of the expected edges. The
 * constructor and Dispose swap process-wide state around each test: the native bridge and the
 * statics of ScreenUtils.
 */
using Engine.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using NativeDesktop;
using StbImageSharp;
using Vornelith.Core;
using Vornelith.Utils;
using EngineScreen = Engine.Platform.Screen;

namespace Framework.Tests.Core.Screen;

[Collection(CoreStateCollection.Name)]
public sealed class DeviceWindowTests : IDisposable
{
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body replaces the bridge,
    /// so Dispose can put the earlier one back.
    /// </summary>
    private readonly ICoreNativeBridge _savedBridge = CoreNative.Bridge;
    private readonly TempFolder _temp = new();
    private readonly CoreHost _host = new();

    public DeviceWindowTests()
    {
        CoreNative.Bridge = new DesktopCoreNativeBridge();
        ProductStatics.Reset(typeof(ScreenUtils));
    }

    public void Dispose()
    {
        _host.Dispose();
        ProductStatics.Reset(typeof(ScreenUtils));
        CoreNative.Bridge = _savedBridge;
        EngineScreen.SetProfile(DeviceProfile.Phone);
        _temp.Dispose();
    }

    [ScreenFact]
    public void Phone_profile_opens_a_tall_phone_window_with_the_safe_area_below_the_status_bar()
    {
        var (png, probe) = Shoot(DeviceProfile.Phone);

        Assert.Equal((450, 900), (png.Width, png.Height));
        Assert.Equal((TypeOfMobileDevice.PhoneX, false), (probe.Type, probe.Landscape));

        // Status bar 24 px at the top, 16 points (16 px at 160 dpi) at the bottom.
        AssertRed(png, 225, 17, true);
        // The status bar starts at row 900 - 24 = 876, so 875 is the last red row.
        AssertRed(png, 225, 875, true);
        AssertRed(png, 225, 14, false);
        AssertRed(png, 225, 880, false);
    }

    [ScreenFact]
    public void Tablet_landscape_profile_opens_a_wide_tablet_window()
    {
        var (png, probe) = Shoot(DeviceProfile.TabletLandscape);

        Assert.Equal((1024, 768), (png.Width, png.Height));
        Assert.Equal((TypeOfMobileDevice.Tablet, true), (probe.Type, probe.Landscape));

        // 16 points at 132 dpi are 13 px at the bottom; the status bar keeps the top 24 px.
        AssertRed(png, 512, 14, true);
        // Here the status bar starts at 768 - 24 = 744, so 743 is the last red row.
        AssertRed(png, 512, 743, true);
        AssertRed(png, 512, 11, false);
        AssertRed(png, 512, 746, false);
    }

    private (ImageResult Png, Probe Probe) Shoot(DeviceProfile device)
    {
        var canvas = new EngineObject("Canvas");
        canvas.AddComponent(new Canvas());
        var probe = canvas.AddComponent<Probe>();
        var area = new EngineObject("SafeArea", canvas);
        area.AddComponent<SafeAreaAnchors>();
        area.AddComponent(new Image { Color = Color.Red });

        string path = Path.Combine(_temp.Path, device.Name + ".png");
        using (var desktop = new DesktopHost(_host.Host, new DesktopOptions { Device = device, ScreenshotPath = path, ScreenshotFrames = 3 }))
        {
            Assert.Equal(0, desktop.RunOnScreen());
        }

        return (ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha), probe);
    }

    // y counts up from the bottom, as the engine's screen does.
    private static void AssertRed(ImageResult png, int x, int y, bool red)
    {
        // PNG rows run from the top, so y is flipped, and each pixel takes four bytes. With height
        // 900, y = 875 becomes row 24, the first one under the phone's status bar.
        int i = ((png.Height - 1 - y) * png.Width + x) * 4;
        bool isRed = png.Data[i] > 200 && png.Data[i + 1] < 50 && png.Data[i + 2] < 50;
        Assert.True(red == isRed, $"pixel ({x}, {y}) is ({png.Data[i]}, {png.Data[i + 1]}, {png.Data[i + 2]})");
    }

    private sealed class Probe : Component
    {
        public TypeOfMobileDevice Type { get; private set; }

        public bool Landscape { get; private set; }

        protected override void OnUpdate()
        {
            // Kept in properties because Shoot's callers read them after the window has closed.
            Type = ScreenUtils.DeviceType;
            Landscape = ScreenUtils.IsLandscape;
        }
    }
}
