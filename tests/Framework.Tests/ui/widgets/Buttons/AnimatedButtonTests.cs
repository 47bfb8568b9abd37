/*
 * Checks how an animated button answers engine selection states, touches, its interactable flag,
 * theme changes and layout settings. Each test builds its own WidgetRig, places a button on the
 * rig's canvas through WidgetKit.Animated, then moves the rig's clock by steps or seconds before
 * it reads state, colours, scale or size. The state table goes round touch input: a Probe hands
 * the engine state straight to the button and a RecordingAnimation notes which transition was
 * asked for. Expected colours come from the button's own GetButtonColors, so no theme values are
 * written here.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Ui.Elements;
using Vornelith.Ui.Elements.Animations;

namespace Framework.Tests.UI.Widgets.Buttons;

/// <summary>The animated button in a project context holding the widget service, driven by fingers on a stepped clock.</summary>
public sealed class AnimatedButtonTests
{
    /// <summary>
    /// Each row gives the engine state, whether the change is instant, the button's state before,
    /// the expected call and the state after; an empty call means that no transition may run.
    /// Normal depends on the other two inputs: from Disabled it plays "normal", from Pressed
    /// without instant it plays nothing and the button stays Pressed, and from Pressed with instant
    /// it plays "normal instant".
    /// </summary>
    public static TheoryData<SelectionState, bool, LumoButtonState, string, LumoButtonState> EngineStates => new()
    {
        { SelectionState.Normal, true, LumoButtonState.Pressed, "normal instant", LumoButtonState.Normal },
        { SelectionState.Normal, false, LumoButtonState.Disabled, "normal", LumoButtonState.Normal },
        { SelectionState.Normal, false, LumoButtonState.Pressed, "", LumoButtonState.Pressed },
        { SelectionState.Highlighted, false, LumoButtonState.Pressed, "normal", LumoButtonState.Normal },
        { SelectionState.Pressed, true, LumoButtonState.Normal, "pressed instant", LumoButtonState.Pressed },
        { SelectionState.Pressed, false, LumoButtonState.Normal, "", LumoButtonState.Normal },
        { SelectionState.Selected, false, LumoButtonState.Pressed, "", LumoButtonState.Pressed },
        { SelectionState.Disabled, false, LumoButtonState.Normal, "disabled", LumoButtonState.Disabled },
        { SelectionState.Disabled, true, LumoButtonState.Normal, "disabled instant", LumoButtonState.Disabled },
    };

    [Theory]
    [MemberData(nameof(EngineStates))]
    public void Each_engine_state_plays_its_transition_or_none(SelectionState state, bool instant, LumoButtonState before, string call, LumoButtonState after)
    {
        var recorder = new RecordingAnimation();
        using var rig = new WidgetRig(animation: recorder);
        // Configure sets the button's own animation to null, yet the last assertion expects the
        // recorder, so the button has to get it from the rig.
        var button = WidgetKit.Animated(rig.Canvas, "b", new Vector2(200, 400), 240, "Go", configure: b => b.Animation = null);
        var probe = button.Owner.AddComponent(new Probe());
        button.State = before;
        // Calls noted while the button was created and put into its starting state are dropped, so
        // the list holds only what the probe causes.
        recorder.Calls.Clear();

        probe.Show(button, state, instant);

        // The whole list is compared, so a second or unexpected call fails as well as a missing
        // one.
        Assert.Equal(call.Length == 0 ? [] : new[] { call }, recorder.Calls);
        Assert.Equal(after, button.State);
        Assert.Same(recorder, button.Animation);
    }

    [Fact]
    public void A_finger_presses_the_button_down_and_lifting_it_returns_the_button_to_normal()
    {
        using var rig = new WidgetRig();
        var button = NewButton(rig);
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);

        rig.TouchDown(button.Rect);
        // The press-in lasts 0.15 s, so after 0.2 s the scale and colours have reached their end
        // values.
        rig.T.Run(0.2f);
        Assert.Equal(LumoButtonState.Pressed, button.State);
        Assert.Equal(0.9f, button.AnimationRect!.LocalScale.X, 4);
        Assert.Equal(Pressed(button).Background, button.Background!.Color);

        rig.TouchUp(button.Rect);
        // The way back lasts 0.3 s and 0.32 s steps just past it, which allows exact comparisons
        // with the rest values.
        rig.T.Run(0.32f);
        Assert.Equal(1, clicks);
        Assert.Equal(LumoButtonState.Normal, button.State);
        Assert.Equal(Vector3.One, button.AnimationRect.LocalScale);
        Assert.Equal(Normal(button).Background, button.Background.Color);
    }

    [Fact]
    public void Sliding_the_finger_off_the_button_releases_it_without_a_click()
    {
        using var rig = new WidgetRig();
        var button = NewButton(rig);
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);

        rig.TouchDown(button.Rect);
        // The finger moves 300 units away from the button's centre at (200, 400) but stays down,
        // so the release checked next comes from leaving the button and not from lifting.
        rig.TouchMove(new Vector2(200, 100));
        rig.T.Run(0.35f);

        Assert.Equal(LumoButtonState.Normal, button.State);
        Assert.Equal(Vector3.One, button.AnimationRect!.LocalScale);
        // Only here does the finger lift, outside the button; the step lets that input be handled
        // before the clicks are counted.
        rig.T.Input.FeedTouch(0, Engine.Input.TouchPhase.Ended, new Vector2(200, 100));
        rig.T.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Turning_interaction_off_shows_the_disabled_colours_and_turning_it_on_again_returns_to_normal()
    {
        using var rig = new WidgetRig();
        var button = NewButton(rig);

        button.Interactable = false;
        var disabled = button.GetButtonColors(LumoButtonState.Disabled)!;
        rig.T.Run(0.2f);
        Assert.Equal(LumoButtonState.Disabled, button.State);
        Assert.Equal((disabled.Background, disabled.Text), (button.Background!.Color, button.Text!.Color));
        rig.TouchDown(button.Rect);
        Assert.Equal(LumoButtonState.Disabled, button.State); // a press does nothing while off

        // The finger put down while the button was off has not been lifted, and the button must
        // still come back as Normal, not Pressed.
        button.Interactable = true;
        rig.T.Run(0.35f);
        Assert.Equal(LumoButtonState.Normal, button.State);
        Assert.Equal(Normal(button).Background, button.Background.Color);
    }

    [Fact]
    public void With_its_style_overridden_and_none_in_the_template_the_button_keeps_its_own_colours_at_0_8_when_pressed()
    {
        using var rig = new WidgetRig();
        var face = new Color(0.2f, 0.4f, 0.6f, 1f);
        var button = WidgetKit.Animated(rig.Canvas, "b", new Vector2(200, 400), 240, "Go", configure: b =>
        {
            // With the style overridden and no style settings present, the button has only the
            // colours of its own parts to work from, so they are set to known values here.
            b.OverrideStyle = true;
            b.Background!.Color = face;
            b.Text!.Color = Color.White;
        });
        rig.T.Step();

        rig.TouchDown(button.Rect);
        rig.T.Run(0.2f);

        Assert.Null(button.StyleSettings);
        // Pressed keeps red, green and blue and brings alpha to 0.8: (0.2, 0.4, 0.6, 1) becomes
        // (0.2, 0.4, 0.6, 0.8).
        Assert.Equal(face with { A = 0.8f }, button.Background!.Color);
        Assert.Equal(Color.White with { A = 0.8f }, button.Text!.Color);
        Assert.Equal(0.8f, button.Shadow!.Color.A, 5);
        rig.TouchUp(button.Rect);
        rig.T.Run(0.35f);
        // The exact starting colour returns, which shows that the faded pressed colour was not
        // taken over as the new base.
        Assert.Equal(face, button.Background.Color);
    }

    [Fact]
    public void A_theme_change_while_pressed_puts_the_new_themes_pressed_colours_in_place_at_once()
    {
        using var rig = new WidgetRig();
        var button = NewButton(rig);
        rig.TouchDown(button.Rect);
        rig.T.Run(0.2f);
        var light = button.Background!.Color;

        // The clock is not moved after this, so the assertions below hold only if the colours are
        // set directly and not faded in.
        rig.Themes.Theme = 1;

        var dark = Pressed(button);
        // If both themes had the same pressed background, the next comparison would also pass
        // without any repaint; this rules that out.
        Assert.NotEqual(light, dark.Background);
        Assert.Equal((dark.Background, dark.Text, dark.Shadow), (button.Background.Color, button.Text!.Color, button.Shadow!.Color));
        Assert.Equal(0.8f, dark.Background.A, 5);
    }

    [Fact]
    public void A_root_300_wide_with_the_default_layout_is_50_high_with_a_label_22_by_252()
    {
        using var rig = new WidgetRig();
        var button = WidgetKit.Animated(rig.Canvas, "b", new Vector2(200, 400), 300, "Go", configure: b =>
        {
            b.OverrideLayout = true;
            b.LayoutSettings = new LumoButtonLayout();
            // The root starts 80 high, so the 50 expected below can only come from the layout.
            b.Root!.SizeDelta = new Vector2(300, 80);
        });
        rig.T.Step(2);

        Assert.Equal((300f, 50f), (button.Root!.Width, button.Root.Height));
        // The label is 48 narrower than the root, 300 - 48 = 252, and the same margin gives 200 -
        // 48 = 152 after the resize below.
        Assert.Equal((252f, 22f), (button.Text!.Rect.Width, button.Text.Rect.Height));

        button.Root.SetSizeWithCurrentAnchors(Axis.Horizontal, 200);
        rig.T.Step();
        Assert.Equal(152f, button.Text.Rect.Width);
    }

    [Fact]
    public void A_layout_from_the_settings_sizes_the_button_and_dresses_its_face()
    {
        using var rig = new WidgetRig();
        var button = WidgetKit.Animated(rig.Canvas, "b", new Vector2(200, 400), 200, "Go", layout: LumoButtonLayout.ButtonLayoutType.Small);
        // The sprite is removed after creation, so the NotNull check at the end shows that
        // applying the layout puts one back.
        button.Background!.Sprite = null;
        rig.T.Step(2);

        Assert.Equal(32f, button.Root!.Height);
        Assert.Equal((176f, 15f), (button.Text!.Rect.Width, button.Text.Rect.Height));
        Assert.Equal(2.8f, button.Background.PixelsPerUnitMultiplier);
        Assert.Equal(ImageType.Sliced, button.Background.Type);
        Assert.NotNull(button.Background.Sprite);
    }

    [Fact]
    public void Without_the_widget_service_the_button_keeps_its_template_look_and_never_animates()
    {
        // With no service bound there is no source for an animation or a style, so the press below
        // must leave scale and colour as they were.
        using var rig = new WidgetRig(bindService: false);
        var face = new Color(0.2f, 0.4f, 0.6f, 1f);
        var button = WidgetKit.Animated(rig.Canvas, "b", new Vector2(200, 400), 300, "Go", configure: b => b.Background!.Color = face);
        rig.T.Step();

        rig.TouchDown(button.Rect);
        rig.T.Run(0.2f);

        Assert.Null(button.Animation);
        Assert.Null(button.StyleSettings);
        Assert.Equal(Vector3.One, button.AnimationRect!.LocalScale);
        Assert.Equal(face, button.Background!.Color);
        Assert.Equal(50f, button.Root!.Height); // the template's size
    }

    private static LumoAnimatedButton NewButton(WidgetRig rig)
    {
        // The step gives the new button a frame before a test touches it or reads it.
        var button = WidgetKit.Animated(rig.Canvas, "b", new Vector2(200, 400), 240, "Go");
        rig.T.Step();
        return button;
    }

    /// <summary>
    /// The colours are looked up at the moment of the call, so after a theme change they are those
    /// of the new theme.
    /// </summary>
    private static LumoButtonColors Normal(LumoAnimatedButton button) => button.GetButtonColors(LumoButtonState.Normal)!;

    private static LumoButtonColors Pressed(LumoAnimatedButton button) => button.GetButtonColors(LumoButtonState.Pressed)!;

    /// <summary>Hands an engine state to the button as the engine would.</summary>
    private sealed class Probe : Engine.Objects.Component
    {
        /// <summary>
        /// DoStateTransition is not public, so it is found by name on Selectable; invoking it on
        /// the instance still runs the button's own override. If the method were renamed the lookup
        /// would give null and the test would fail here, not at compile time.
        /// </summary>
        public void Show(LumoAnimatedButton button, SelectionState state, bool instant) =>
            typeof(Selectable).GetMethod("DoStateTransition", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .Invoke(button, [state, instant]);
    }

    /// <summary>
    /// Stands in for a real animation and returns null from each method, so nothing moves and only
    /// the button's choice of transition is seen. UpdateColors is not recorded, which keeps colour
    /// refreshes out of the compared list.
    /// </summary>
    private sealed class RecordingAnimation : ILumoButtonAnimation
    {
        public List<string> Calls { get; } = [];

        public Sequence? TransitionToPressed(LumoAnimatedButton button, bool instant) => Record("pressed", instant);

        public Sequence? TransitionToNormal(LumoAnimatedButton button, bool instant) => Record("normal", instant);

        public Sequence? TransitionToDisabled(LumoAnimatedButton button, bool instant) => Record("disabled", instant);

        public Sequence? UpdateColors(LumoAnimatedButton button, LumoButtonState state, float duration, bool instant) => null;

        private Sequence? Record(string call, bool instant)
        {
            // The text must match the wording in EngineStates, for example "pressed instant" or
            // plain "pressed".
            Calls.Add(instant ? call + " instant" : call);
            return null;
        }
    }
}
