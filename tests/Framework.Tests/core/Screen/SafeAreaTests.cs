/*
 * Checks the safe-area detectors and the ScreenUtils members that choose and scale them.
 * Rectangles are x, y, width and height in pixels with y counted from the bottom, so a status bar
 * shortens the height while a bottom margin also raises y. The Android and iOS detectors are
 * measured against the screen set through ScreenState, with the fake bridge giving and counting
 * the Android insets. The minimum-size wrapper is tested over a ScriptedDetector that returns
 * whatever area the test sets. Later tests go through ScreenUtils, whose detector is built on
 * demand or set by the caller.
 */
using Engine.Mathematics;
using Vornelith.Utils;

namespace Framework.Tests.Core.Screen;

[Collection(CoreStateCollection.Name)]
public sealed class SafeAreaTests : IDisposable
{
    private readonly ScreenState _state = new(1080, 2340);

    public SafeAreaTests()
    {
        _state.Native.StatusBar = 63;
        // Makes the 16-point margin used below exactly 42 px, so on a 2340 px screen the area is
        // 2340 - 63 - 42 = 2235 high.
        _state.Native.PixelsPerPoint = 42 / 16f;
    }

    public void Dispose() => _state.Dispose();

    private FakeNativeBridge Native => _state.Native;

    [Fact]
    public void Android_area_takes_the_status_bar_at_the_top_and_the_margin_at_the_bottom()
    {
        var detector = new SafeAreaDetectorAndroid(16, 60);

        Assert.Equal(new RectF(0, 42, 1080, 2235), detector.SafeArea(false));
    }

    [Fact]
    public void Status_bar_is_asked_on_the_first_read_and_then_once_per_interval_only()
    {
        var detector = new SafeAreaDetectorAndroid(16, 60);
        int? secondAsk = null;

        for (int frame = 1; frame <= 120; frame++)
        {
            _state.Host.Step();
            int before = Native.StatusBarCalls;
            detector.SafeArea(false);
            // Frame 1 always asks, so it is left out, and only the first later call is kept.
            if (frame > 1 && Native.StatusBarCalls > before)
            {
                secondAsk ??= frame;
            }
        }

        Assert.Equal(2, Native.StatusBarCalls);
        // The interval must be exceeded, not just reached: frame 61 is 60 frames after the first
        // read and still uses the old value, frame 62 asks again. The next ask would fall after
        // frame 120.
        Assert.Equal(62, secondAsk);
        // The bottom margin is converted once, as only the status bar is asked for again by
        // interval.
        Assert.Equal(1, Native.PointsCalls);
    }

    [Fact]
    public void Height_change_refreshes_both_insets_at_once()
    {
        var detector = new SafeAreaDetectorAndroid(16, 60);
        detector.SafeArea(false);
        Native.StatusBar = 80;
        Native.PixelsPerPoint = 3;

        // A new height overrides the 60-frame interval: 16 points at 3 px are 48, and 2400 - 80 -
        // 48 = 2272.
        ScreenState.SetScreen(1080, 2400);

        Assert.Equal(new RectF(0, 48, 1080, 2272), detector.SafeArea(false));
        Assert.Equal(2, Native.PointsCalls);
    }

    [Fact]
    public void Paused_detector_keeps_its_insets_until_a_forced_read()
    {
        var detector = new SafeAreaDetectorAndroid(16, 60);
        detector.SafeArea(false);
        detector.PauseSafeAreaUpdate = true;
        Native.StatusBar = 100;
        ScreenState.SetScreen(1080, 2400);

        // Only the insets are frozen; the screen height is still read live, so the old 63 and 42
        // are taken from 2400.
        Assert.Equal(new RectF(0, 42, 1080, 2295), detector.SafeArea(false));
        Assert.Equal(1, Native.StatusBarCalls);

        // Forcing reads the new status bar in spite of the pause: 2400 - 100 - 42 = 2258.
        Assert.Equal(new RectF(0, 42, 1080, 2258), detector.SafeArea(true));
        Assert.Equal(2, Native.StatusBarCalls);
    }

    [Fact]
    public void Area_without_keyboard_is_measured_at_every_call_even_when_paused()
    {
        var detector = new SafeAreaDetectorAndroid(16, 60) { PauseSafeAreaUpdate = true };
        Native.Keyboard = 800;

        // The keyboard takes the place of the bottom margin: y is 800 and the height 2340 - 63 -
        // 800 = 1477. With no keyboard the area starts at 0, without the 42 px margin.
        Assert.Equal(new RectF(0, 800, 1080, 1477), detector.SafeAreaWithoutKeyboard());
        Native.Keyboard = 0;
        Assert.Equal(new RectF(0, 0, 1080, 2277), detector.SafeAreaWithoutKeyboard());
        Assert.Equal(2, Native.StatusBarCalls);
    }

    [Fact]
    public void Minimum_size_wrapper_keeps_the_smallest_valid_area_per_screen_size()
    {
        var inner = new ScriptedDetector();
        var detector = new SafeAreaMinSizeDetector(inner);

        Assert.Equal(2235, detector.SafeArea(false).Height);
        inner.Next = new RectF(0, 0, 1080, 2280);
        // The inner area grew to 2280, but the lower 2235 already recorded for this screen size
        // wins.
        Assert.Equal(2235, detector.SafeArea(false).Height);
        inner.Next = new RectF(0, 70, 1080, 2200);
        Assert.Equal(new RectF(0, 70, 1080, 2200), detector.SafeArea(true));
        // The wrapper asks the inner detector on each read and hands the force flag on unchanged.
        Assert.Equal([false, false, true], inner.Forced);

        // Turned the wrong way, even if lower: the remembered area stands.
        inner.Next = new RectF(0, 0, 2340, 1000);
        Assert.Equal(new RectF(0, 70, 1080, 2200), detector.SafeArea(false));

        // Another screen size starts its own record.
        ScreenState.SetScreen(2340, 1080);
        inner.Next = new RectF(0, 0, 2340, 1000);
        Assert.Equal(1000, detector.SafeArea(false).Height);

        detector.PauseSafeAreaUpdate = true;
        Assert.True(inner.PauseSafeAreaUpdate);
        inner.Next = new RectF(1, 2, 3, 4);
        Assert.Equal(new RectF(1, 2, 3, 4), detector.SafeAreaWithoutKeyboard());
    }

