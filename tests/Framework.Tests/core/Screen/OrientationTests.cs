/*
 * Checks how native orientation reports become ScreenUtils.OrientationChanged events. A report
 * goes from the bridge to a listener, which raises the event at once if the screen height has
 * changed since it was last recorded, and otherwise waits for a frame in which it has. Most tests
 * drive this through the fake bridge, with ScreenState.Turn changing the engine's size and Report
 * playing the platform, so the order of those two calls is what they vary. The desktop tests put
 * in the real desktop bridge, which makes its own reports from screen changes. Events are
 * collected in _raised.
 */
using Engine.Hosting;
using Engine.Platform;
using NativeDesktop;
using Vornelith.Utils;
using EngineScreen = Engine.Platform.Screen;

namespace Framework.Tests.Core.Screen;

[Collection(CoreStateCollection.Name)]
public sealed class OrientationTests : IDisposable
{
    private readonly ScreenState _state = new(1080, 2340);
    private readonly List<ScreenOrientation> _raised = [];

    public void Dispose()
    {
        // The event is static, so it would otherwise go on holding this test instance.
        ScreenUtils.OrientationChanged -= OnChanged;
        _state.Dispose();
    }

    [Theory]
    [InlineData(1, ScreenOrientation.Portrait)]
    [InlineData(0, ScreenOrientation.LandscapeLeft)]
    [InlineData(2, ScreenOrientation.LandscapeLeft)]
    [InlineData(3, ScreenOrientation.LandscapeLeft)]
    [InlineData(4, ScreenOrientation.LandscapeLeft)]
    public void Native_reports_reach_the_screen_as_portrait_or_left_landscape(int report, ScreenOrientation expected)
    {
        ScreenUtils.OrientationChanged += OnChanged;
        // Turning first changes the height from 2340 to 1080, so the report is raised without
        // running a frame.
        ScreenState.Turn();

        _state.Native.Report(report);

        Assert.Equal([expected], _raised);
    }

    [Fact]
    public void Each_report_is_logged_with_the_device_orientation_name()
    {
        var lines = new List<string>();
        void OnLog(LogLevel level, string message, string detail) => lines.Add($"{level} {message}");
        EngineLog.MessageReceived += OnLog;
        try
        {
            ScreenUtils.OrientationChanged += OnChanged;
            // The log names the raw value, LandscapeRight, although the event turns 4 into
            // LandscapeLeft. A value the enum doesn't define, such as 9, prints as its number. No
            // frame is run, so logging does not wait for the event.
            _state.Native.Report(4);
            _state.Native.Report(9);
        }
        finally
        {
            EngineLog.MessageReceived -= OnLog;
        }

        Assert.Equal(["Info Orientation changed to: LandscapeRight", "Info Orientation changed to: 9"], lines);
    }

    [Fact]
    public void Report_after_the_engine_took_the_new_size_is_raised_at_once()
    {
        ScreenUtils.OrientationChanged += OnChanged;
        ScreenState.Turn();

        _state.Native.Report(3);
        // The first report recorded height 1080, so this one sees no change and stays pending.
        _state.Native.Report(3);

        // The second report finds the height already recorded and waits for another change.
        Assert.Equal([ScreenOrientation.LandscapeLeft], _raised);
        _state.Host.Step(3);
        Assert.Single(_raised);
    }

    [Fact]
    public void Report_before_the_engine_took_the_new_size_waits_for_the_first_frame_with_it()
    {
        ScreenUtils.OrientationChanged += OnChanged;

        _state.Native.Report(3);
        _state.Host.Step(2);
        Assert.Empty(_raised);

        // The new size alone raises nothing; the pending report is checked when the next frame
        // runs.
        ScreenState.Turn();
        Assert.Empty(_raised);
        _state.Host.Step();

        Assert.Equal([ScreenOrientation.LandscapeLeft], _raised);
        _state.Host.Step(2);
        Assert.Single(_raised);
    }

    [Fact]
    public void Turn_between_orientations_of_equal_height_waits_until_the_height_next_changes()
    {
        ScreenUtils.OrientationChanged += OnChanged;

        _state.Native.Report(2);
        _state.Host.Step(5);
        Assert.Empty(_raised);

        // The report of 2 came with the height still 2340. Any later change of height releases it,
        // even 2340 to 2300 on a screen that is still portrait, and the event carries the reported
        // orientation, not one worked out from the size.
        ScreenState.SetScreen(1080, 2300);
        _state.Host.Step();

        Assert.Equal([ScreenOrientation.LandscapeLeft], _raised);
    }

