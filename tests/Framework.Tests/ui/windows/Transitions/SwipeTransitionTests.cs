/*
 * Checks the forward and back swipe transitions by stepping a hosted UI frame by frame and
 * comparing window positions with an ease-out curve. The constructor builds an old and a new
 * window under one parent, and xUnit makes a new instance for each test, so positions and the
 * completion count start afresh. Each test starts a transition, steps frames, then reads the
 * positions and how often Complete was called.
 */
using System.Numerics;
using Engine.Objects;
using Vornelith.Ui;

namespace Framework.Tests.Ui.Windows.Transitions;

/// <summary>
/// Swipes frame by frame on a 450 x 900 screen: the old window covers it, the new one is smaller, so the offsets
/// show whose size they come from. The game's time is stopped throughout: swipes run in real time.
/// </summary>
public sealed class SwipeTransitionTests : IDisposable
{
    private const float Duration = 0.3f;
    /// <summary>
    /// 0.3 s at 60 frames a second is 18 frames; Left divides by the same 60, so this must change
    /// along with Duration.
    /// </summary>
    private const int DurationFrames = 18;

    private readonly UiFixture _ui = new();
    private readonly EngineObject _old;
    private readonly EngineObject _new;
    private int _completions;

    public SwipeTransitionTests()
    {
        var windows = UiRects.Stretched(UiFixture.NewCanvas(), "Windows");
        _old = UiRects.Stretched(windows, "Old");
        _new = new EngineObject("New", windows);
        _new.Rect.SizeDelta = new Vector2(300, 600);
        _ui.T.Host.Clock.TimeScale = 0f;
    }

    public void Dispose() => _ui.Dispose();

    private Vector2 OldSize => _old.Rect.Size;

    private void Complete() => _completions++;

    // Out-quart: the distance left after a share t of the time is (1 - t)^4 of the whole.
    private static float Left(int frame) => MathF.Pow(1f - MathF.Min(1f, frame / 60f / Duration), 4);

    [Theory]
    [InlineData(ESwipeAnimationType.FromLeftToRight, -1, 0)]
    [InlineData(ESwipeAnimationType.FromRightToLeft, 1, 0)]
    [InlineData(ESwipeAnimationType.Down, 0, -1)]
    [InlineData(ESwipeAnimationType.DownUp, 0, 1)]
    public void Forward_slides_the_new_window_in_from_one_old_window_away_while_both_stay_drawn(ESwipeAnimationType type, int x, int y)
    {
        // Guards the premise of the expected offsets: the new window is 300 x 600, so an offset of
        // 450 or 900 can come only from the old one.
        Assert.Equal(new Vector2(450, 900), OldSize);
        var start = new Vector2(x, y) * OldSize;

        new WindowSwipeTransitionForward(type, Duration).Transition(_old, _new, Complete);
        // Read before any frame is stepped: the new window must already be outside, or it would be
        // drawn once at its resting place.
        Assert.Equal(start, _new.Rect.AnchoredPosition);

        for (var frame = 1; frame < DurationFrames; frame++)
        {
            _ui.T.Step();
            Assert.True(_old.ActiveInHierarchy && _new.ActiveInHierarchy, $"frame {frame}");
            Assert.Equal(Vector2.Zero, _old.Rect.AnchoredPosition);
            var position = _new.Rect.AnchoredPosition;
            // At frame 17 only about 0.009 of 900 is left, which the tolerance below lets through,
            // so this exact check is what catches an arrival one frame early.
            Assert.NotEqual(Vector2.Zero, position);
            // Halfway, at frame 9, a sixteenth of the way is left: 28.125 of 450 or 56.25 of 900.
            Assert.Equal((start * Left(frame)).X, position.X, 0.01f);
            Assert.Equal((start * Left(frame)).Y, position.Y, 0.01f);
            Assert.Equal(0, _completions);
        }

        _ui.T.Step();
        Assert.Equal(Vector2.Zero, _new.Rect.AnchoredPosition);
        Assert.Equal(1, _completions);
        // Steps on past the end to show that the callback is not called again.
        _ui.T.Step(10);
        Assert.Equal(1, _completions);
    }

