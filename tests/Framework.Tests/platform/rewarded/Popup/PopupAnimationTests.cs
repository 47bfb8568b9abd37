/*
 * Steps a test host's clock and checks the alphas, scale, position and angle that the popup
 * animation and the spinner produce. The constructor builds a small tree, a full-screen object
 * with a background and a dialog under it, and hands its parts to the animation. Callbacks passed
 * to PlayShow and PlayHide go through Note, which logs the visible state at that moment, so one
 * log comparison proves both the order and the state. Between start and end the tests check
 * ranges, which leaves the easing curve free to change.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Vornelith.Rewarded;
using Vornelith.Rewarded.Vornelith.Ui.Elements;
using Vornelith.Utils;

namespace Framework.Tests.Platform.Rewarded.Popup;

/// <summary>The popup's show and hide in both layouts and the endless turn, with the game paused: they run in real time.</summary>
public sealed class PopupAnimationTests : IDisposable
{
    private readonly TestHost _t = new(DeviceProfile.Phone);
    private readonly List<string> _log = [];
    private readonly RewardedPopupAnimation _animation;
    private readonly CanvasGroup _background;
    private readonly CanvasGroup _content;
    private readonly RectTransform _dialog;

    public PopupAnimationTests()
    {
        // ScreenUtils keeps static state, so it is reset here and again in Dispose to stop one
        // test's screen from reaching the next.
        ProductStatics.Reset(typeof(ScreenUtils));
        // With scaled time frozen, an animation driven by it would never move and the checks after
        // Run would fail.
        _t.Host.Clock.TimeScale = 0f;
        var full = new EngineObject("Full");
        full.Rect.SizeDelta = new Vector2(450f, 900f);
        _background = new EngineObject("Background", full).AddComponent<CanvasGroup>();
        var dialog = new EngineObject("Dialog", full);
        // The height of 300 is what the sheet test builds on: half of it gives the start at -150.
        dialog.Rect.SizeDelta = new Vector2(327f, 300f);
        _dialog = dialog.Rect;
        _content = dialog.AddComponent<CanvasGroup>();
        _animation = full.AddComponent(new RewardedPopupAnimation { Background = _background, Content = _content, ContentRt = _dialog, FullRt = full.Rect });
    }

    public void Dispose()
    {
        _t.Dispose();
        ProductStatics.Reset(typeof(ScreenUtils));
    }

    [Fact]
    public void The_dialog_pops_in_from_small_and_clear_and_fades_out_shrinking_then_is_whole_again_for_its_hide_logic()
    {
        // An off-centre start shows that PlayShow itself brings the dialog back to the centre.
        _dialog.AnchoredPosition = new Vector2(30f, 40f);
        _animation.PlayShow(() => Note("show logic"), () => Note("shown"));
        // The first callback runs inside PlayShow, before any time passes, and already sees the
        // cleared alphas and the small scale.
        Assert.Equal(["show logic 0 0 0.785"], _log);
        Assert.Equal((new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero), (_dialog.AnchorMin, _dialog.Pivot, _dialog.AnchoredPosition));

        _t.Run(0.15f);
        Assert.InRange(_background.Alpha, 0.05f, 0.95f);
        Assert.InRange(_content.Alpha, 0.05f, 0.95f);
        // The upper bound lies above 1 to leave room for an overshoot in the pop.
        Assert.InRange(_dialog.LocalScale.X, 0.8f, 1.2f);

        _t.Run(0.3f);
        Assert.Equal(["show logic 0 0 0.785", "shown 1 1 1"], _log);

        _log.Clear();
        _animation.PlayHide(() => Note("hide logic"), () => Note("hidden"));
        _t.Run(0.1f);
        Assert.InRange(_content.Alpha, 0.05f, 0.95f);
        Assert.InRange(_dialog.LocalScale.X, 0.79f, 0.99f);
        Assert.Empty(_log);

        _t.Run(0.15f);
        // Both callbacks run at the end of the hide. By then the content and scale are back at 1
        // and the background alone stays at 0, which keeps the dialog hidden.
        Assert.Equal(["hide logic 0 1 1", "hidden 0 1 1"], _log);

        // Shown again, it starts over.
        _log.Clear();
        _animation.PlayShow(() => Note("show logic"), null);
        Assert.Equal(["show logic 0 0 0.785"], _log);
    }

    [Fact]
    public void A_hide_during_the_show_takes_over_from_where_the_show_was()
    {
        _animation.PlayShow(() => { }, () => Note("shown"));
        _t.Run(0.15f);
        // Taken just before the hide, so the first step can be compared with the point the show
        // had reached.
        var (background, content, scale) = (_background.Alpha, _content.Alpha, _dialog.LocalScale.X);

        _animation.PlayHide(() => Note("hide logic"), () => Note("hidden"));
        _t.Step();
        // One step may take off at most 30 percent and add nothing. A hide that restarted from
        // full alpha would land above the upper bound.
        Assert.InRange(_background.Alpha, background * 0.7f, background);
        Assert.InRange(_content.Alpha, content * 0.7f, content);
        Assert.InRange(_dialog.LocalScale.X, 0.785f, Math.Max(scale, 1f));

        _t.Run(0.5f);
        // "shown" is missing because the interrupted show must not report its end.
        Assert.Equal(["hide logic 0 1 1", "hidden 0 1 1"], _log);
    }

    [Fact]
    public void The_bottom_sheet_rises_from_half_its_height_below_to_the_safe_bottom_plus_4_and_sinks_back()
    {
        _animation.SetIsBottom(true);
        // An odd scale makes the order visible: the log reads 0.5, so in the sheet layout the show
        // logic runs before the reset that the next checks see.
        _dialog.LocalScale = new Vector3(0.5f);
        _animation.PlayShow(() => Note("show logic"), () => Note("shown"));
        Assert.Equal(["show logic 1 1 0.5"], _log);
        Assert.Equal((new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)), (_dialog.AnchorMin, _dialog.Pivot));
        Assert.Equal((0f, 0f, 1f), (_background.Alpha, _content.Alpha, _dialog.LocalScale.X));
        Assert.Equal(new Vector2(0f, -150f), _dialog.AnchoredPosition);

        _t.Run(0.15f);
        Assert.InRange(_dialog.AnchoredPosition.Y, -140f, 60f);

        // The phone's bottom inset is 16.
        _t.Run(0.25f);
        Assert.Equal(["show logic 1 1 0.5", "shown 1 1 1"], _log);
        // The inset of 16 plus the margin of 4.
        Assert.Equal(new Vector2(0f, 20f), _dialog.AnchoredPosition);

        _log.Clear();
        _animation.PlayHide(() => Note("hide logic"), () => Note("hidden"));
        _t.Run(0.2f);
        Assert.InRange(_dialog.AnchoredPosition.Y, -149f, 19f);
        _t.Run(0.25f);
        // Unlike the dialog, the sheet keeps both alphas at 0 when its hide callbacks run.
        Assert.Equal(["hide logic 0 0 1", "hidden 0 0 1"], _log);
        Assert.Equal(new Vector2(0f, -150f), _dialog.AnchoredPosition);
    }

    [Fact]
    public void The_turn_goes_towards_negative_angles_once_every_2_seconds_at_a_steady_speed()
    {
        var o = new EngineObject("Spinner");
        // Inactive while the angle is set, so the 33 degrees are there before activation and the 0
        // below proves that activation resets them.
        o.SetActive(false);
        o.AddComponent(new RotationObject { CycleTime = 2f });
        o.Rect.LocalRotationZ = 33f;
        o.SetActive(true);
        Assert.Equal(0f, o.Rect.LocalRotationZ);

        var angles = new List<float>();
        // Twelve quarter seconds make 3 seconds, one and a half turns, so the wrap at step 8 is
        // crossed: 8 * 45 is 360, which gives 0, and step 9 expects -45.
        for (var i = 0; i < 12; i++)
        {
            _t.Run(0.25f);
            angles.Add(o.Rect.LocalRotationZ);
        }

        // 45 degrees each quarter second, wrapping to 0 at each full turn.
        var expected = Enumerable.Range(1, 12).Select(i => -(i * 45f % 360f)).ToArray();
        for (var i = 0; i < angles.Count; i++)
        {
            // Wrapping the difference makes equal directions agree: 315 against -45 differs by
            // 360, which becomes 0.
            Assert.True(Math.Abs(Wrap(angles[i] - expected[i])) < 1f, $"{i}: {angles[i]} for {expected[i]}");
        }

        o.SetActive(false);
        var stopped = o.Rect.LocalRotationZ;
        _t.Run(0.5f);
        Assert.Equal(stopped, o.Rect.LocalRotationZ);
    }

    /// <summary>
    /// Maps an angle to the range from -180 up to, but not including, 180. For example -359.5 gives
    /// 180.5 after the second remainder, hence 0.5.
    /// </summary>
    private static float Wrap(float angle) => ((angle % 360f) + 540f) % 360f - 180f;

    /// <summary>
    /// Reads the state when the callback runs, not when the test checks it. The format drops
    /// trailing zeros, so a full alpha logs as 1.
    /// </summary>
    private void Note(string what) =>
        _log.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{what} {_background.Alpha:0.###} {_content.Alpha:0.###} {_dialog.LocalScale.X:0.###}"));
}
