/*
 * Runs an animated button in a real desktop window and has xdotool click it, to show that a mouse
 * press and release pass through the whole window path. RunOnScreen keeps the test waiting while
 * ClickDriver, a component updated once per frame, starts xdotool, watches the button and finally
 * calls Application.Quit. The test then reads what the driver noted (Done, SawPressed,
 * XdotoolOutput) together with the click count and the button's final look.
 */
using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Engine.Desktop;
using Engine.Objects;
using Engine.Platform;
using Vornelith.Ui.Elements;

namespace Framework.Tests.UI.Widgets.Buttons;

/// <summary>An animated button clicked with the mouse in a real window, by xdotool.</summary>
public sealed class AnimatedButtonWindowTests
{
    [KeyboardScreenFact]
    public void A_mouse_click_in_the_window_ends_with_the_button_at_rest_in_its_normal_colours()
    {
        // Taken first and therefore released last, after the rig is disposed, so the lock covers
        // the whole time the window can receive input.
        using var input = XInputLock.Acquire();
        using var rig = new WidgetRig(DeviceProfile.Phone);
        var button = WidgetKit.Animated(rig.Canvas, "Play", new Vector2(225, 450), 240, "Play");
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        // The process id and tick count make the title distinct, because xdotool finds the window
        // by this name.
        var title = $"buttons-{Environment.ProcessId}-{Environment.TickCount64}";
        var driver = new EngineObject("Driver").AddComponent(new ClickDriver(title, () => clicks));

        try
        {
            using var desktop = new DesktopHost(rig.T.Host, new DesktopOptions { Device = DeviceProfile.Phone, Title = title });
            Assert.Equal(0, desktop.RunOnScreen());
        }
        finally
        {
            // The quit request is static and would outlast this host, so it is cleared even when
            // the run throws; otherwise a later run in the same process could find it still set.
            typeof(Application).GetMethod("ClearQuitRequest", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);
        }

        Assert.True(driver.Done, $"the click did not arrive in time; xdotool: {driver.XdotoolOutput}");
        Assert.Equal(1, clicks);
        Assert.True(driver.SawPressed, "the press showed");
        Assert.Equal(LumoButtonState.Normal, button.State);
        Assert.Equal(Vector3.One, button.AnimationRect!.LocalScale);
        var normal = button.GetButtonColors(LumoButtonState.Normal)!;
        Assert.Equal((normal.Background, normal.Text), (button.Background!.Color, button.Text!.Color));
    }

    /// <summary>Clicks the window's centre (the pointer then stays there) and quits half a second after the click, or after 30 seconds.</summary>
    private sealed class ClickDriver(string title, Func<int> clicks) : Component
    {
        private Process? _xdotool;
        private int _frames;
        /// <summary>
        /// The frame in which the click was first seen, or -1 while there has been none.
        /// </summary>
        private int _clickedAt = -1;

        public bool Done { get; private set; }

        public bool SawPressed { get; private set; }

        public string XdotoolOutput { get; private set; } = "";

        protected override void OnUpdate()
        {
            _frames++;
            // No window manager runs on the virtual screen: focus the window, then hold the button for a few frames.
            if (_frames == 3)
            {
                // The --sync option waits until the window exists, %1 is the window found, and 225
                // 450 is the button's centre. The 0.2 s sleep before mouseup keeps the press up
                // long enough to be seen in a frame.
                _xdotool = Process.Start(new ProcessStartInfo("xdotool",
                    $"search --sync --name {title} {XScreen.KeepRight(450)}windowfocus mousemove --window %1 225 450 sleep 0.2 mousedown 1 sleep 0.2 mouseup 1")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                });
            }
            // Pressed lasts only a few frames, so each frame is sampled and one sighting is kept.
            SawPressed |= FindButton()?.State == LumoButtonState.Pressed;
            if (_clickedAt < 0 && clicks() > 0) _clickedAt = _frames;
            // Waits more than 30 frames after the click, so the 0.3 s return can finish, and also
            // until xdotool is no longer running. The pattern is true both for an exited process
            // and for null.
            if (_clickedAt >= 0 && _frames - _clickedAt > 30 && _xdotool is not { HasExited: false })
            {
                Done = true;
                Collect();
                Application.Quit();
            }
            // The limit counts frames, 60 * 30 = 1800; leaving this way keeps Done false, and the
            // test then fails with xdotool's output in the message.
            if (_frames > 60 * 30) Application.Quit();
        }

        protected override void OnDestroyed() => Collect();

        private static LumoAnimatedButton? FindButton() =>
            Engine.Hosting.EngineHost.Current.Scenes.ActiveScene.FindAll<LumoAnimatedButton>().FirstOrDefault();

        /// <summary>
        /// May run twice, on finishing and on destruction; the field is set to null so that the
        /// second call returns at once. Standard error is read only after the process has exited,
        /// since ReadToEnd would otherwise wait for it.
        /// </summary>
        private void Collect()
        {
            if (_xdotool is null) return;
            if (_xdotool.WaitForExit(5000)) XdotoolOutput += _xdotool.StandardError.ReadToEnd();
            _xdotool.Dispose();
            _xdotool = null;
        }
    }
}
