/*
 * Drives the colour animation and the scale animation directly, without going through input, and
 * checks durations, end values, interruption, mirrored scale and missing parts. The animations
 * compare the requested target with button.State but leave setting it to the caller, so tests that
 * start a transition by hand set the state themselves before asking for the next one. Put and Run
 * wrap that order for the table test. The rig is given the same animation object, so transitions
 * the button starts by itself go through it too.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Vornelith.Themes;
using Vornelith.Ui.Elements;
using Vornelith.Ui.Elements.Animations;

namespace Framework.Tests.UI.Widgets.Buttons;

/// <summary>The two shared press animations driving a filled button of the shipped settings, on a stepped clock.</summary>
public sealed class PressAnimationTests
{
    public enum Kind
    {
        Default,
        Scale,
    }

    /// <summary>
    /// Passing null for the settings makes the animation use its defaults, whose values the
    /// settings test below checks.
    /// </summary>
    private static ILumoButtonAnimation New(Kind kind) =>
        kind == Kind.Scale ? new LumoButtonScaleAnimation(null) : new LumoButtonDefaultAnimation(null);

    /// <summary>
    /// Crosses two animations, three targets and animated or instant, 2 * 3 * 2 = 12 rows.
    /// </summary>
    public static TheoryData<Kind, LumoButtonState, bool> Transitions()
    {
        var rows = new TheoryData<Kind, LumoButtonState, bool>();
        foreach (var kind in Enum.GetValues<Kind>())
        {
            foreach (var target in new[] { LumoButtonState.Pressed, LumoButtonState.Normal, LumoButtonState.Disabled })
            {
                rows.Add(kind, target, false);
                rows.Add(kind, target, true);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Transitions))]
    public void A_transition_reaches_the_styles_colours_and_the_scale_over_its_time_or_at_once(Kind kind, LumoButtonState target, bool instant)
    {
        var animation = New(kind);
        using var rig = new WidgetRig(animation: animation);
        var button = NewButton(rig);
        // Start from the other side of the target: pressed for a return to normal, normal otherwise.
        var from = target == LumoButtonState.Normal ? LumoButtonState.Pressed : LumoButtonState.Normal;
        // The starting state is put in place instantly, so the transition under test begins from
        // finished colours and scale.
        Put(animation, button, from);
        var expected = button.GetButtonColors(target)!;
        // Only the scale animation changes size, and only for Pressed; the other combinations must
        // end at 1.
        var scale = kind == Kind.Scale && target == LumoButtonState.Pressed ? 0.9f : 1f;
        // The way back to Normal takes 0.3 s, while Pressed and Disabled are reached in 0.15 s.
        var duration = target == LumoButtonState.Normal ? 0.3f : 0.15f;

        var sequence = Run(animation, button, target, instant);

        // An instant transition sets its values directly and returns null, so a sequence exists
        // only for the animated rows.
        Assert.Equal(instant, sequence is null);
        if (!instant)
        {
            Assert.Equal(duration, sequence!.Duration, 4);
            rig.T.Run(duration / 2);
            Assert.NotEqual(expected.Background, button.Background!.Color);
            // The extra 0.02 s carries the stepped clock past the end: for Pressed it runs 0.075 +
            // 0.095 = 0.17 s against a duration of 0.15 s.
            rig.T.Run(duration / 2 + 0.02f);
        }
        Assert.Equal((expected.Background, expected.Text, expected.Shadow), (button.Background!.Color, button.Text!.Color, button.Shadow!.Color));
        Assert.Equal(new Vector3(scale, scale, 1), button.AnimationRect!.LocalScale);
    }

    [Theory]
    [InlineData(Kind.Default)]
    [InlineData(Kind.Scale)]
    public void A_transition_to_the_state_the_button_is_in_starts_and_kills_nothing(Kind kind)
    {
        var animation = New(kind);
        using var rig = new WidgetRig(animation: animation);
        var button = NewButton(rig);
        var running = animation.TransitionToPressed(button, false)!;
        // From here the button counts as Pressed although its press-in is still running, so both
        // repeated requests below must be refused and leave that sequence alive.
        button.State = LumoButtonState.Pressed;

        Assert.Null(animation.TransitionToPressed(button, false));
        Assert.Null(animation.TransitionToPressed(button, true));
        Assert.True(running.IsActive);
    }

    [Fact]
    public void A_release_during_the_press_in_keeps_the_scale_reached_and_returns_from_there_in_0_3_s()
    {
        var animation = new LumoButtonScaleAnimation(null);
        using var rig = new WidgetRig(animation: animation);
        var button = NewButton(rig);
        var pressIn = animation.TransitionToPressed(button, false)!;
        button.State = LumoButtonState.Pressed;
        rig.T.Step(4);
        // The scale at the moment of release is kept, to show below that the return starts exactly
        // there, without a jump.
        var reached = button.AnimationRect!.LocalScale.X;
        Assert.InRange(reached, 0.901f, 0.999f);

        var back = animation.TransitionToNormal(button, false)!;
        button.State = LumoButtonState.Normal;

        Assert.False(pressIn.IsActive);
        Assert.Equal(reached, button.AnimationRect.LocalScale.X);
        // The duration is not shortened for the smaller distance left to travel.
        Assert.Equal(0.3f, back.Duration, 4);
        rig.T.Run(0.15f);
        Assert.InRange(button.AnimationRect.LocalScale.X, reached + 0.001f, 0.999f);
        rig.T.Run(0.17f);
        Assert.Equal(Vector3.One, button.AnimationRect.LocalScale);
        Assert.Equal(button.GetButtonColors(LumoButtonState.Normal)!.Background, button.Background!.Color);
    }

    [Fact]
    public void With_the_colour_animation_a_release_during_the_press_first_puts_the_pressed_colours_in_place()
    {
        var animation = new LumoButtonDefaultAnimation(null);
        using var rig = new WidgetRig(animation: animation);
        var button = NewButton(rig);
        animation.TransitionToPressed(button, false);
        button.State = LumoButtonState.Pressed;
        rig.T.Step(2);

        animation.TransitionToNormal(button, false);

        // No time has passed since the call, so the pressed colours were put in place by it. The
        // colour animation thus finishes an interrupted press before it starts back, whereas the
        // scale animation carries on from the scale it had reached.
        Assert.Equal(button.GetButtonColors(LumoButtonState.Pressed)!.Background, button.Background!.Color);
    }

    /// <summary>
    /// Only the sign of the x scale survives, not its size: 2 goes to 0.9 and is released to 1, and
    /// -1 goes to -0.9 and back to -1. A start of 0 is treated as negative, so it ends at -1 and
    /// does not return to 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, -0.9f, -1f)]
    [InlineData(0f, -0.9f, -1f)] // no x scale counts as mirrored
    [InlineData(2f, 0.9f, 1f)]
    public void A_mirrored_button_stays_mirrored(float startX, float pressedX, float releasedX)
    {
        var animation = new LumoButtonScaleAnimation(null);
        using var rig = new WidgetRig(animation: animation);
        var button = NewButton(rig);
        button.AnimationRect!.LocalScale = new Vector3(startX, 1, 1);

        animation.TransitionToPressed(button, false);
        // Without this the button would still count as Normal, and the return below would be taken
        // for a transition to its current state and do nothing.
        button.State = LumoButtonState.Pressed;
        rig.T.Run(0.2f);
        Assert.Equal(new Vector3(pressedX, 0.9f, 1), button.AnimationRect.LocalScale);
        animation.TransitionToNormal(button, false);
        rig.T.Run(0.35f);
        Assert.Equal(new Vector3(releasedX, 1, 1), button.AnimationRect.LocalScale);
    }

    [Fact]
    public void A_button_without_a_shadow_animates_its_face_and_label()
    {
        var animation = new LumoButtonScaleAnimation(null);
        using var rig = new WidgetRig(animation: animation);
        // Built without a shadow, so the animation must skip that part and still bring the other
        // two to their end colours.
        var button = WidgetKit.Animated(rig.Canvas, "b", new Vector2(200, 400), 240, "Go", shadow: false);
        rig.T.Step();

        animation.TransitionToDisabled(button, false);
        rig.T.Run(0.2f);

        var disabled = button.GetButtonColors(LumoButtonState.Disabled)!;
        Assert.Equal((disabled.Background, disabled.Text), (button.Background!.Color, button.Text!.Color));
    }

    [Theory]
    [InlineData(Kind.Default, false)]
    [InlineData(Kind.Scale, true)]
    public void A_button_that_answers_no_colours_is_only_scaled(Kind kind, bool started)
    {
        var animation = New(kind);
        using var rig = new WidgetRig(animation: animation);
        var button = WidgetKit.Animated(rig.Canvas, "b", new Vector2(200, 400), 240, "Go",
            configure: b => b.Background = null);
        // Borrows the root, animated rect and label of an ordinary button, so the colourless one
        // has real parts to scale and leave unpainted.
        var colourless = new ColourlessButton { Root = button.Root, AnimationRect = button.AnimationRect, Text = button.Text };
        // The ordinary button is destroyed and a step run before the other joins the same owner,
        // so that the two do not work on the shared parts together.
        Component.Destroy(button);
        rig.T.Step();
        colourless = button.Owner.AddComponent(colourless);
        var before = colourless.Text!.Color;

        var sequence = animation.TransitionToPressed(colourless, false);

        // With no colours to change the default animation has nothing to run and returns null,
        // while the scale animation still returns a sequence for the size.
        Assert.Equal(started, sequence is not null);
        rig.T.Run(0.2f);
        Assert.Equal(kind == Kind.Scale ? 0.9f : 1f, colourless.AnimationRect!.LocalScale.X, 4);
        Assert.Equal(before, colourless.Text.Color);
    }

    [Fact]
    public void Destroying_the_button_mid_press_ends_the_press_and_leaves_it_at_rest()
    {
        var animation = new LumoButtonScaleAnimation(null);
        using var rig = new WidgetRig(animation: animation);
        var button = NewButton(rig);
        var press = animation.TransitionToPressed(button, false)!;
        button.State = LumoButtonState.Pressed;
        // Two steps are fewer than the press-in needs, so the destruction falls in the middle of
        // it.
        rig.T.Step(2);

        EngineObject.Destroy(button.Owner);
        rig.T.Step(2);

        // Going away disables it first, which puts it back to normal at once; nothing is left running.
        Assert.False(press.IsActive);
        // Kill returns how many animations it ended for this owner, so zero means that none was
        // left over.
        Assert.Equal(0, Tweening.Manager.Kill(button.Owner));
        Assert.Equal(Vector3.One, button.AnimationRect!.LocalScale);
    }

    [Fact]
    public void The_settings_take_the_documented_defaults_and_the_service_falls_back_to_the_colour_animation()
    {
        var scale = new LumoButtonScaleAnimation(null).Settings;
        var plain = new LumoButtonDefaultAnimation(null).Settings;
        // The settings object is new and names no button animation, which leaves the choice to the
        // service's fallback.
        var service = new UiElementsController(new UiElementsControllerScriptableSettings());

        Assert.Equal((0.15f, 0.3f, 0.9f), (scale.Duration, scale.DurationBack, scale.PressedScale));
        Assert.Equal((0.15f, 0.3f), (plain.Duration, plain.DurationBack));
        Assert.Equal(0.4f, scale.DefaultCurve[0].OutTangent, 5);
        Assert.IsType<LumoButtonDefaultAnimation>(service.ButtonAnimation);
    }

    private static LumoAnimatedButton NewButton(WidgetRig rig)
    {
        var button = WidgetKit.Animated(rig.Canvas, "b", new Vector2(200, 400), 240, "Go");
        rig.T.Step();
        // Checks the premise of these tests. The current theme is static and so is shared between
        // rigs; if another theme were still set, the test would stop here with a clear message and
        // not at a colour comparison.
        Assert.True(ThemeManager.ThemeStatic == 0 && button.StyleSettings is not null, "the filled style of the shipped settings");
        return button;
    }

    /// <summary>
    /// The transition must run before the state is set, because a request for the state the button
    /// is already in does nothing.
    /// </summary>
    private static void Put(ILumoButtonAnimation animation, LumoAnimatedButton button, LumoButtonState state)
    {
        Run(animation, button, state, true);
        button.State = state;
    }

    /// <summary>
    /// A state other than Pressed or Disabled is sent to Normal.
    /// </summary>
    private static Sequence? Run(ILumoButtonAnimation animation, LumoAnimatedButton button, LumoButtonState target, bool instant) => target switch
    {
        LumoButtonState.Pressed => animation.TransitionToPressed(button, instant),
        LumoButtonState.Disabled => animation.TransitionToDisabled(button, instant),
        _ => animation.TransitionToNormal(button, instant),
    };

    /// <summary>
    /// Answers null for every state, to show what the animations do when a button has no colours to
    /// give.
    /// </summary>
    private sealed class ColourlessButton : LumoAnimatedButton
    {
        public override LumoButtonColors? GetButtonColors(LumoButtonState state) => null;
    }

}
