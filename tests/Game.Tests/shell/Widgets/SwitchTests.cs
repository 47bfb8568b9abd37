/*
 * Checks a switch's value, knob, fill, tint and clicks, both with and without animation. Each test
 * makes a switch with NewSwitch on the shared canvas, changes it, and lets time pass with T.Run or
 * T.Step where it animates. The knob rests at x 2 when off and 22 when on, and Sequence holds the
 * running animation and is null when there is none.
 */
using System.Numerics;
using Engine.Objects;
using static Game.Tests.Shell.Tables.TableKit;

namespace Game.Tests.Shell.Widgets;

public sealed class SwitchTests : UiFixture
{
    private readonly EngineObject _canvas;

    // After the host exists: an object made before it belongs to no scene.
    public SwitchTests() => _canvas = NewCanvas();

    [Fact]
    public void The_knob_springs_past_the_on_position_and_settles_there_with_the_fill_following()
    {
        var sw = NewSwitch(_canvas);
        // At one second, the times given to T.Run are also fractions of the animation: 0.3 and
        // then 0.7 reach its end.
        sw.AnimationDuration = 1f;

        sw.SetValue(true, animate: true);
        T.Run(0.3f);
        // 2 + 1.13 x 20 = 24.6, which is 2.6 past the on position; the fill's anchor passes 1 by
        // the same factor.
        var overshoot = 2f + 1.13f * (22f - 2f);
        Assert.Equal(overshoot, sw.Knob!.AnchoredPosition.X, 1);
        Assert.Equal(1.13f, sw.Fill!.AnchorMax.X, 2);

        T.Run(0.7f);
        Assert.Equal((22f, 1f), (sw.Knob.AnchoredPosition.X, sw.Fill.AnchorMax.X));
        Assert.Null(sw.Sequence);
    }

    [Fact]
    public void Setting_the_value_it_holds_changes_nothing_while_interactability_always_refreshes()
    {
        var sw = NewSwitch(_canvas);
        sw.SetValue(true, animate: false);

        // Animation is asked for, so a null Sequence shows that the call did nothing.
        sw.SetValue(true, animate: true);
        Assert.Null(sw.Sequence);

        sw.SetInteractable(true, animate: true);
        Assert.NotNull(sw.Sequence);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.6f)]
    public void The_tint_shows_only_while_not_interactable(bool interactable, float alpha)
    {
        var sw = NewSwitch(_canvas);

        sw.SetInteractable(interactable, animate: false);

        Assert.Equal(TintColor with { A = alpha }, sw.Tint!.Color);
    }

    // Each row: interactable, flips itself; then the value after a press and the clicks raised.
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, false, 1)]
    [InlineData(false, true, false, 0)]
    [InlineData(false, false, false, 0)]
    public void A_press_flips_only_a_self_switching_one_and_raises_a_click_only_when_interactable(bool interactable, bool selfSwitch, bool value, int clicks)
    {
        // A switch that does not flip itself still raises the click and leaves its value alone, as
        // the second row shows.
        var sw = NewSwitch(_canvas, selfSwitch);
        sw.SetInteractable(interactable, animate: false);
        var raised = 0;
        sw.Click += () => raised++;

        T.ClickOn(sw.Rect);

        Assert.Equal((value, clicks), (sw.Value, raised));
    }

    [Fact]
    public void Enabling_sets_the_look_without_animation()
    {
        var sw = NewSwitch(_canvas);
        sw.SetValue(true, animate: true);
        // No time has passed since the spring began, so the knob's 22 below comes from enabling
        // and not from the animation.
        sw.Owner.SetActive(false);

        sw.Owner.SetActive(true);

        Assert.Null(sw.Sequence);
        Assert.Equal(new Vector2(22f, 0f), sw.Knob!.AnchoredPosition);
    }

    [Fact]
    public void A_new_value_mid_spring_starts_from_where_the_knob_is()
    {
        var sw = NewSwitch(_canvas);
        sw.SetValue(true, animate: true);
        T.Run(0.1f);
        var mid = sw.Knob!.AnchoredPosition.X;
        // Makes sure that the knob really is between its two ends, or the next check would prove
        // little.
        Assert.InRange(mid, 2.5f, 21.5f);

        sw.SetValue(false, animate: true);
        T.Step();
        // With the knob at 12, a value above 13 would mean that it had jumped before turning back.
        Assert.InRange(sw.Knob.AnchoredPosition.X, 2f, mid + 1f);
        T.Run(sw.AnimationDuration);

        Assert.Equal(2f, sw.Knob.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Destroying_the_switch_stops_its_spring()
    {
        var sw = NewSwitch(_canvas);
        sw.SetValue(true, animate: true);
        // Kept before the switch is destroyed, so the last check asks the animation itself.
        var sequence = sw.Sequence!;

        EngineObject.Destroy(sw.Owner);
        T.Step(2);

        Assert.False(sequence.IsActive);
    }
}
