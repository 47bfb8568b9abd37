/*
 * Turns pointer, selection and interactability changes into one SelectionState and shows it by
 * fading the target graphic's colour. The event handlers record a flag and call
 * EvaluateAndTransition, while property and canvas group changes go through OnSetProperty; both
 * end in DoStateTransition with CurrentSelectionState. Enabling registers the control with the
 * host's input and shows its state at once, and disabling undoes the registration and clears the
 * flags.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Base of interactive controls: tracks pointer inside, pointer down and selection, and shows the resulting
/// state on its target graphic. Canvas groups above can switch interaction off.
/// </summary>
public class Selectable : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    /// <summary>
    /// The combined result of IsInteractable when last shown, which lets OnCanvasGroupChanged tell
    /// whether a group change matters to this control.
    /// </summary>
    private bool _lastInteractable = true;
    private SelectableTransition _transition = SelectableTransition.ColorTint;
    private ColorBlock _colors = ColorBlock.Default;
    private Graphic? _targetGraphic;

    /// <summary>The control's own switch; canvas groups above may still stop it.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // A control that is switched off gives up the selection if it holds it.
            if (!value && EngineHost.CurrentOrNull?.Input is { } input && input.SelectedObject == Owner)
                input.SetSelectedObject(null);
            OnSetProperty();
        }
    }

    public SelectableTransition Transition
    {
        get => _transition;
        set { _transition = value; OnSetProperty(); }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set { _colors = value; OnSetProperty(); }
    }

    /// <summary>The graphic the transition tints; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set { _targetGraphic = value; OnSetProperty(); }
    }

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    protected bool HasSelection { get; private set; }

    public SelectionState CurrentSelectionState
    {
        // The order of the tests decides when several flags hold: a selected control that is
        // pressed shows Pressed, and after release with the pointer still over it shows Selected,
        // not Highlighted.
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => _interactable && (Owner is null || CanvasGroup.Resolve(Owner).Interactable);

    protected override void OnEnabled()
    {
        EngineHost.CurrentOrNull?.Input.Selectables.Add(this);
        // Assigns the field, not the property, so no fade starts before the instant transition
        // below.
        _targetGraphic ??= GetComponent<Graphic>();
        _lastInteractable = IsInteractable();
        DoStateTransition(CurrentSelectionState, true);
    }

    protected override void OnDisabled()
    {
        EngineHost.CurrentOrNull?.Input.Selectables.Remove(this);
        if (EngineHost.CurrentOrNull?.Input is { } input && input.SelectedObject == Owner) input.SetSelectedObject(null);
        // The flags are cleared so that a control disabled in the middle of a press does not come
        // back as Pressed when enabled again.
        IsPointerInside = false;
        IsPointerDown = false;
        HasSelection = false;
        DoStateTransition(SelectionState.Normal, true);
    }

    /// <summary>
    /// Group changes that leave the outcome the same are dropped, for example when the control's
    /// own switch is already off, so a running fade is not restarted.
    /// </summary>
    internal void OnCanvasGroupChanged()
    {
        var now = IsInteractable();
        if (now == _lastInteractable) return;
        _lastInteractable = now;
        OnSetProperty();
    }

    private void OnSetProperty()
    {
        // Changes made while inactive are not lost: OnEnabled reads the current values and shows
        // them.
        if (Owner is null || !IsActiveAndEnabled) return;
        _lastInteractable = IsInteractable();
        DoStateTransition(CurrentSelectionState, false);
    }

    /// <summary>Shows <paramref name="state"/>; the colour tint fades the target graphic unless <paramref name="instant"/>.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        // An object that is inactive in the hierarchy is left untouched, so the reset in
        // OnDisabled reaches the graphic only when the component alone was disabled.
        if (!Owner.ActiveInHierarchy || _transition != SelectableTransition.ColorTint || _targetGraphic is null) return;
        var color = _colors.ColorOf(state) * _colors.ColorMultiplier;
        _targetGraphic.CrossFadeColor(color, instant ? 0f : _colors.FadeDuration, true, true);
    }

    /// <summary>
    /// Does nothing while interaction is off, so the Disabled look stays. The flags are still
    /// recorded by the callers: if the pointer enters during that time, setting Interactable to
    /// true goes straight to Highlighted.
    /// </summary>
    private void EvaluateAndTransition()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        DoStateTransition(CurrentSelectionState, false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left) return;
        // Only an interactable control takes the selection, but the press is recorded either way.
        if (IsInteractable()) EngineHost.CurrentOrNull?.Input.SetSelectedObject(Owner, eventData);
        IsPointerDown = true;
        EvaluateAndTransition();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left) return;
        // Cleared without asking whether the control is interactable, so a press released while
        // interaction is blocked does not remain set.
        IsPointerDown = false;
        EvaluateAndTransition();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        EvaluateAndTransition();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        EvaluateAndTransition();
    }

    public virtual void OnSelect(UiEventData eventData)
    {
        HasSelection = true;
        EvaluateAndTransition();
    }

    public virtual void OnDeselect(UiEventData eventData)
    {
        HasSelection = false;
        EvaluateAndTransition();
    }
}
