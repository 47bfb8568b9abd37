using System.Numerics;
using Engine.Animation;
using Engine.Input;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Vornelith.Extensions;

namespace Game.Shell;

/// <summary>
/// An on/off switch: the knob slides between two x positions and the fill's right anchor follows it; a tint laid over
/// the switch shows while it is not interactable. It flips itself on a press only when told to; either way it raises
/// <see cref="Click"/>.
/// </summary>
public class Switch : Component, IPointerDownHandler
{
    private Sequence? _sequence;

    public float AnimationDuration { get; set; } = 0.55f;

    public bool SelfSwitchOnClick { get; set; }

    public float KnobAnchoredPositionOff { get; set; }

    public float KnobAnchoredPositionOn { get; set; }

    public RectTransform? Fill { get; set; }

    public RectTransform? Knob { get; set; }

    public Graphic? Tint { get; set; }

    public Color TintColor { get; set; } = new(1f, 1f, 1f, 0.5f);

    public bool Value { get; private set; }

    public bool IsInteractable { get; private set; } = true;

    /// <summary>The running look animation, or none once it ended or was replaced.</summary>
    public Sequence? Sequence => _sequence;

    public event Action? Click;

    /// <summary>The ease of the knob and the fill.</summary>
    protected virtual AnimationCurve AnimationCurve => AnimationsConstants.LumoSpring;

    public void SetValue(bool value, bool animate)
    {
        if (Value == value)
        {
            return;
        }

        Value = value;
        UpdateState(animate);
    }

    public void SetInteractable(bool isInteractable, bool animate)
    {
        IsInteractable = isInteractable;
        UpdateState(animate);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }

        if (SelfSwitchOnClick)
        {
            Value = !Value;
            UpdateState(true);
        }

        Click?.Invoke();
    }

    protected override void OnEnabled() => UpdateState(false);

    private void UpdateState(bool animate)
    {
        _sequence?.Kill();
        _sequence = null;
        var knobX = Value ? KnobAnchoredPositionOn : KnobAnchoredPositionOff;
        var fillX = Value ? 1f : 0f;
        var tint = IsInteractable ? TintColor.SetA(0f) : TintColor;
        if (!animate)
        {
            if (Knob is not null)
            {
                Knob.AnchoredPosition = new Vector2(knobX, Knob.AnchoredPosition.Y);
            }

            if (Fill is not null)
            {
                Fill.AnchorMax = new Vector2(fillX, Fill.AnchorMax.Y);
            }

            if (Tint is not null)
            {
                Tint.Color = tint;
            }

            return;
        }

        var curve = AnimationCurve;
        var sequence = Tweening.Sequence().SetLink(Owner);
        if (Knob is not null)
        {
            sequence.Join(Knob.TweenAnchoredPositionX(knobX, AnimationDuration).SetEase(curve).SetLink(Knob.Owner));
        }

        if (Fill is not null)
        {
            var fill = Fill;
            var to = new Vector2(fillX, fill.AnchorMax.Y);
            sequence.Join(fill.TweenAnchorMax(to, AnimationDuration).SetEase(curve).SetLink(fill.Owner));
        }

        if (Tint is not null)
        {
            sequence.Join(Tint.TweenColor(tint, AnimationDuration).SetLink(Tint.Owner));
        }

        sequence.OnComplete(() =>
        {
            if (_sequence == sequence)
            {
                _sequence = null;
            }
        });
        _sequence = sequence;
    }
}