    [Fact]
    public void Listener_is_subscribed_while_the_event_has_handlers_and_kept_for_later()
    {
        void Other(ScreenOrientation o) => _raised.Add(ScreenOrientation.Unknown);

        ScreenUtils.OrientationChanged += OnChanged;
        ScreenUtils.OrientationChanged += Other;
        var listener = ScreenUtils.OrientationListener;
        ScreenUtils.OrientationChanged -= OnChanged;
        // Two handlers share one native registration, and removing one of them leaves it in place.
        Assert.Equal(["set"], _state.Native.OrientationCalls);

        ScreenUtils.OrientationChanged -= Other;
        Assert.Equal(["set", "remove"], _state.Native.OrientationCalls);

        ScreenUtils.OrientationChanged += OnChanged;
        // Losing the last handler only unregisters the listener; the same object is registered
        // again for the next handler.
        Assert.Same(listener, ScreenUtils.OrientationListener);
        Assert.Equal(["set", "remove", "set"], _state.Native.OrientationCalls);
    }

    [Fact]
    public void Desktop_bridge_reports_only_turns_of_the_window()
    {
        CoreNative.Bridge = new DesktopCoreNativeBridge();
        // Done after the bridge is replaced, so that ScreenUtils starts afresh with the desktop
        // one.
        ProductStatics.Reset(typeof(ScreenUtils));
        ScreenUtils.OrientationChanged += OnChanged;

        // Portrait to portrait gives no report. The turn to 2000 x 1080 gives LandscapeLeft, 2400
        // x 1000 stays landscape and gives none, and the turn to 1000 x 2400 gives Portrait.
        ScreenState.SetScreen(1080, 2000);
        ScreenState.Turn();
        ScreenState.SetScreen(2400, 1000);
        ScreenState.Turn();

        Assert.Equal([ScreenOrientation.LandscapeLeft, ScreenOrientation.Portrait], _raised);

        ScreenUtils.OrientationChanged -= OnChanged;
        ScreenState.Turn();
        Assert.Equal(2, _raised.Count);
    }

    [Fact]
    public void Desktop_bridge_delivers_a_turn_seen_off_the_main_thread_on_the_main_thread()
    {
        CoreNative.Bridge = new DesktopCoreNativeBridge();
        ProductStatics.Reset(typeof(ScreenUtils));
        int? thread = null;
        ScreenUtils.OrientationChanged += OnChanged;
        ScreenUtils.OrientationChanged += _ => thread = Environment.CurrentManagedThreadId;

        var worker = new Thread(ScreenState.Turn);
        worker.Start();
        worker.Join();
        // The worker has finished its turn, yet nothing is raised until the main thread runs a
        // frame.
        Assert.Empty(_raised);
        _state.Host.Step();

        Assert.Equal([ScreenOrientation.LandscapeLeft], _raised);
        Assert.Equal(_state.Host.Host.MainThreadId, thread);
    }

    [Theory]
    [InlineData(160, 16, 16)]
    [InlineData(320, 16, 32)]
    [InlineData(440, 16, 44)]
    public void Desktop_bridge_answers_from_the_device_profile(float dpi, int points, int pixels)
    {
        EngineScreen.SetProfile(new DeviceProfile("p", 1080, 2340, dpi, StatusBarHeight: 63, KeyboardHeight: 800));
        var bridge = new DesktopCoreNativeBridge();

        // Pixels are points * dpi / 160, so 16 points at 440 dpi give 44.
        Assert.Equal(pixels, bridge.PointsToPixels(points));
        Assert.Equal(63, bridge.GetStatusBarHeight());
        Assert.Equal(800, bridge.GetKeyboardHeight());
    }

    [Fact]
    public void Desktop_default_safe_area_matches_the_phone_profile()
    {
        CoreNative.Bridge = new DesktopCoreNativeBridge();
        EngineScreen.SetProfile(DeviceProfile.Phone);
        ProductStatics.Reset(typeof(ScreenUtils));

        Assert.Equal(EngineScreen.SafeArea, ScreenUtils.SafeArea);
    }

    private void OnChanged(ScreenOrientation orientation) => _raised.Add(orientation);
}
