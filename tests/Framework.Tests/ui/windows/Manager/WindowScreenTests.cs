using System.Diagnostics;
using System.Reflection;
using Engine.Desktop;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Platform;
using Framework.Tests.Platform;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Manager;

/// <summary>
/// Windows opened through the manager in a real window: screenshots of a popup and of a swipe half done, and a
/// window driven with keys typed by xdotool. The pictures stay under screens/ next to the tests for looking at.
/// </summary>
[Collection(SharedNativeCollection.Name)]
public sealed class WindowScreenTests(SharedNative native)
{
    private static readonly string Screens = Path.Combine(AppContext.BaseDirectory, "screens", "windows");

    public static TheoryData<string> Devices => ["phone", "phone-turned", "tablet", "tablet-landscape"];

    [ScreenTheory]
    [MemberData(nameof(Devices))]
    public void A_popup_dims_the_window_under_it_which_stays_drawn(string device)
    {
        var profile = device == "phone-turned" ? DeviceProfile.Phone.Rotated() : DeviceProfile.FromName(device)!;
        using var rig = new ManagerRig(profile);
        rig.Manager.Open<HomeScreen>();
        rig.Manager.Open<NoteWindow, string>("hello", isPopup: true);

        var shot = Shoot(rig, profile, $"popup-{device}.png", frames: 3);

        Assert.Equal((profile.Width, profile.Height), (shot.Width, shot.Height));
        shot.AssertNear(0.05f, 0.1f, Dimmed(SampleColors.Home));
        shot.AssertNear(0.5f, 0.5f, SampleColors.NotePanel);
        shot.AssertNear(0.5f, 0.9f, Dimmed(SampleColors.Home));
    }

    [ScreenTheory]
    [MemberData(nameof(Devices))]
    public void Half_way_through_a_swipe_both_windows_are_drawn(string device)
    {
        var profile = device == "phone-turned" ? DeviceProfile.Phone.Rotated() : DeviceProfile.FromName(device)!;
        using var rig = new ManagerRig(profile);
        rig.Manager.Open<HomeScreen>();
        rig.T.Step();
        rig.Manager.Open<ShopWindow>(new WindowSwipeTransitionForward(ESwipeAnimationType.FromRightToLeft, 1f));
        // A quarter of a second in, stepped by hand so the picture does not depend on how fast the virtual screen draws.
        rig.T.Step(15);

        var shot = Shoot(rig, profile, $"swipe-{device}.png", frames: 1);

        var shop = rig.Manager.GetView<ShopView>()!.Owner.Name == "ShopWide" ? SampleColors.ShopWide : SampleColors.Shop;
        // Out-quart a quarter in: about two thirds of the way, so the new window's edge is near a third of the width.
        shot.AssertNear(0.05f, 0.5f, SampleColors.Home);
        shot.AssertNear(0.25f, 0.5f, SampleColors.Home);
        shot.AssertNear(0.45f, 0.5f, shop);
        shot.AssertNear(0.95f, 0.5f, shop);
    }

    [KeyboardScreenFact]
    public void In_a_real_window_escape_closes_the_top_window_and_f2_swaps_the_view_for_the_turned_tablet()
    {
        using var input = XInputLock.Acquire();
        Assert.NotNull(native.Native);
        using var rig = new ManagerRig(DeviceProfile.Tablet, nativeScale: true);
        // 132 dpi is a scale of 0.825 on the stand-in: the canvas is laid out for 931 x 1241 units.
        AssertResolution(768 / 0.825f, 1024 / 0.825f, rig);
        rig.Manager.Open<HomeScreen>();
        var shop = rig.Manager.Open<ShopWindow>()!;
        rig.Manager.Open<NoteWindow, string>("hello", isPopup: true);
        var title = $"windows-{Environment.ProcessId}-{Environment.TickCount64}";
        var driver = new EngineObject("Driver").AddComponent(new KeyDriver(title, rig));

        try
        {
            using var desktop = new DesktopHost(rig.T.Host, new DesktopOptions { Device = DeviceProfile.Tablet, Title = title });
            Assert.Equal(0, desktop.RunOnScreen());
        }
        finally
        {
            // The driver closes the window with a quit request, which the process would otherwise keep.
            typeof(Application).GetMethod("ClearQuitRequest", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);
        }

        Assert.True(driver.Done, $"the keys did not arrive in time; log: {string.Join(", ", rig.Log)}; xdotool: {driver.XdotoolOutput}");
        Assert.Contains("closed NoteWindow", rig.Log);
        Assert.Contains("orientation Landscape", rig.Log);
        Assert.Same(shop, rig.Manager.GetTop());
        Assert.Equal("ShopWide", shop.GetView()!.Name);
        AssertResolution(1024 / 0.825f, 768 / 0.825f, rig);
    }

    private static void AssertResolution(float width, float height, ManagerRig rig)
    {
        var reference = rig.Scaler.ReferenceResolution;
        Assert.Equal(width, reference.X, 0.01f);
        Assert.Equal(height, reference.Y, 0.01f);
    }

    private static Color Dimmed(Color c) => new(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f, 1f);

    private static Shot Shoot(ManagerRig rig, DeviceProfile profile, string name, int frames)
    {
        Directory.CreateDirectory(Screens);
        var path = Path.Combine(Screens, name);
        using (var desktop = new DesktopHost(rig.T.Host, new DesktopOptions { Device = profile, ScreenshotPath = path, ScreenshotFrames = frames }))
        {
            Assert.Equal(0, desktop.RunOnScreen());
        }
        return Shot.Load(path);
    }

    /// <summary>Types Escape, then F2 once the popup has closed, and quits the window when the view has turned or after 30 seconds.</summary>
    private sealed class KeyDriver(string title, ManagerRig rig) : Component
    {
        private Process? _xdotool;
        private int _frames;
        private bool _turnAsked;

        public bool Done { get; private set; }

        public string XdotoolOutput { get; private set; } = "";

        protected override void OnUpdate()
        {
            _frames++;
            if (_frames == 3) _xdotool = Type("keydown Escape sleep 0.1 keyup Escape");
            if (!_turnAsked && rig.Log.Contains("closed NoteWindow"))
            {
                _turnAsked = true;
                Collect();
                _xdotool = Type("keydown F2 sleep 0.1 keyup F2");
            }
            // The window closes only once xdotool has let go of the key, so no key is held into the next window.
            if (rig.Log.Contains("orientation Landscape") && _xdotool is not { HasExited: false })
            {
                Done = true;
                Application.Quit();
            }
            if (_frames > 60 * 30) Application.Quit();
        }

        protected override void OnDestroyed() => Collect();

        private Process Type(string keys)
        {
            // No window manager runs on the virtual screen: focus the window ourselves (waiting for the focus to
            // settle can hang when it already has it), then hold each key for a few frames, as a finger would: a press and
            // release inside one frame is never seen.
            var start = new ProcessStartInfo("xdotool", $"search --sync --name {title} windowfocus sleep 0.2 {keys}")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            return Process.Start(start)!;
        }

        private void Collect()
        {
            if (_xdotool is null) return;
            if (_xdotool.WaitForExit(5000)) XdotoolOutput += _xdotool.StandardError.ReadToEnd();
            _xdotool.Dispose();
            _xdotool = null;
        }
    }
}