    [Fact]
    public void Wrapper_passes_an_invalid_area_unchanged_while_it_holds_nothing_for_the_size()
    {
        var inner = new ScriptedDetector { Next = new RectF(0, 0, 2000, 1000) };
        var detector = new SafeAreaMinSizeDetector(inner);

        Assert.Equal(1000, detector.SafeArea(false).Height);
        inner.Next = new RectF(0, 0, 1080, 2300);
        // The landscape area on a portrait screen was passed through but not recorded; had it
        // been, its height of 1000 would have won over 2300 here.
        Assert.Equal(2300, detector.SafeArea(false).Height);
    }

    [Theory]
    [InlineData(640, 1136, 0, new float[] { 0, 0, 640, 1104 })]     // small screen without an inset: the fixed top space
    [InlineData(640, 1136, 40, new float[] { 0, 0, 640, 1096 })]    // small screen with an inset: the engine's area
    [InlineData(1170, 2532, 0, new float[] { 0, 0, 1170, 2532 })]  // large screen: the engine's area
    public void Ios_area_uses_a_fixed_top_space_only_on_small_screens_without_insets(int width, int height, float top, float[] expected)
    {
        // Only the top inset is set, so the engine's own area is the screen less that inset: 1136
        // - 40 = 1096. The fixed space in the first case is 1136 - 1104 = 32 px.
        ScreenState.SetScreen(width, height, top: top);
        var detector = new SafeAreaDetectorIos(60);

        Assert.Equal(new RectF(expected[0], expected[1], expected[2], expected[3]), detector.SafeArea(false));
    }

    [Fact]
    public void Screen_utils_builds_the_wrapped_android_detector_unless_one_is_set()
    {
        var built = Assert.IsType<SafeAreaMinSizeDetector>(ScreenUtils.SafeAreaDetector);
        Assert.IsType<SafeAreaDetectorAndroid>(built.Inner);
        // The detector is built on the first read and then kept, so the wrapper's recorded areas
        // last between reads.
        Assert.Same(built, ScreenUtils.SafeAreaDetector);
        Assert.Equal(new RectF(0, 42, 1080, 2235), ScreenUtils.SafeArea);

        var engine = new SafeAreaDetectorEngine();
        ScreenUtils.SafeAreaDetector = engine;
        Assert.Same(engine, ScreenUtils.SafeAreaDetector);
        Assert.Equal(new RectF(0, 0, 1080, 2340), ScreenUtils.SafeArea);

        // Replaces the detector set above with a bare Android one, without the minimum-size
        // wrapper. 24 points are 63 px, so the height is 2340 - 63 - 63 = 2214.
        ScreenUtils.SetAndroidBottomSafeArea(24);
        Assert.IsType<SafeAreaDetectorAndroid>(ScreenUtils.SafeAreaDetector);
        Assert.Equal(new RectF(0, 63, 1080, 2214), ScreenUtils.SafeAreaForce);

        // Null brings back the default, which the next read builds.
        ScreenUtils.SafeAreaDetector = null;
        Assert.IsType<SafeAreaMinSizeDetector>(ScreenUtils.SafeAreaDetector);
    }

    [Fact]
    public void Scaled_safe_area_maps_pixels_into_the_rectangle_size()
    {
        ScreenState.SetScreen(1080, 1920);
        ScreenUtils.SafeAreaDetector = new ScriptedDetector { Next = new RectF(0, 48, 1080, 1800) };

        // The factor is the rectangle's size over the screen's, 540 / 1080 = 960 / 1920 = 0.5, so
        // 48 becomes 24 and 1800 becomes 900. The rectangle's own position of 100, 100 plays no
        // part.
        Assert.Equal(new RectF(0, 24, 540, 900), ScreenUtils.ScaledSafeArea(new RectF(100, 100, 540, 960)));
        Assert.Equal(new RectF(0, 24, 540, 900), ScreenUtils.SmallestSafeArea(new RectF(0, 0, 540, 960)));
        Assert.Equal(new RectF(0, 24, 540, 900), ScreenUtils.ScaledSafeAreaWithoutKeyboard(new RectF(0, 0, 540, 960)));

        var element = new Engine.Objects.EngineObject("Full").Rect;
        element.SizeDelta = new(540, 960);
        Assert.Equal(new RectF(0, 24, 540, 900), ScreenUtils.ScaledSafeArea(element));
    }

    private sealed class ScriptedDetector : ISafeAreaDetector
    {
        public RectF Next { get; set; } = new(0, 42, 1080, 2235);

        public List<bool> Forced { get; } = [];

        public bool PauseSafeAreaUpdate { get; set; }

        public RectF SafeArea(bool force)
        {
            // Only this method records its flag; SafeAreaWithoutKeyboard has none and leaves the
            // list alone.
            Forced.Add(force);
            return Next;
        }

        public RectF SafeAreaWithoutKeyboard() => Next;
    }
}
