/*
 * Routes the pointer events and selection changes of a button to its ButtonAnimator and keeps its
 * labels and icon in step with two flags. Each handler first asks the animator for a transition
 * and then stores the new State, since the animator compares its target with State and does
 * nothing when they match. OnFirstFrame sets the starting look; after that the pointer handlers
 * and DoStateTransition share State. The flags take effect through ApplyLabelsLayout, which runs
 * on enabling and on each change made by the setter methods.
 */
using Engine.Input;
using Engine.Layout;
using Engine.Text;
using Engine.UI;
using Vornelith.Ui.Elements;

namespace Game.Shell;

/// <summary>
/// The game's button: a main label with an optional icon and an optional secondary label, its look in the
/// normal, pressed and disabled states shown by a <see cref="ButtonAnimator"/>.
/// </summary>
public class AnimatedButton : Button
{
    public const int BottomOffsetWithSecondary = 4;

    private bool _secondaryLabelEnabled = true;
    private bool _mainLabelIconEnabled = true;

    public RectTransform? Root { get; set; }

    public RichText? MainLabel { get; set; }

    public RichText? SecondaryLabel { get; set; }

    public VerticalLayoutGroup? LabelsLayoutGroup { get; set; }

    public Image? MainLabelIcon { get; set; }

    public ButtonAnimator? Animator { get; set; }

    /// <summary>The state the animator was last sent to.</summary>
    public LumoButtonState State { get; set; }

    /// <summary>
    /// Init stores the flag without touching the label; OnEnabled applies it later.
    /// </summary>
    public bool SecondaryLabelEnabled
    {
        get => _secondaryLabelEnabled;
        init => _secondaryLabelEnabled = value;
    }

    public bool MainLabelIconEnabled
    {
        get => _mainLabelIconEnabled;
        init => _mainLabelIconEnabled = value;
    }

    public void SetMainText(string text)
    {
        if (MainLabel is not null)
        {
            MainLabel.Text = text;
        }
    }

    public void SetSecondaryText(string text)
    {
        if (SecondaryLabel is not null)
        {
            SecondaryLabel.Text = text;
        }
    }

    public void SetSecondaryLabelEnabled(bool enabled)
    {
        if (_secondaryLabelEnabled == enabled)
        {
            return;
        }

        _secondaryLabelEnabled = enabled;
        ApplyLabelsLayout();
    }

    public void SetMainIconEnabled(bool enabled)
    {
        if (_mainLabelIconEnabled == enabled)
        {
            return;
        }

        _mainLabelIconEnabled = enabled;
        ApplyLabelsLayout();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ApplyLabelsLayout();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        State = IsInteractable() ? LumoButtonState.Normal : LumoButtonState.Disabled;
        // UpdateState is called directly because a transition returns early when State already
        // equals its target, and State was set just above, so the look would not be applied.
        Animator?.UpdateState(this, State, 0f, true);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable() && Animator is not null)
        {
            // Must come before State is set: with State already Pressed the animator would return
            // null and start nothing.
            Animator.TransitionToPressed(this, false);
            State = LumoButtonState.Pressed;
        }

        base.OnPointerDown(eventData);
    }

    // A finger's release also leaves the button; a mouse stays over it, and its button would keep looking pressed.
    public override void OnPointerUp(PointerEventData eventData)
    {
        // Only a shown press is undone here, so a release after the pointer has left starts no
        // second animation.
        if (IsInteractable() && Animator is not null && State == LumoButtonState.Pressed)
        {
            Animator.TransitionToNormal(this, false);
            State = LumoButtonState.Normal;
        }

        base.OnPointerUp(eventData);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        if (IsInteractable() && Animator is not null)
        {
            Animator.TransitionToNormal(this, false);
            State = LumoButtonState.Normal;
        }

        base.OnPointerExit(eventData);
    }

    // The animator is the whole look: a release is shown by pointer exit or the highlight, a press by pointer down.
    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        if (Animator is null)
        {
            base.DoStateTransition(state, instant);
            return;
        }

        // Without instant, Normal is ignored unless the button was disabled, and Pressed is
        // ignored altogether. Leaving Disabled needs this path, because the pointer handlers
        // change State only while the button is interactable.
        switch (state)
        {
            case SelectionState.Normal when instant || State == LumoButtonState.Disabled:
            case SelectionState.Highlighted:
                Animator.TransitionToNormal(this, instant);
                State = LumoButtonState.Normal;
                break;
            case SelectionState.Pressed when instant:
                Animator.TransitionToPressed(this, true);
                State = LumoButtonState.Pressed;
                break;
            case SelectionState.Disabled:
                Animator.TransitionToDisabled(this, instant);
                State = LumoButtonState.Disabled;
                break;
        }
    }

    private void ApplyLabelsLayout()
    {
        if (SecondaryLabel is not null)
        {
            SecondaryLabel.Owner.SetActive(_secondaryLabelEnabled);
        }

        if (LabelsLayoutGroup is not null)
        {
            // Only the bottom padding changes, to 4 or 0; the other sides keep their values.
            LabelsLayoutGroup.Padding = LabelsLayoutGroup.Padding with { Bottom = _secondaryLabelEnabled ? BottomOffsetWithSecondary : 0 };
        }

        if (MainLabelIcon is not null)
        {
            MainLabelIcon.Owner.SetActive(_mainLabelIconEnabled);
        }
    }
}
