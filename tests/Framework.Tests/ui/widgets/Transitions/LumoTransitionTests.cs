/*
 * Drives the window slides one frame at a time and compares positions, blackout alpha and
 * completion counts with values worked out from the easing curve. The constructor places an old
 * and a new window side by side in one parent and sets the time scale to zero, so the slides must
 * advance on real time. Each test starts a transition with Complete as its callback, steps the
 * host and reads the rectangles. Behaviour equips a window with content and a blackout for the
 * tests of TransitionWindowBehaviour and of the fading transition.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Vornelith.UI.Elements;

namespace Framework.Tests.UI.Widgets.Transitions;

/// <summary>
/// The slides frame by frame with the game's time stopped: the old window is 1080 x 1920, the new one smaller, so
/// the offsets show whose size they come from.
/// </summary>
public sealed class LumoTransitionTests : IDisposable
{
    private const int Frames = 18; // 0.3 s at 60 frames a second

    /// <summary>
    /// The expected positions are read from this curve to within 0.05 units, so it has to match the
    /// easing the transitions use.
    /// </summary>
    private static readonly Engine.Animation.AnimationCurve Curve = AnimationUtils.CreateCurve(0.25f, 0.1f, 0.25f, 1f);

    private readonly UiFixture _ui = new();
    private readonly EngineObject _old;
    private readonly EngineObject _new;
    private int _completions;

    public LumoTransitionTests()
    {
        var windows = UiRects.Stretched(UiFixture.NewCanvas(), "Windows");
        // The old window is created first and so lies below the new one among the siblings.
        _old = new EngineObject("Old", windows);
        _old.Rect.SizeDelta = new Vector2(1080, 1920);
        _new = new EngineObject("New", windows);
        _new.Rect.SizeDelta = new Vector2(300, 600);
        _ui.T.Host.Clock.TimeScale = 0f;
    }

    public void Dispose() => _ui.Dispose();

    private void Complete() => _completions++;

    /// <summary>
    /// Share of the distance still to go: 1 at the start and 0 at frame 18. The cast matters, as
    /// integer division would give 0 for every frame before the last.
    /// </summary>
    private static float Left(int frame) => 1f - Curve.Evaluate(frame / (float)Frames);

    /// <summary>
    /// The direction names the travel, so the new window starts on the opposite side: left to right
    /// starts at -1080, and up to down starts at +1920, above. The new window's own 300 x 600 would
    /// give -300 or 600. The undefined direction 9 starts in place.
    /// </summary>
    public static TheoryData<LumoTransitionDirection, int, int> ForwardStarts => new()
    {
        { LumoTransitionDirection.FromLeftToRight, -1080, 0 },
        { LumoTransitionDirection.FromRightToLeft, 1080, 0 },
        { LumoTransitionDirection.UpToDown, 0, 1920 },
        { LumoTransitionDirection.DownToUp, 0, -1920 },
        { (LumoTransitionDirection)9, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(ForwardStarts))]
    public void Forward_slides_the_new_window_in_from_one_old_window_away_in_real_time(LumoTransitionDirection direction, int x, int y)
    {
        var start = new Vector2(x, y);

        new LumoTransition(LumoTransitionType.Forward, direction).Transition(_old, _new, Complete);
        // Checked before the first step: Transition itself sets the offset, so no frame shows the
        // new window already in place.
        Assert.Equal(start, _new.Rect.AnchoredPosition);

        // Runs frames 1 to 17; the 18th is stepped separately below because it is the one that
        // must land and complete.
        for (var frame = 1; frame < Frames; frame++)
        {
            _ui.T.Step();
            Assert.Equal(Vector2.Zero, _old.Rect.AnchoredPosition);
            Assert.Equal(start.X * Left(frame), _new.Rect.AnchoredPosition.X, 0.05f);
            Assert.Equal(start.Y * Left(frame), _new.Rect.AnchoredPosition.Y, 0.05f);
            Assert.Equal(0, _completions);
        }

        _ui.T.Step();
        Assert.Equal(Vector2.Zero, _new.Rect.AnchoredPosition);
        Assert.Equal(1, _completions);
        // Ten further frames would expose a callback that fires again after the end.
        _ui.T.Step(10);
        Assert.Equal(1, _completions);
    }

    /// <summary>
    /// The old window leaves towards the side the direction points to, so the signs are the reverse
    /// of the forward starts.
    /// </summary>
    public static TheoryData<LumoTransitionDirection, int, int> BackEnds => new()
    {
        { LumoTransitionDirection.FromLeftToRight, 1080, 0 },
        { LumoTransitionDirection.FromRightToLeft, -1080, 0 },
        { LumoTransitionDirection.UpToDown, 0, -1920 },
        { LumoTransitionDirection.DownToUp, 0, 1920 },
    };

    [Theory]
    [MemberData(nameof(BackEnds))]
    public void Back_slides_the_old_window_away_above_the_new_one_completes_there_then_snaps_it_back(LumoTransitionDirection direction, int x, int y)
    {
        // Starts the old window at the bottom, so index 1 after the call shows that the transition
        // raised it above the new one.
        _old.SetAsFirstSibling();
        Vector2? atCompletion = null;

        // The position is recorded inside the callback because by the time Step returns the window
        // is already back at zero.
        new LumoTransition(LumoTransitionType.Back, direction).Transition(_old, _new, () =>
        {
            atCompletion = _old.Rect.AnchoredPosition;
            Complete();
        });
        Assert.Equal(1, _old.SiblingIndex);

        _ui.T.Step(Frames / 2);
        // One minus the share left is the share covered, here the curve's value at the halfway
        // frame.
        Assert.Equal(x * (1 - Left(Frames / 2)), _old.Rect.AnchoredPosition.X, 0.05f);
        Assert.Equal(y * (1 - Left(Frames / 2)), _old.Rect.AnchoredPosition.Y, 0.05f);
        Assert.Equal(0, _completions);
        _ui.T.Step(Frames / 2);

        Assert.Equal(1, _completions);
        Assert.Equal(new Vector2(x, y), atCompletion);
        Assert.Equal(Vector2.Zero, _old.Rect.AnchoredPosition);
        Assert.Equal(Vector2.Zero, _new.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_window_with_the_transition_behaviour_slides_its_content_and_the_fading_one_darkens_the_covered_window()
    {
        var (oldBehaviour, oldContent, oldBlackout) = Behaviour(_old);
        var (_, newContent, _) = Behaviour(_new);
        // Gives each candidate its own width: the old content is 1080 - 40 = 1040 wide, the new
        // content 200 and the old window 1080, so the offset tells which one measured the slide.
        newContent.Rect.SizeDelta = new Vector2(200, 400);

        new LumoTransitionWithFading(LumoTransitionType.Forward, LumoTransitionDirection.FromRightToLeft).Transition(_old, _new, Complete);

        // The old window's content measures the slide; the new content moves, not the window.
        Assert.Equal(new Vector2(oldContent.Rect.Width, 0), newContent.Rect.AnchoredPosition);
        Assert.Equal(Vector2.Zero, _new.Rect.AnchoredPosition);
        // The blackout is switched on at once but at alpha 0, so the covered window darkens from
        // clear up to the 0.6 set in Behaviour.
        Assert.True(oldBlackout.Owner.ActiveSelf);
        Assert.Equal(0f, oldBlackout.Alpha);
        _ui.T.Step(Frames / 2);
        Assert.Equal(0.6f * Curve.Evaluate(0.5f), oldBlackout.Alpha, 0.01f);
        _ui.T.Step(Frames / 2);

        Assert.Equal(1, _completions);
        Assert.Equal(Vector2.Zero, newContent.Rect.AnchoredPosition);
        // After the slide the blackout is hidden by deactivating its object, while its alpha stays
        // at the full 0.6.
        Assert.False(oldBlackout.Owner.ActiveSelf);
        Assert.Equal(0.6f, oldBlackout.Alpha, 0.001f);
        Assert.Same(oldContent.Rect, oldBehaviour.GetContent());
    }

    [Fact]
    public void Back_with_fading_brightens_the_uncovered_window_and_a_window_without_the_behaviour_slides_whole_without_a_blackout()
    {
        var (_, _, newBlackout) = Behaviour(_new);

        new LumoTransitionWithFading(LumoTransitionType.Back, LumoTransitionDirection.UpToDown).Transition(_old, _new, Complete);
        Assert.True(newBlackout.Owner.ActiveSelf);
        Assert.Equal(0.6f, newBlackout.Alpha);
        _ui.T.Step(Frames / 2);
        Assert.Equal(0.6f * (1 - Curve.Evaluate(0.5f)), newBlackout.Alpha, 0.01f);
        // The old window has no behaviour, so its own rectangle moves, downwards and therefore to
        // negative Y.
        Assert.True(_old.Rect.AnchoredPosition.Y < -100);
        _ui.T.Step(Frames / 2);

        Assert.Equal(1, _completions);
        Assert.False(newBlackout.Owner.ActiveSelf);
        // The fade ran down to 0, yet the alpha reads 0.6: it is restored once the object is off,
        // ready for another fade.
        Assert.Equal(0.6f, newBlackout.Alpha, 0.001f);

        // Forward over the plain old window: nothing to darken, the slide alone.
        new LumoTransitionWithFading(LumoTransitionType.Forward, LumoTransitionDirection.DownToUp).Transition(_old, _new, Complete);
        _ui.T.Step(Frames);
        Assert.Equal(2, _completions);
    }

    public static TheoryData<LumoTransitionType> BadTypes => new() { (LumoTransitionType)2, (LumoTransitionType)(-1) };

    [Theory]
    [MemberData(nameof(BadTypes))]
    public void A_type_other_than_forward_and_back_is_refused_when_the_transition_is_made(LumoTransitionType type)
    {
        // The parameter name shows which argument was refused, and the constructor alone must
        // throw, before a window is involved.
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => new LumoTransition(type, LumoTransitionDirection.DownToUp)).ParamName);
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => new LumoTransitionWithFading(type, LumoTransitionDirection.DownToUp)).ParamName);
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => new ModalWindowTransition(type, ModalOpenType.New)).ParamName);
        // Reuses the same raw number, 2 or -1, as the open type; the transition type is valid
        // here, so the open type has to be the one refused.
        Assert.Equal("openType", Assert.Throws<ArgumentOutOfRangeException>(() => new ModalWindowTransition(LumoTransitionType.Back, (ModalOpenType)type)).ParamName);

        var (behaviour, _, blackout) = Behaviour(_old);
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => behaviour.PlayContentBlackoutFade(type, 0.3f, Curve)).ParamName);
        // The refused fade leaves the alpha as Behaviour set it.
        Assert.Equal(0.6f, blackout.Alpha);
    }

    [Fact]
    public void A_window_destroyed_mid_slide_still_completes_once_and_missing_windows_complete_at_once()
    {
        new LumoTransition(LumoTransitionType.Forward, LumoTransitionDirection.DownToUp).Transition(_old, _new, Complete);
        // Five of the 18 frames, so the window is destroyed while its slide is still running.
        _ui.T.Step(5);
        EngineObject.Destroy(_new);
        _ui.T.Step(Frames);
        Assert.Equal(1, _completions);

        // A missing new window, then a missing old one. No frame is stepped, so both callbacks
        // must fire inside Transition, taking the count from 1 to 3.
        new LumoTransition(LumoTransitionType.Forward, LumoTransitionDirection.DownToUp).Transition(_old, null, Complete);
        new LumoTransition(LumoTransitionType.Back, LumoTransitionDirection.DownToUp).Transition(null, _old, Complete);
        Assert.Equal(3, _completions);
    }

    /// <summary>
    /// Adds content 40 narrower and 80 shorter than the window, 1040 x 1840 for the old and 260 x
    /// 520 for the new, with an inactive black layer of the same size at alpha 0.6. The size is
    /// read at the call, so the window must be sized beforehand.
    /// </summary>
    private static (TransitionWindowBehaviour Behaviour, EngineObject Content, Image Blackout) Behaviour(EngineObject window)
    {
        var content = new EngineObject("Content", window);
        content.Rect.SizeDelta = window.Rect.SizeDelta - new Vector2(40, 80);
        var blackout = UiFixture.NewImage(content, "Blackout", Vector2.Zero, content.Rect.SizeDelta, new Engine.Mathematics.Color(0, 0, 0, 0.6f));
        blackout.Owner.SetActive(false);
        var behaviour = window.AddComponent(new TransitionWindowBehaviour { ContentRect = content.Rect, ContentBlackout = blackout });
        return (behaviour, content, blackout);
    }
}
