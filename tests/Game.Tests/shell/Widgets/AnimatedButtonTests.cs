/*
 * Checks how an animated button moves its colours, opacity, text and rectangle between normal,
 * pressed and disabled, and what the button templates set up. NewButton builds a button whose
 * animator drives a face image and a canvas group. Tests then change its state by pointer, by
 * Interactable or by calling the animator directly. T advances the frames: state values change at
 * once, while the visible values follow over time, except for a state held at the first frame,
 * which is applied without animation.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Game.Shell;
using Vornelith.Ui.Elements;

namespace Game.Tests.Shell.Widgets;

public sealed class AnimatedButtonTests : UiFixture
{
    /// <summary>
    /// Normal is white and Pressed black, so the red channel alone tells how far a press has come:
    /// 1 at rest, 0 when fully pressed.
    /// </summary>
    private static readonly Color NormalColor = new(1f, 1f, 1f, 1f);
    private static readonly Color PressedColor = new(0f, 0f, 0f, 1f);
    private static readonly Color DisabledColor = new(0.5f, 0f, 0f, 1f);

    private readonly EngineObject _canvas;

    public AnimatedButtonTests() => _canvas = NewCanvas();

    /// <summary>A 200 x 60 button in the middle of the screen whose face colour and group opacity show its state.</summary>
    private (AnimatedButton Button, Image Face, CanvasGroup Group) NewButton(bool interactable = true)
    {
        var root = NewRect(_canvas, "Button", new Vector2(125f, 420f), new Vector2(200f, 60f));
        var group = root.AddComponent<CanvasGroup>();
        // The face starts gray, which is none of the three state colours, so a match later proves
        // that the animator wrote it.
        var face = root.AddComponent(new Image { Color = Color.Gray });
        // Each transition takes 0.2, so the runs of 0.3 in the tests end after the animation has
        // finished.
        var animator = root.AddComponent(new ButtonAnimator
        {
            ColorElements = [new ButtonGraphicStateElement { Target = face, Normal = NormalColor, Pressed = PressedColor, Disabled = DisabledColor }],
            CanvasGroupElements = [new ButtonCanvasGroupStateElement { Target = group, Normal = 1f, Pressed = 0.9f, Disabled = 0.4f }],
            ToPressed = 0.2f,
            ToNormal = 0.2f,
            ToDisabled = 0.2f,
        });
        // The button's built-in transition is off, so that only the animator changes the face.
        var button = root.AddComponent(new AnimatedButton { Animator = animator, Interactable = interactable, Transition = SelectableTransition.None });
        return (button, face, group);
    }

    [Fact]
    public void A_button_not_interactable_at_its_first_frame_shows_its_disabled_values_at_once()
    {
        var (button, face, group) = NewButton(interactable: false);
        // A single frame is far shorter than the 0.2 of an animated change, so reaching the full
        // disabled values here means they were set directly.
        T.Step();

        Assert.Equal(LumoButtonState.Disabled, button.State);
        Assert.Equal((DisabledColor, 0.4f), (face.Color, group.Alpha));
    }

    [Fact]
    public void A_press_animates_to_pressed_and_a_release_back_to_normal()
    {
        var (button, face, _) = NewButton();
        T.Step();
        Assert.Equal((LumoButtonState.Normal, NormalColor), (button.State, face.Color));

        T.Press(button.Rect.WorldRect.Center);
        Assert.Equal(LumoButtonState.Pressed, button.State);
        // The state is already Pressed while the colour is still on its way, so code that reads
        // State must not take it for the end of the animation.
        Assert.NotEqual(PressedColor, face.Color);
        T.Run(0.3f);
        Assert.Equal(PressedColor, face.Color);

        T.Release(button.Rect.WorldRect.Center);
        T.Run(0.3f);
        Assert.Equal((LumoButtonState.Normal, NormalColor), (button.State, face.Color));
    }

    [Fact]
    public void Leaving_during_a_press_snaps_to_the_pressed_values_and_animates_back_from_there()
    {
        var (button, face, group) = NewButton();
        T.Step();
        T.Press(button.Rect.WorldRect.Center);
        // Three frames leave the press unfinished. The two checks below make sure that the release
        // really interrupts something.
        T.Step(3);
        var midway = face.Color;
        Assert.NotEqual(PressedColor, midway);
        Assert.NotEqual(NormalColor, midway);

        // Calls the animator directly to catch the moment between the two animations, so the test
        // has to set State itself on the next line.
        var release = button.Animator!.TransitionToNormal(button, false);
        button.State = LumoButtonState.Normal;

        // The killed press put its end values in place before the release started from them.
        Assert.Equal((PressedColor, 0.9f), (face.Color, group.Alpha));
        Assert.NotNull(release);
        T.Step();
        // A release starting from the midway colour could not be told from one starting at black
        // by its end alone, so the face is checked after one frame, when red has only just left 0.
        Assert.True(face.Color.R is > 0f and < 0.5f, $"one frame into the release the face is near pressed, not at {face.Color}");
        T.Run(0.3f);
        Assert.Equal((NormalColor, 1f), (face.Color, group.Alpha));
    }

    [Fact]
    public void Moving_off_a_pressed_button_returns_it_to_normal_without_a_click()
    {
        var (button, face, _) = NewButton();
        var clicks = 0;
        button.Clicked.AddListener(() => clicks++);
        T.Step();

        T.Press(button.Rect.WorldRect.Center);
        // The pointer leaves the button before it is let go, so the release falls outside and must
        // not count as a click.
        T.MoveTo(new Vector2(10f, 10f));
        T.Release(new Vector2(10f, 10f));
        T.Run(0.3f);

        Assert.Equal((LumoButtonState.Normal, NormalColor, 0), (button.State, face.Color, clicks));
    }

    [Fact]
    public void Asking_for_the_state_already_held_does_nothing_not_even_a_restart()
    {
        var (button, face, _) = NewButton();
        T.Step();
        // The animator is called directly, so State is set by hand to match before the repeated
        // requests.
        var press = button.Animator!.TransitionToPressed(button, false)!;
        button.State = LumoButtonState.Pressed;
        T.Step(3);
        var midway = face.Color;

        Assert.Null(button.Animator.TransitionToPressed(button, false));
        // Even a request to apply the values at once is ignored for a state already held: it
        // returns null and does not push the running press to its end.
        Assert.Null(button.Animator.TransitionToPressed(button, true));
        Assert.True(press.IsPlaying);
        Assert.Equal(midway, face.Color);
        // Red falls from 1 towards 0 during a press, so a lower value than midway shows that the
        // first animation is still moving.
        T.Step();
        Assert.True(face.Color.R < midway.R, "the running press goes on from where it was");
    }

    [Fact]
    public void Switching_interaction_off_and_on_animates_to_disabled_and_back()
    {
        var (button, face, group) = NewButton();
        T.Step();

        button.Interactable = false;
        // The state changes inside the setter, before any frame has run; colour and opacity get
        // there during the run below.
        Assert.Equal(LumoButtonState.Disabled, button.State);
        T.Run(0.3f);
        Assert.Equal((DisabledColor, 0.4f), (face.Color, group.Alpha));

        button.Interactable = true;
        T.Run(0.3f);
        Assert.Equal((LumoButtonState.Normal, NormalColor, 1f), (button.State, face.Color, group.Alpha));
    }

    [Fact]
    public void A_destroyed_button_takes_its_animation_with_it()
    {
        var (button, face, _) = NewButton();
        T.Step();
        var press = button.Animator!.TransitionToPressed(button, false)!;
        // Destroys the object that owns the button, without stopping the animation first. The
        // animation has to end by itself and not go on writing to a destroyed face.
        EngineObject.Destroy(button.Owner);
        T.Step(2);

        Assert.False(press.IsActive);
    }

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, AnimatedButton.BottomOffsetWithSecondary, true)]
    public void The_secondary_label_sets_the_label_groups_bottom_padding(bool shown, int padding, bool active)
    {
        // The label is created in the opposite state to the one asked for, so the call below has
        // to make a real change in both rows.
        var button = ShellButtonTemplates.CreatePrimaryButton(_canvas, secondaryLabel: !shown);
        T.Step();

        button.SetSecondaryLabelEnabled(shown);

        Assert.Equal((shown, padding, active), (button.SecondaryLabelEnabled, button.LabelsLayoutGroup!.Padding.Bottom, button.SecondaryLabel!.Owner.ActiveSelf));
    }

    [Fact]
    public void The_icon_shows_exactly_when_enabled()
    {
        // Created without the icon, so that switching it on is a visible change.
        var button = ShellButtonTemplates.CreateSecondaryButton(_canvas, icon: false);
        T.Step();
        Assert.False(button.MainLabelIcon!.Owner.ActiveSelf);

        button.SetMainIconEnabled(true);
        button.SetMainText("Play");
        Assert.Equal((true, "Play"), (button.MainLabelIcon.Owner.ActiveSelf, button.MainLabel!.Text));
    }

    [Fact]
    public void The_templates_disabled_button_fades_and_a_press_sinks_its_face()
    {
        var primary = ShellButtonTemplates.CreatePrimaryButton(_canvas);
        // Switched off before the first frame, so the disabled opacity is in place after a single
        // step.
        primary.Interactable = false;
        var secondary = ShellButtonTemplates.CreateSecondaryButton(_canvas);
        // Moved down by 200 so that it does not lie on the primary button and the press lands on
        // it.
        secondary.Rect.AnchoredPosition = new Vector2(0f, -200f);
        T.Step();

        Assert.Equal(ShellButtonTemplates.DisabledAlpha, primary.GetComponent<CanvasGroup>()!.Alpha);
        var face = secondary.Owner.Find("Animation")!.Rect;
        // Read before the press, because the face is compared with its own resting size and not
        // with a fixed number.
        var before = face.Size;
        T.Press(secondary.Rect.WorldRect.Center);
        T.Run(0.2f);
        Assert.True(face.Size.X < before.X && face.Size.Y < before.Y, $"pressed face {face.Size} inside {before}");
    }

    /// <summary>
    /// With the face colour property the text turns to the state's colour; with the other property
    /// it keeps its gray through both the direct and the animated change.
    /// </summary>
    [Theory]
    [InlineData(ButtonTextMaterialStateElement.FaceColorProperty, true)]
    [InlineData("_OutlineColor", false)] // a property texts lack here: the element stays idle
    public void A_text_element_colours_the_texts_face_both_at_once_and_animated(string property, bool acts)
    {
        var (button, _, _) = NewButton();
        var text = new EngineObject("Label", button.Owner).AddComponent(new Engine.Text.RichText { Text = "Go", Color = Color.Gray });
        button.Animator!.MaterialElements =
        [
            new ButtonTextMaterialStateElement { TargetText = text, Property = property, Normal = NormalColor, Pressed = PressedColor, Disabled = DisabledColor },
        ];
        // Set before the first frame, so the first check covers values applied at once. Switching
        // interaction on again covers the animated way.
        button.Interactable = false;
        T.Step();
        Assert.Equal(acts ? DisabledColor : Color.Gray, text.Color);

        button.Interactable = true;
        T.Run(0.3f);
        Assert.Equal(acts ? NormalColor : Color.Gray, text.Color);
    }

    [Fact]
    public void A_transform_element_moves_every_setting_of_its_rectangle()
    {
        var (button, _, _) = NewButton();
        var rect = new EngineObject("Inner", button.Owner).Rect;
        // No two settings share a value, so an element that mixed up two of them or left one out
        // would fail the comparison.
        var pressed = new RectTransformSettings
        {
            anchorMin = new Vector2(0.1f, 0.2f),
            anchorMax = new Vector2(0.9f, 0.8f),
            pivot = new Vector2(0f, 1f),
            sizeDelta = new Vector2(-4f, -2f),
            anchoredPosition = new Vector2(3f, -1f),
        };
        button.Animator!.TransformElements = [new ButtonTransformStateElement { Target = rect, Normal = new RectTransformSettings(), Pressed = pressed, Disabled = new RectTransformSettings() }];
        T.Step();

        T.Press(button.Rect.WorldRect.Center);
        T.Run(0.3f);

        Assert.Equal(
            (pressed.anchorMin, pressed.anchorMax, pressed.pivot, pressed.sizeDelta, pressed.anchoredPosition),
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition));
    }

    /// <summary>
    /// At 0.3 the curve stands at 1.13, above its end value of 1, and it is back at exactly 1 when
    /// the time is up. Values are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 1.13f)]
    [InlineData(1f, 1f)]
    public void The_spring_overshoots_and_settles(float time, float value)
    {
        Assert.Equal(value, AnimationsConstants.LumoSpring.Evaluate(time), 3);
        // Reading the property twice gives two objects, so a caller that changes its curve does
        // not affect the others.
        Assert.NotSame(AnimationsConstants.LumoSpring, AnimationsConstants.LumoSpring);
    }
}