    [Theory]
    [InlineData(ESwipeAnimationType.FromLeftToRight, 1, 0)]
    [InlineData(ESwipeAnimationType.FromRightToLeft, -1, 0)]
    [InlineData(ESwipeAnimationType.Down, 0, 1)]
    [InlineData(ESwipeAnimationType.DownUp, 0, -1)]
    public void Back_slides_the_old_window_away_above_the_new_one_and_puts_it_back_after_completing(ESwipeAnimationType type, int x, int y)
    {
        var end = new Vector2(x, y) * OldSize;
        Vector2? atCompletion = null;

        // The position is taken inside the callback because the window is back at zero by the time
        // Step returns.
        new WindowSwipeTransitionBack(type, Duration).Transition(_old, _new, () =>
        {
            atCompletion = _old.Rect.AnchoredPosition;
            Complete();
        });
        // The old window was made first and so began at index 0, beneath the new one; index 1
        // shows that it was raised as the transition started.
        Assert.Equal(1, _old.SiblingIndex);

        for (var frame = 1; frame < DurationFrames; frame++)
        {
            _ui.T.Step();
            Assert.True(_old.ActiveInHierarchy && _new.ActiveInHierarchy, $"frame {frame}");
            Assert.Equal(Vector2.Zero, _new.Rect.AnchoredPosition);
            // The moving window covers what Left takes off: at frame 9 that is 0.9375 of the way,
            // 421.875 of 450.
            Assert.Equal((end * (1 - Left(frame))).X, _old.Rect.AnchoredPosition.X, 0.01f);
            Assert.Equal((end * (1 - Left(frame))).Y, _old.Rect.AnchoredPosition.Y, 0.01f);
            Assert.Equal(0, _completions);
        }

        _ui.T.Step();
        Assert.Equal(1, _completions);
        Assert.Equal(end, atCompletion);
        Assert.Equal(Vector2.Zero, _old.Rect.AnchoredPosition);
    }

    [Fact]
    public void An_unknown_way_does_not_move_and_completes_after_the_duration()
    {
        new WindowSwipeTransitionForward((ESwipeAnimationType)9, Duration).Transition(_old, _new, Complete);
        // Both directions run at once on the same windows, hence the two completions expected at
        // frame 18.
        new WindowSwipeTransitionBack((ESwipeAnimationType)9, Duration).Transition(_old, _new, Complete);

        _ui.T.Step(DurationFrames - 1);
        Assert.Equal(0, _completions);
        _ui.T.Step();
        Assert.Equal(2, _completions);
        Assert.Equal(Vector2.Zero, _new.Rect.AnchoredPosition);
        Assert.Equal(Vector2.Zero, _old.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_window_destroyed_mid_swipe_still_completes_the_transition_once()
    {
        new WindowSwipeTransitionForward(ESwipeAnimationType.Down, Duration).Transition(_old, _new, Complete);
        _ui.T.Step(5);

        EngineObject.Destroy(_new);
        // With the 5 frames before, this goes to frame 23, beyond the normal end, so a second
        // completion would be counted too.
        _ui.T.Step(DurationFrames);

        Assert.Equal(1, _completions);
    }

    [Fact]
    public void Without_an_old_window_the_new_one_slides_by_its_own_size_and_without_a_window_to_move_it_completes_at_once()
    {
        new WindowSwipeTransitionForward(ESwipeAnimationType.FromRightToLeft, Duration).Transition(null, _new, Complete);
        Assert.Equal(new Vector2(300, 0), _new.Rect.AnchoredPosition);

        new WindowSwipeTransitionForward(ESwipeAnimationType.Down, Duration).Transition(_old, null, Complete);
        new WindowSwipeTransitionBack(ESwipeAnimationType.Down, Duration).Transition(null, _new, Complete);
        // No frame has been stepped, so the first swipe is still running and both completions come
        // from the calls lacking the window they move.
        Assert.Equal(2, _completions);
    }
}
